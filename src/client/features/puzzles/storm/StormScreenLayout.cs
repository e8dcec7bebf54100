/*
 * Builds the storm screen and its rules popup. Build makes the header, the timer and score card
 * and the task bar, gathers the pieces that change during play into one StormScreenView, and gives
 * that view to a new StormScreenPresenter. The same objects sit in the layout and in the view, so
 * what the presenter sets on the view shows on the screen. BuildRules is separate and only lists
 * icons with texts.
 */
namespace Toravel.Pelorus;

/// <summary>The parts of the storm screen that its presenter drives.</summary>
internal sealed record StormScreenView(
    BoardViewport Viewport,
    Graphic LoadGraphic,
    GameMessagesPresenter Messages,
    PuzzleTaskView Task,
    GameTimerPresenter Timer,
    Label Solved,
    SceneObject Gains,
    Label CountDown,
    Button ExitButton
);

internal static class StormScreenLayout
{
    // Null shows the rules with their play button, closable, and tells nobody.
    public static readonly WindowKey<GameRulesPopupPresenter.NavArgs?> RulesKey = new("StormRulesPopup");

    public static Window<StormScreenPresenter.NavArgs> Build()
    {
        var header = PuzzleBoardLayout.Header(out var title, out var exit);
        // Two references to one place: solved is the label whose number changes, score the box
        // around it. The box becomes Gains, and the rising "+1" copies its size, so the fixed size
        // here also sets the room for that figure.
        var score = Ui.Overlay(Ui.Amount(Icons.Check, Fonts.Title, Theme.Good, "0").Ref(out var solved))
            .Sized(260, 104);
        // The flexible left column takes the spare width and so pushes the score to the right
        // edge.
        var run = Ui.Row(
            Ui.Column(
                    Ui.Text("Time left", Fonts.Label, Theme.Muted),
                    GameTimerLayout.Build(silent: true).Ref(out var timer)
                )
                .Gap(Space.Small)
                .AlignChildren(Anchor.Left)
                .FlexibleWidth(),
            Ui.Column(Ui.Text("Solved", Fonts.Label, Theme.Muted), score).Gap(Space.Small).AlignChildren(Anchor.Right)
        );
        var task = PuzzleBoardLayout.Task(out var king, out var turn, out var steps);
        var top = PuzzleBoardLayout.Bar(header, Ui.Spacer(), task, Ui.Gap(Space.Large));
        var bottom = PuzzleBoardLayout.Bar(
            PuzzleBoardLayout.Card(run),
            Ui.Spacer(),
            PuzzleBoardLayout.PuzzleId(out var id)
        );
        // Created only after both bars, since it needs the out values of each: the title from the
        // header, the id from the bottom bar. PuzzleTaskView takes turn before king, the reverse
        // of the order in which Task returns them.
        var view = new StormScreenView(
            new() { Background = Color.Clear },
            new Box { Color = Theme.Sunken },
            new(),
            new(title, turn, king, steps, id),
            timer,
            solved,
            score,
            new Label
            {
                Style = Fonts.Display with { FontSize = 200 },
                Color = Theme.Accent,
                BlocksPointer = false,
            },
            exit
        );
        view.CountDown.Style = view.CountDown.Style with { Align = TextAlign.Center };
        // The presenter is made in a callback because its view lock needs the finished screen.
        // Loading, Messages and CountDown are added as layers of their own, apart from the bars.
        return PuzzleBoardLayout.Assemble(
            StormScreenPresenter.Key.Name,
            top,
            view.Viewport,
            bottom,
            screen => new StormScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden() },
            GameScreenLayout.Layer("Loading", view.LoadGraphic),
            GameScreenLayout.Layer("Messages", view.Messages),
            GameScreenLayout.Layer("CountDown", view.CountDown)
        );
    }

    /// <summary>
    /// The three minutes are written into the text, while the clock takes its length from
    /// Storms.RunLength, so a change to one needs the same change to the other.
    /// </summary>
    public static Window<GameRulesPopupPresenter.NavArgs?> BuildRules() =>
        GameRulesLayout.Popup(
            "Storm",
            (Icons.Clock, Localization.GetString("Solve as many mates as you can in 3 minutes.")),
            (Icons.Bolt, Localization.GetString("Keep solving, and the mates get deeper.")),
            (Icons.Close, Localization.GetString("A wrong move loses the puzzle.")),
            (Icons.Coin, Localization.GetString("Every solved puzzle earns coins."))
        );
}
