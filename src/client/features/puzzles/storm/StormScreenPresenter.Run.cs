/*
 * Decides when a puzzle and the whole run are over. Game events arrive in OnGameEvent, and the end
 * of a game in OnGameCompleted, which reports the moves through EndPuzzle and goes on to the next
 * puzzle in OnNextPuzzle. CompleteRun ends the run when time or puzzles run out, shows "Finish!"
 * and calls FinishStorm; a resignation calls FinishStorm directly. FinishStorm sends the result
 * and ShowResult opens the popup. The isComplete flag and the timer subscription are shared by
 * these steps and keep the run from ending twice or in the middle of a move.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

// The run's clock, the end of each puzzle, and the end of the run.
internal sealed partial class StormScreenPresenter
{
    /// <summary>
    /// Set once the run is ending and not cleared again. CompleteRun returns early on it, and
    /// EndPuzzle draws no further puzzle.
    /// </summary>
    private bool isComplete;

    private bool IsTimeUp
    {
        get
        {
            // The timer is brought up to date before the handle is read, so the answer does not
            // lag behind the last tick.
            gameTimer.Update();
            return timerHandle.GetState().IsExpired;
        }
    }

    /// <summary>Ends the run when the clock runs out, unless a move is under way.</summary>
    private void WatchClock() => timer.Disposable = gameTimer.ExpiredAsObservable().SubscribeSafe(_ => CompleteRun());

    /// <summary>A move is never cut short: the clock is read again when it has been made.</summary>
    private void CheckClock()
    {
        // Clearing the serial disposable drops the old watch before the clock is read, so an
        // expiry found now is handled by the branch below alone.
        timer.Disposable = null;
        if (IsTimeUp)
        {
            CompleteRun();
        }
        else
        {
            WatchClock();
        }
    }

    private void OnGameEvent(IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case NextTurnGameEvent:
                CheckClock();
                break;
            case BeginMoveGameEvent { Move: var move }:
                // Stops watching for expiry while the move is made; the next NextTurnGameEvent
                // reads the clock again. Time that runs out in between therefore ends the run only
                // after the move.
                timer.Disposable = null;
                // Only the solver's moves are judged on screen; the opponent's replies leave the
                // mark as it was.
                if (move.Player == Solver && processor is IPuzzleGameProcessor judge)
                {
                    view.Task.Mark(judge, judge.IsValidMove(move) ? PuzzleStatus.Solved : PuzzleStatus.Failed);
                }

                break;
            case CheckGameEvent:
                view.Messages.ShowMessage(Localization.GetString("CHECK"));
                break;
        }
    }

    private void OnGameCompleted()
    {
        // Taken now: the game goes before the report, which may have to be sent again.
        IReadOnlyList<IMoveRequest> moves = [.. Game?.Engine.History ?? []];
        initGame.Disposable = null;
        disposables.Clear();
        popups.Clear();
        DisposeGame();
        // After a wrong path the run may end at once if time is up. After a right one the clock is
        // left to OnNextPuzzle, which reads it once the puzzle has been reported and shown, so a
        // mate found at the last moment still counts.
        if (!Puzzle.Variants.ValidatePath(moves, hard: true))
        {
            CheckClock();
        }

        EndPuzzle(moves);
    }

    private void EndPuzzle(IReadOnlyList<IMoveRequest> moves)
    {
        // Draws the next puzzle only after this one is reported. If reporting or drawing fails,
        // the retry repeats the whole chain with the same moves, which is why they are passed in
        // and not read from the game, by then disposed.
        var puzzle = playlist.Current ?? throw new InvalidOperationException("Current puzzle is null");
        disposables.Add(
            puzzle
                .Solve(moves)
                .Do(_ => ShowSolved(puzzle))
                .SelectMany(_ => isComplete ? Observable.Return(false) : playlist.Next())
                .SubscribeSafe(OnNextPuzzle, error => OfferRetry(error, () => EndPuzzle(moves)))
        );
    }

    private void ShowSolved(IPuzzle puzzle)
    {
        var isSolved = puzzle.Status == PuzzleStatus.Solved;
        audio.Play(isSolved ? "correct" : "wrong");
        if (isSolved)
        {
            // The number is read from the playlist and not counted here, so showing the same
            // puzzle again after a retry cannot raise it.
            view.Solved.Text = playlist.SolvedCount.ToString(CultureInfo.InvariantCulture);
            ShowValueChanged(view.Gains, "+1", positive: true);
        }
    }

    private void OnNextPuzzle(bool isDrawn)
    {
        // Reached with false when the playlist has no more puzzles or the run is already ending;
        // both go to CompleteRun, which ignores a second call. A drawn puzzle is still dropped if
        // time ran out during the report.
        if (isComplete || !isDrawn || IsTimeUp)
        {
            CompleteRun();
            return;
        }

        TryInitGame();
        initGame.Disposable = StartGame(delay: 0)
            .SubscribeSafe(
                _ => { },
                error => Fail(error, new(Localization.GetString("Something went wrong :(")), battlePassFirst: false)
            );
    }

    /// <summary>The puzzle on the board, if any, is not counted.</summary>
    private void CompleteRun()
    {
        if (isComplete)
        {
            return;
        }

        isComplete = true;
        // StopRun must come before the word is shown, because it clears the disposables that the
        // animation is then added to. Clearing the modules takes away the means to move while
        // "Finish!" is on the board.
        StopRun();
        modules.Clear();
        disposables.Add(
            ShowBig(Localization.GetString("Finish!"))
                .Finally(() => view.CountDown.Owner.Active = false)
                .SubscribeSafe(_ => FinishStorm(resign: false))
        );
    }

    private void StopRun()
    {
        // Ends the watch, the clock, the running subscriptions and an open resign question.
        // Anything a caller wants to keep must be added afterwards.
        timer.Disposable = null;
        timerHandle.Stop();
        gameTimer.Stop();
        disposables.Clear();
        popups.Clear();
    }

    private void FinishStorm(bool resign)
    {
        // Set here too, since a resignation does not pass through CompleteRun.
        isComplete = true;
        StopRun();
        // The old transaction is released before a new one is collected. Assigning alone would
        // release it only after Collect had run, leaving two open at once on a retry.
        rewardTransaction.Disposable = null;
        var coins = user.Resources[ResourcesBag.Coins].Collect();
        rewardTransaction.Disposable = coins;
        var doubleReward = remoteConfigProvider.IsDoubleRewardEnabled(RewardContextType.Storm);
        disposables.Add(
            playlist
                .Finish(doubleReward)
                .WithBusyPopup(Navigation, canCancel: false)
                .SubscribeSafe(_ => ShowResult(resign, coins), error => OfferRetry(error, () => FinishStorm(resign)))
        );
    }

    private void ShowResult(bool resign, IPendingTransaction coins)
    {
        // Raised before the popup opens, because the popup compares it with the minimum number of
        // storms for a multiplied reward.
        statistics.StormPlays++;
        // Pending means not finished, so it is no failure: two solved, one failed and one pending
        // entry give 1.
        var failed = playlist.History.Count(entry => entry.Status is not (PuzzleStatus.Pending or PuzzleStatus.Solved));
        analytics.LogCompleteStorm(counters, new(playlist.SolvedCount, failed, resign, playlist.MaxReachedLevel));
        var args = new StormResultPopupPresenter.NavArgs(
            playlist,
            victory: !resign,
            coins,
            _ =>
            {
                // Leaving the screen is done here, so the false tells the popup not to hide itself
                // as well.
                Leave(battlePassFirst: false);
                return false;
            }
        );
        Navigation.ShowPopup(StormResultPopupPresenter.Key, args).AddTo(this);
    }

    /// <summary>A figure rises over the place of the score, shows and fades.</summary>
    private static void ShowValueChanged(SceneObject place, string text, bool positive)
    {
        // Starts transparent, so nothing flashes before the first tween.
        var figure = Ui.Value(Fonts.Title, (positive ? Theme.Good : Theme.Bad).WithAlpha(0), text).Centered();
        var label = figure.Part;
        var copy = ((SceneObject)figure).Sized(place.Size.X, place.Size.Y).Pin(Anchor.Center);
        place.Add(copy);
        var rise = new Vector2(0, 60);
        // Rises to 60 while fading in until 0.3 s, rests until 0.4 s, then moves on to 120 until
        // 1.0 s. The fade-out is inserted at 0.76 s and lasts 0.24 s, so it ends together with the
        // movement.
        var motion = new Sequence()
            .Append(copy.TweenAnchoredPosition(rise, 0.3f).WithEase(Ease.OutQuad))
            .Join(label.TweenAlpha(1, 0.3f).WithEase(Ease.OutQuad))
            .AppendInterval(0.1f)
            .Append(copy.TweenAnchoredPosition(rise * 2, 0.6f).WithEase(Ease.OutQuad))
            .Insert(0.76f, label.TweenAlpha(0, 0.24f));
        // The copy is destroyed on a kill as well as on completion, so an interrupted animation
        // leaves nothing over the score.
        motion.OnComplete(copy.Destroy).OnKill(copy.Destroy).Play();
    }
}
