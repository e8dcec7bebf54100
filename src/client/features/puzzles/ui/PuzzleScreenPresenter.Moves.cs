/*
 * Reacts to the game's events while a puzzle is played, keeping the step marks, the mistake and
 * hint counts and the hint button in line with the solver's moves. UseHint switches the assist
 * module on for the present move and raises the streak; CountMove then settles that move, clears
 * isUseHint and may reset the streak. The streak is held in the injected HintStreaks, one count
 * for the series and one for the event.
 */
namespace Toravel.Pelorus;

// Following the solver's moves, and giving hints.
internal sealed partial class PuzzleScreenPresenter
{
    private const int HintsBeforeLock = 4;

    [Inject]
    private readonly HintStreaks hintStreaks = null!;

    private PuzzleCompleteStatistics statistics;
    private bool isUseHint;

    // Whether the player has moved or asked for a hint in this puzzle.
    private bool isTried;

    private void OnGameEvent(IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case NextTurnGameEvent turn:
                OnNextTurn(isSolvers: turn.Player == Solver);
                break;
            case BeginMoveGameEvent { Move: var move }:
                // The button stays off while a move is under way; OnNextTurn opens it again on the
                // solver's turn.
                view.Hints.Button.Interactable = false;
                if (move.Player == Solver)
                {
                    isTried = true;
                    MarkStep(processor.IsValidMove(move) ? PuzzleStatus.Solved : PuzzleStatus.Failed);
                }

                break;
            case EndMoveGameEvent { Move: var move } when move.Player == Solver:
                CountMove(isRight: true);
                break;
            case InvalidMoveGameEvent { Move: var move } when move.Player == Solver:
                CountMove(isRight: false);
                break;
            case CheckGameEvent:
                view.Messages.ShowMessage(Localization.GetString("CHECK"));
                break;
        }
    }

    private void OnNextTurn(bool isSolvers)
    {
        var assist = development.InfinityPuzzleHints;
        assistModule.IsEnabled = assist;
        view.Hints.Button.Interactable = isSolvers && !assist;
        if (isSolvers)
        {
            MarkStep(PuzzleStatus.Pending);
            // With the endless hints setting on, the assistant helps without a press, so the
            // coming move counts as hinted.
            isUseHint |= assist;
        }
    }

    private void MarkStep(PuzzleStatus status) => view.Task.Mark(processor, status);

    private void CountMove(bool isRight)
    {
        var wasHinted = isRight && isUseHint;
        // A wrong move adds a mistake but no hint, even if one was asked for: 1 mistake and 2
        // hints become 2 and 2, while a right hinted move makes them 1 and 3.
        statistics = new(statistics.MistakeCount + (isRight ? 0 : 1), statistics.HintCount + (wasHinted ? 1 : 0));
        // In a series, a move found without a hint starts the count anew; in an event only a mistake does.
        if (!isRight || (!wasHinted && !IsEvent))
        {
            Streak.Count = 0;
        }

        isUseHint = false;
        assistModule.IsEnabled = development.InfinityPuzzleHints;
    }

    private void UseHint()
    {
        isTried = true;
        if (!view.Hints.Available)
        {
            popups.Add(Navigation.ShowPopup(HintsLockedPopupPresenter.Key));
            return;
        }

        if (playlist is not RivalPuzzlesPlaylist)
        {
            analytics.LogUsePuzzleHint(Puzzle, puzzleNumber);
        }

        // The puzzle menu can call this while the button is off, so a second hint for one move, or
        // one with no solver's move pending, is stopped here before it raises the streak.
        if (isUseHint || processor.PendingMoves is not [var next, ..] || next.Player != Solver)
        {
            return;
        }

        if (playlist is RivalPuzzlesPlaylist level)
        {
            LogEventHint(level);
        }

        assistModule.IsEnabled = isUseHint = true;
        view.Hints.Button.Interactable = false;
        // Counted when the hint is given, not when the move lands, so the fourth in a row locks
        // the hints at once.
        if (++Streak.Count >= HintsBeforeLock)
        {
            view.Hints.Lock();
        }
    }

    private bool IsEvent => playlist is RivalPuzzlesPlaylist;

    /// <summary>Hinted moves in a row. Leaving the screen does not start the count anew.</summary>
    private HintStreak Streak => IsEvent ? hintStreaks.Event : hintStreaks.Series;

    internal sealed class HintStreak
    {
        public int Count { get; set; }
    }

    /// <summary>The series and the event keep counts of their own.</summary>
    internal sealed class HintStreaks
    {
        public HintStreak Series { get; } = new();

        public HintStreak Event { get; } = new();
    }
}
