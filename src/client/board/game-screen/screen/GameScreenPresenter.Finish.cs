/*
 * Leads from the game's last event to the result popup. OnGameOver stops the events and waits for
 * the modules, FinishGame asks the controller to finish, and OnFinishGame records the outcome,
 * prepares the reward and has ShowResult open the popup. A refused move can also enter at
 * FinishGame, without OnGameOver. The waiting steps sit in disposables, so StopGame breaks the
 * chain. Once gameOverEvent is set, the game is no longer preserved or abandoned on quitting.
 */
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

// From the game's last event to its result popup.
internal sealed partial class GameScreenPresenter
{
    private GameOverEvent? gameOverEvent;

    private void OnGameOver(GameController game, GameOverEvent over)
    {
        gameOverEvent = over;
        seats.Straighten(game);

        // Ends the run from within its own event, and with it the draw and the watch on the
        // opponent's status.
        gameEvents.Disposable = null;
        popups.Clear();
        disposables.Add(
            game.Await((module, played) => module.BeforeFinish(played, over)).SubscribeSafe(_ => FinishGame(game))
        );
    }

    /// <summary>
    /// Must be read before OnFinishGame removes the play's entry from playExtras.
    /// </summary>
    private FinishGameOptions GetFinishOptions(IPlayData play) =>
        new()
        {
            OfflineTime = playExtras[play.Id].OfflineTime,
            ServerErrorsCount = playExtras[play.Id].ServerErrorsCount,
        };

    private void FinishGame(GameController game) =>
        disposables.Add(
            game.FinishGame(LocalId, GetFinishOptions(game.Play))
                .WithBusyPopup(Navigation, canCancel: false)
                .Do(OnFinishGame)
                .SubscribeSafe(_ => { }, OnFinishError)
        );

    // Finishing again would only be refused again.
    private void OnFinishError(Exception error) => OnGameError(error, handleInvalidState: false);

    private void OnFinishGame(IPlayData play)
    {
        // A play that comes back without an ending matches no recovery case, so this error leads
        // off the screen.
        if (play.GetGameOverEvent() is not { } over)
        {
            OnGameError(new InvalidGameStateException("the game was not completed yet"));
            return;
        }

        // Taken from the finished play, since OnGameOver may not have run or may have set a
        // different event.
        gameOverEvent = over;
        localGames.Clear(play.Id);
        userPlays.MarkPlayAsSeen(play);
        userPlays.HandlePlayChanged(play);
        journal.RecordFinish(play);

        connection.TrackQuality(false);
        popups.Clear();
        playExtras.Remove(play.Id);
        draw?.Dispose();
        Game?.Tell((module, game) => module.OnGameFinished(game, over));

        resultFlow.HoldReward().AddTo(this);
        disposables.Add(
            resultFlow
                .Prepare(play, LocalId, RecordCompletion)
                .WithBusyPopup(Navigation, canCancel: false)
                .Do(_ => ShowResult(over))
                .SubscribeSafe(_ => { }, OnFinishError)
        );
    }

    private void RecordCompletion(IPlayData play)
    {
        journal.LogCompletion(play);
        Game?.Tell((module, game) => module.OnGameRecorded(game, play));
    }

    private void ShowResult(GameOverEvent over)
    {
        view.Panels.IsVisible = false;
        view.Menu.Close();
        parts.OnResultShowing();

        var result = new GameOverNavigationArgs(over, LocalColor, resultFlow.Reward, Leave)
        {
            MatchmakingConfig = args.MatchmakingConfig,
        };
        Game?.Tell((module, game) => module.OnResultShown(game, result));
        popups.Keep(Navigation.ShowPopup(GameOverPopupPresenter.Key, result), result);
    }

    /// <summary>
    /// The result is ignored: however the popup closes, the player leaves the screen.
    /// </summary>
    private bool Leave(int? result)
    {
        NavigateBack();
        return true;
    }
}
