/*
 * Builds the lesson screen's object tree and hands the presenters the parts they drive. Build
 * makes the header first, since both step views write to its title and the practice view uses its
 * info button, then the cards and controls of the two views, and Assemble stacks the bars around
 * the board. The theory and practice cards lie in one place, as do their controls. Both pairs
 * start inactive, and each view switches its own on and off through LessonStepPanels.
 */
using System.Numerics;
using Toravel.UI;

namespace Toravel.Pelorus;

/// <summary>The parts of the lesson screen that its presenter drives.</summary>
internal sealed record LessonScreenView(
    BoardViewport Viewport,
    Graphic LoadGraphic,
    Label Title,
    Button ExitButton,
    LessonTheoryStepView Theory,
    LessonPracticeStepView Practice
);

/// <summary>A step view's parts: its card above the board, which fades, and its controls below.</summary>
internal sealed record LessonStepPanels(AlphaGroup Card, SceneObject Controls)
{
    /// <summary>
    /// Leaves the card opaque, so a view that wants a fade has to set the alpha after this call, as
    /// the practice view does.
    /// </summary>
    public void Show()
    {
        (Card.Owner.Active, Controls.Active) = (true, true);
        Card.Alpha = 1;
    }

    /// <summary>
    /// The alpha is not reset here, since Show sets it again.
    /// </summary>
    public void Hide() => (Card.Owner.Active, Controls.Active) = (false, false);
}

/// <summary>A page of a theory step's text, which a wheel or a drag scrolls where it is longer than the page.</summary>
internal sealed class LessonBlockContentView(Label text) : ContentView<string>
{
    public Label Text => text;

    /// <summary>
    /// The label is created while the argument of Ui.Scroll is evaluated, so it is ready when the
    /// presenter takes it.
    /// </summary>
    public static SceneObject Build() =>
        Ui.Scroll(Ui.Text("", Fonts.Label).Wrapped().Ref(out var text)).With(new LessonBlockContentView(text));

    /// <summary>
    /// Null empties the label, so the text of an earlier item does not stay on the page.
    /// </summary>
    protected override void Refresh(string? content) => text.Text = content ?? "";
}

/// <summary>The lesson screen: the explanation or the task above the board, the step's controls below it.</summary>
internal static class LessonScreenLayout
{
    /// <summary>
    /// The board and the two slots in Assemble add up with no gaps: 404 + 1080 + 436 = 1920.
    /// Changing one of them means adjusting the others.
    /// </summary>
    private const float BoardSize = 1080;
    private const float HeaderHeight = 104;
    /// <summary>
    /// Header and card take 104 + 236 = 340 of the top slot's 404, which leaves 64 for the margin,
    /// the gap and the spacer.
    /// </summary>
    private const float CardHeight = 236;

    public static Window<LessonsPlaylist> Build()
    {
        var header = Ui.Row(
                Ui.IconButton(Icons.Back).Ref(out var exit),
                Ui.Value(Fonts.Title).Centered().Ref(out var title).FlexibleWidth(),
                Ui.IconButton(Icons.Info).Ref(out var details)
            )
            .Height(HeaderHeight);
        var theory = Theory(title);
        var practice = Practice(title, details);
        var top = Bar(
            header,
            Ui.Spacer(),
            Ui.Overlay(theory.Card, practice.Card).Height(CardHeight),
            Ui.Gap(Space.Large)
        );
        var bottom = Bar(Ui.Overlay(theory.Controls, practice.Controls).FlexibleHeight(), Ui.Gap(Space.Margin));
        var view = new LessonScreenView(
            new() { Background = Color.Clear },
            new Box { Color = Theme.Sunken },
            title,
            exit,
            theory.View,
            practice.View
        );
        return Assemble(view, top, bottom);
    }

    private static (LessonTheoryStepView View, SceneObject Card, SceneObject Controls) Theory(Label title)
    {
        var group = new AlphaGroup();
        var texts = new PageListView
        {
            ListView = new()
            {
                ItemTemplate = new(LessonBlockContentView.Build),
                Orientation = Orientation.Horizontal,
                Layout = { ItemSize = Vector2.Zero },
                FocusOnItem = true,
                ScrollDuration = 0.25f,
            },
        };
        // The page height is the card's height less its padding above and below. Change the
        // padding and this sum together.
        var card = Ui.Card(
                Ui.Row(
                        Ui.Center(Ui.Icon(Icons.Learn, 72, Theme.Accent))
                            .Filled(Theme.Deep, Radius.Tile)
                            .Sized(120, 120),
                        texts.ListView.InViewport().With(texts).FlexibleWidth().Height(CardHeight - 2 * Space.Medium)
                    )
                    .Gap(Space.Large)
                    .AlignChildren(Anchor.Left)
            )
            .Padded(new(Space.Large, Space.Medium))
            .With(group);
        // Starts empty and goes to the PracticeStepsLegend below, while navigation wraps it
        // between the two arrows.
        var pages = Ui.Row().Gap(Space.Small);
        var navigation = Ui.Row(
            Ui.IconButton(Icons.ChevronLeft).Ref(out var previous),
            Ui.Center(pages).FlexibleWidth(),
            Ui.IconButton(Icons.ChevronRight).Ref(out var next)
        );
        var controls = Ui.Column(
                navigation,
                Ui.Spacer(),
                Ui.PrimaryButton("Start practice", Icons.Play).Ref(out var start, out var startText)
            )
            .Gap(Space.Medium);
        var view = new LessonTheoryStepView(
            title,
            texts,
            new PracticeStepsLegend(pages),
            navigation,
            new(previous, next, start, startText),
            new(group, controls)
        );
        // Nothing shows until the view calls LessonStepPanels.Show, which reaches this card as the
        // owner of the alpha group.
        card.Active = controls.Active = false;
        return (view, card.With(view), controls);
    }

    private static (LessonPracticeStepView View, SceneObject Card, SceneObject Controls) Practice(
        Label title,
        Button details
    )
    {
        // This group fades the whole card. Each message has another group of its own, so a text
        // can fade while the card stays.
        var group = new AlphaGroup();
        var (task, messages) = Message(Theme.Surface);
        var (hintCard, hints) = Message(Theme.Raised);
        // The task, the hint and the verdict take turns in one place.
        var card = Ui.Overlay(task, hintCard).With(group);
        var dots = Ui.Row().Gap(Space.Small);
        // The row of dots has a fixed height, so it takes the same space before the legend has
        // filled it.
        var controls = Ui.Column(
                Ui.Center(dots).Height(PracticeStepsLegend.DotSize),
                Ui.Spacer(),
                Ui.Row(
                    Ui.Button("Hint", Icons.Hint).Ref(out var hint).FlexibleWidth(),
                    Ui.Button("Solution", Icons.Spark).Ref(out var solution).FlexibleWidth(),
                    Ui.PrimaryButton("Retry", Icons.Refresh).Ref(out var retry).FlexibleWidth(),
                    Ui.PrimaryButton("Continue", Icons.ChevronRight).Ref(out var next).FlexibleWidth(),
                    Ui.PrimaryButton("Complete", Icons.Check).Ref(out var complete).FlexibleWidth()
                )
            )
            .Gap(Space.Medium);
        // The six buttons are passed by position and share one type, so a swapped pair would still
        // compile. Keep the order of PracticeStepButtons: Details, Hint, Solution, Retry,
        // Continue, Complete.
        var view = new LessonPracticeStepView(
            title,
            new PracticeStepsLegend(dots),
            new(details, hint, solution, retry, next, complete),
            messages,
            hints,
            new(group, controls)
        );
        // The info button sits in the header, outside the card and the controls, so it has to be
        // switched off separately. The practice view's Show and Hide do the same.
        card.Active = controls.Active = details.Owner.Active = false;
        // The two message presenters are attached along with the view, as they are behaviours with
        // their own OnStart and OnDestroy.
        return (view, card.With(view, messages, hints), controls);
    }

    /// <summary>
    /// Makes a panel and its presenter together. It starts inactive, in line with the presenter's
    /// IsShown being false until its first Show.
    /// </summary>
    private static (SceneObject Card, LessonMessagePresenter Presenter) Message(Color color)
    {
        var group = new AlphaGroup();
        var card = Ui.Column(
                Ui.Value(Fonts.Heading, Theme.Accent).Ref(out var heading),
                Ui.Scroll(Ui.Text("", Fonts.Label).Wrapped().Ref(out var text)).FlexibleWidth()
            )
            .Gap(Space.Small)
            .AlignChildren(Anchor.Left)
            .Padded(new(Space.Large, Space.Medium))
            .Filled(color, Radius.Card)
            .With(group);
        card.Active = false;
        return (card, new LessonMessagePresenter(heading, text, group));
    }

    /// <summary>
    /// The last padding is 0, as both callers end their content with a gap of their own:
    /// Space.Large in the top bar, Space.Margin in the bottom one.
    /// </summary>
    private static SceneObject Bar(params SceneObject[] content) =>
        GameScreenLayout.Bar(
            Ui.Column(content).Gap(0).Padded(new(Space.Margin, Space.Margin, Space.Margin, 0)).Stretch()
        );

    private static Window<LessonsPlaylist> Assemble(LessonScreenView view, SceneObject top, SceneObject bottom)
    {
        var board = new SceneObject("Board")
            .Height(BoardSize)
            .With(view.Viewport)
            .With(GameScreenLayout.Layer("Loading", view.LoadGraphic));
        // Layered after the column that holds the bars and the board, and handed to the transition
        // together with both bars.
        var cover = new Box { Color = Theme.Sunken };
        var screen = new SceneObject(LessonScreenPresenter.Key.Name).With(
            Ui.Column(GameScreenLayout.Slot(top, 404), board, GameScreenLayout.Slot(bottom, 436)).Gap(0).Stretch(),
            GameScreenLayout.Layer("Cover", cover)
        );
        return screen
            .AsScreen(new GameScreenTransition(top, bottom, cover))
            .AsWindow(
                new LessonScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden() },
                new NeverScreenSleepBehaviour()
            );
    }
}
