/*
 * Builds the offline screen and hands its controls to a new OfflineModeScreenPresenter. The two
 * cards are only described here, as templates; the items that call for them come from the
 * presenter when the window is shown. The list then picks a template by the item's CardType.
 */
namespace Toravel.Pelorus;

internal static class OfflineModeScreenLayout
{
    /// <summary>
    /// Goes together with SideRoom: 110 + 860 + 110 = 1080 is the list width at which an end card
    /// sits in the middle, so a change to one calls for a change to the other.
    /// </summary>
    private const float CardWidth = 860;

    // Leaves the first and the last card in the middle of the screen, with the other one peeping in.
    private const float SideRoom = 110;

    public static SceneObject Build(IResources resources)
    {
        var bot = new Template(() =>
            Card(
                Theme.Bot,
                "Play with Bot",
                "Pick a level",
                LocalGameArt.Bot(resources, 400),
                BotSettingsPresenter.Build()
            )
        );
        var hotSeat = new Template(() =>
            Card(
                Theme.Pass,
                "Pass and Play",
                "Two players",
                LocalGameArt.TwoPlayers(resources, 400),
                PassAndPlaySettingsPresenter.Build(resources)
            )
        );
        // The selector gives the hot-seat template to whatever is not a Bot item, so a new card
        // type needs a branch of its own here.
        var list = new ListView
        {
            Orientation = Orientation.Horizontal,
            ItemTemplateSelector = TemplateSelector.From(item =>
                item is OfflineCardContent { CardType: OfflineCardType.Bot } ? bot : hotSeat
            ),
            Layout =
            {
                ItemSize = new(CardWidth, 0),
                Spacing = new(Space.Large),
                Padding = new(SideRoom, 0, SideRoom, Space.Small),
            },
            FocusOnItem = true,
            ScrollDuration = Motion.Screen,
        };
        var screen = Ui.Screen(
                "Offline mode",
                new SceneObject("Cards").With(list.InViewport().Stretch(new(-Space.Margin, 0))).FlexibleHeight(),
                Ui.Row(
                    ModeSelector.Build(offline: true).Ref(out var mode).FlexibleWidth(),
                    Ui.Center(Ui.IconButton(Icons.Info).Ref(out var info))
                ),
                Ui.PrimaryButton("Play", Icons.Play).Ref(out var play)
            )
            .WithActions(Ui.SmallButton("Reconnect", Icons.Refresh).Ref(out var update))
            .Ref(out var frame);
        // Reconnect, which the presenter sends to the launch screen, is the way out shown in its
        // place.
        frame.BackButton.Owner.Active = false;
        // Assigns a changed copy of the style, so other labels that use the same style keep their
        // alignment.
        frame.Title.Style = frame.Title.Style with { Align = TextAlign.Start };
        mode.KeepsChoice = true;
        return screen.With(
            new OfflineModeScreenPresenter
            {
                ModeButton = mode,
                PlayButton = play,
                UpdateButton = update,
                ModeInfoButton = info,
                ListView = list,
            }
        );
    }

    /// <summary>
    /// The content view sits on the card's root and reports clicks on it. The presenter answers by
    /// scrolling to the card; only the Play button starts a game.
    /// </summary>
    private static SceneObject Card(
        LinearGradient colors,
        string title,
        string subtitle,
        SceneObject art,
        SceneObject settings
    ) =>
        Ui.Card(
                colors,
                Ui.Column(Ui.Text(title, Fonts.Title).Centered(), Ui.Text(subtitle).Centered()).Gap(0),
                art.FlexibleHeight(),
                settings
            )
            .With(new OfflineCardContentView());
}
