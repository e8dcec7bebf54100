/*
 * Builds the puzzle screen's window and the popup with its rules. Build lays out the header, task,
 * goal and hints, collects their controls through out variables into one view record, and gives
 * that record to the presenter. The layout and the record share the same instances, so whatever
 * the presenter changes is what the player sees.
 */
namespace Toravel.Pelorus;

/// <summary>The parts of the puzzle screen that its presenter drives.</summary>
internal sealed record PuzzleScreenView(
    BoardViewport Viewport,
    Graphic LoadGraphic,
    GameMessagesPresenter Messages,
    PuzzleTaskView Task,
    ProgressPresenter Goal,
    Label GoalText,
    Image GoalReward,
    HintsButtonPresenter Hints,
    Button InfoButton,
    Button ExitButton
);

internal static class PuzzleScreenLayout
{
    // Null shows the rules with their play button, closable, and tells nobody.
    public static readonly WindowKey<GameRulesPopupPresenter.NavArgs?> RulesKey = new("PuzzleRulesPopup");

    public static Window<PuzzleScreenPresenter.NavArgs> Build()
    {
        var header = PuzzleBoardLayout.Header(out var title, out var exit, Ui.IconButton(Icons.Info).Ref(out var info));
        var task = PuzzleBoardLayout.Task(out var king, out var turn, out var steps);
        var goal = Ui.Row(
            Ui.Column(
                    Ui.Row(
                        Ui.Text("Solve them all for a reward", Fonts.Label, Theme.Muted).FlexibleWidth(),
                        Ui.Value(Fonts.Heading).Ref(out var goalText)
                    ),
                    Ui.ProgressBar(Theme.Accent).Ref(out var progress)
                )
                .Gap(Space.Small)
                .FlexibleWidth(),
            Ui.Icon(Icons.Coin, 96).Ref(out var reward)
        );
        // Assemble uses each bar twice, in the screen's column and in its transition, so both are
        // finished objects before that call.
        var top = PuzzleBoardLayout.Bar(header, Ui.Spacer(), task, Ui.Gap(Space.Large));
        var bottom = PuzzleBoardLayout.Bar(
            PuzzleBoardLayout.Card(goal),
            Ui.Spacer(),
            HintsButtonPresenter.Build(out var hints),
            PuzzleBoardLayout.PuzzleId(out var id)
        );
        // The first three parts belong to neither bar. They are created here, and the call below
        // places them as the board's viewport and its layers; a part left out there would be
        // driven by the presenter but not seen.
        var view = new PuzzleScreenView(
            new() { Background = Color.Clear },
            new Box { Color = Theme.Sunken },
            new(),
            new(title, turn, king, steps, id),
            progress,
            goalText,
            reward,
            hints,
            info,
            exit
        );
        // The presenter is passed as a function because its lock needs the screen object, which
        // Assemble creates before calling it.
        return PuzzleBoardLayout.Assemble(
            PuzzleScreenPresenter.Key.Name,
            top,
            view.Viewport,
            bottom,
            screen => new PuzzleScreenPresenter(view) { Locker = ViewLock.Create(screen).Hidden() },
            GameScreenLayout.Layer("Loading", view.LoadGraphic),
            GameScreenLayout.Layer("Messages", view.Messages)
        );
    }

    public static Window<GameRulesPopupPresenter.NavArgs?> BuildRules() =>
        GameRulesLayout.Popup(
            "Puzzles",
            (Icons.Puzzle, Localization.GetString("Checkmate, or win material.")),
            (Icons.Undo, Localization.GetString("A wrong move is taken back.")),
            (Icons.Hint, Localization.GetString("Stuck? A hint shows the way.")),
            (Icons.Gift, Localization.GetString("Finish a series to earn coins."))
        );

    /// <summary>
    /// The name is relative to the Pieces folder and carries no folder of its own.
    /// </summary>
    public static Sprite PieceArt(IResources resources, string name) => resources.Require<Sprite>($"Pieces/{name}");
}
