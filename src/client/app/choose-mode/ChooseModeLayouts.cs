/*
 * Builds the scene objects for choosing a game mode: a full screen, a plain popup and a grouped
 * popup. The lists are created empty, with methods from this class as their item templates, and
 * the presenters fill them later by setting ItemsSource. In the grouped popup the templates nest:
 * a group holds lines and a line holds tiles, each with a content view that hands its content down
 * to the next level.
 */
namespace Toravel.Pelorus;

internal static class ChooseModeLayouts
{
    private const string Title = "Choose a mode";
    private const float FrameWidth = 6;

    public static SceneObject Screen()
    {
        var screen = Ui.Screen(Title, Ui.Scroll(List(Ui.Column(), ModeButton, out var modes)));
        var firstGame = FirstGameStep();
        screen.Add(firstGame.Owner);
        return screen.With(new ChooseModeViewPresenter { Modes = modes, FirstGameStep = firstGame });
    }

    /// <summary>Darkens the screen around the one mode that a new player can choose.</summary>
    private static TutorialStepBehaviour FirstGameStep()
    {
        // Only a border over a clear fill, and it lets the pointer through, so that a tap reaches
        // the mode inside the frame.
        var frame = new SceneObject("Highlighting").With(
            new Box
            {
                Color = Color.Clear,
                CornerRadius = Radius.Card,
                BorderWidth = FrameWidth,
                BorderColor = Theme.Accent,
                BlocksPointer = false,
            }
        );
        // Built hidden, because the screen creates it for every player while the presenter calls
        // StartStep only for a first game.
        var overlay = new SceneObject("FirstGameStep")
            .Stretch()
            .Filled(Theme.Scrim, 0)
            .With(new AlphaGroup())
            .With(frame)
            .Hidden();
        return overlay.Add(
            new TutorialStepBehaviour(Tutorial.Step.FirstGame)
            {
                Highlighting = frame,
                // Inside the screen's margins.
                FrameGrowth = 2 * Space.Medium,
            }
        );
    }

    public static Window<ChooseModePopupNavigationArgs> Popup() =>
        Ui.Popup(Title, ModeList(out var modes)).AsWindow(new ChooseModePopupPresenter { Modes = modes });

    /// <summary>The popup's list of modes, for a popup that shows more above it.</summary>
    public static SceneObject ModeList(out ItemsView modes) =>
        Ui.ScrollWhenTall(List(Ui.Column().Gap(Space.Small), ModeButton, out modes));

    public static Window<ChooseModePopupNavigationArgs> ModernPopup()
    {
        // The source mixes two types of content: a lone leading mode comes as itself and gets a
        // tile, the rest come as groups. The selector tests for the group alone, so a new type of
        // content would be given the tile unless it is named here.
        Template item = new(Tile);
        Template group = new(Group);
        var modes = new ItemsView
        {
            ItemTemplateSelector = TemplateSelector.From(content => content is GameModeGroupViewContent ? group : item),
        };
        return Ui.Popup(Title, Ui.ScrollWhenTall(Ui.Column().With(modes)), Ui.PrimaryButton("OK").Ref(out var ok))
            .AsWindow(new ModernChooseModePopupPresenter { Modes = modes, OkButton = ok });
    }

    /// <summary>
    /// The layout decides how the items are arranged: a column stacks them, a row sets them side by
    /// side. The item is passed as a factory, since the list needs a separate scene object for each
    /// entry.
    /// </summary>
    private static SceneObject List(SceneObject layout, Func<SceneObject> item, out ItemsView items) =>
        layout.With(items = new ItemsView { ItemTemplate = new(item) });

    /// <summary>
    /// Builds the three states of a mode on top of one another: the open row, the locked row with
    /// its progress, and the unlock button. They exist together from the start, and
    /// GameModeButtonPresenter.Refresh switches them on and off, so a state added here needs a rule
    /// there.
    /// </summary>
    private static SceneObject ModeButton()
    {
        Insets padding = new(Space.Large, Space.Small);
        // The info button sits inside the open row and is hidden along with it, so a locked mode
        // does not offer its rules.
        var open = Ui.Row(
                ModeTexts.Build(out var texts).FlexibleWidth(),
                Ui.Icon(Icons.Check, 48, Theme.Good).Ref(out var mark),
                Ui.RoundButton(Icons.Info, 72).Ref(out var info)
            )
            .Padded(padding)
            .Filled(Theme.Raised);
        var locked = Ui.Row(
                Ui.Icon(Icons.Lock, 64, Theme.Edge),
                Ui.Column(
                        Ui.Value(Fonts.Heading, Theme.Muted).Ref(out var title),
                        Ui.Value(Fonts.Coordinate, Theme.Muted).Wrapped().Ref(out var hint)
                    )
                    .Gap(0)
                    .FlexibleWidth(),
                Ui.Column(
                        Ui.Value(Fonts.Caption, Theme.Muted).Centered().Ref(out var progress),
                        Ui.ProgressBar().Ref(out var bar)
                    )
                    .Gap(Space.Tiny)
                    .Width(120)
            )
            .Padded(padding)
            .Filled(Theme.Surface);
        // Only the open row is wrapped in a clickable, so a tap on the locked row chooses nothing.
        return Ui.Overlay(
                Ui.Clickable(open, Radius.Button).Ref(out var button),
                locked,
                Ui.PrimaryButton("Unlock", Icons.Lock).Ref(out var unlock)
            )
            .With(
                new GameModeButtonPresenter
                {
                    Button = button,
                    Texts = texts,
                    SelectedMark = mark.Owner,
                    LockedRoot = locked,
                    LockedTitle = title,
                    LockedDescription = hint,
                    ProgressText = progress,
                    ProgressBar = bar,
                    UnlockButton = unlock,
                    InfoButton = info,
                }
            );
    }

    private static SceneObject Group() =>
        Ui.Column(Ui.Value(Fonts.Section, Theme.Muted).Ref(out var title), List(Ui.Column(), Line, out var lines))
            .Gap(Space.Tiny)
            .With(new GameModeGroupContentView(title, lines));

    /// <summary>
    /// A line gets at most two tiles, because the popup's presenter cuts each group into chunks of
    /// two.
    /// </summary>
    private static SceneObject Line() => List(Ui.Row(), Tile, out var modes).With(new GameModeLineContentView(modes));

    /// <summary>
    /// The flexible width lets the tiles of a line share its room, also when an odd number of modes
    /// leaves one tile alone.
    /// </summary>
    private static SceneObject Tile() =>
        Ui.Button(ButtonStyles.Secondary, 176, ModeTexts.Build(out var texts, iconSize: 44).FlexibleWidth())
            .Ref(out var button)
            .FlexibleWidth()
            .With(new GameModeContentView { Button = button, Texts = texts });
}
