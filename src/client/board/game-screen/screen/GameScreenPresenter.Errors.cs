/*
 * Takes the failures of a game and decides whether it can go on. OnGameError logs the error and
 * asks HandlePlayError, where true means that a recovery is under way and false leads to a message
 * and off the screen. Recovery either keeps the present Game and waits for the connection, or
 * fetches the play and builds a new Game from it. Both come back through RunGame with reconnect
 * set.
 */
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus;

// An online game waits for its connection, or is fetched again. Any other failure ends the screen.
internal sealed partial class GameScreenPresenter
{
    private int reconnectCounter;

    private void OnGameError(Exception error) => OnGameError(error, handleInvalidState: true);

    /// <summary>
    /// A failed finish passes false for handleInvalidState. Without that, an InvalidState refusal
    /// would call FinishGame, be refused and call it again without end.
    /// </summary>
    private void OnGameError(Exception error, bool handleInvalidState)
    {
        logger.Warn(error, "OnGameError(): {0}", error.Message);
        if (Game is { } game)
        {
            logger.Warn(
                "Board:\n  Engine: {$engine}\n  View:   {$view}",
                game.Engine.GetBoard(),
                board?.GetEngineBoard()
            );
            analytics.LogGameError(game.Play, gameNumber, error);
            if (!game.Play.IsLocal && HandlePlayError(game, error, handleInvalidState))
            {
                return;
            }
        }

        if (ErrorMessage.ForGameplay(error) is { } message)
        {
            notifications.Error(message);
        }

        localGames.Skip(NavigationArgs?.Play.Id);
        NavigateBack();
    }

    private bool HandlePlayError(GameController game, Exception error, bool handleInvalidState)
    {
        switch (error)
        {
            case TimeoutException:
                ShowConnectionProblemPopup(game.Play);
                return true;
            case ConnectionLostException:
                WaitForConnection(game.Play);
                return true;
            case SocketErrorException refusal:
                // Counted before the refusal is judged, so recovered ones count too.
                // GetFinishOptions reports the number when the game is finished.
                playExtras[game.Play.Id].ServerErrorsCount++;
                return HandleRefusal(game, refusal, handleInvalidState);
            case InvalidFenException when game.Play.IsAsync:
                // The server's record departs from the moves made on the device; the server's stands.
                ReloadGame(game.Play);
                return true;
            default:
                return false;
        }
    }

    private bool HandleRefusal(GameController game, SocketErrorException refusal, bool handleInvalidState)
    {
        switch (refusal.Type)
        {
            // The guard below belongs to InvalidValue alone. InvalidFen reloads the game whatever
            // the kind of play and whatever handleInvalidState says.
            case ErrorTypes.InvalidFen:
            // Moves of a slow play that the server turned down are dropped with its record, which is read again. A
            // refused finish is not among them: it would be refused again at once.
            case ErrorTypes.InvalidValue when game.Play.IsAsync && handleInvalidState:
                ReloadGame(game.Play);
                return true;
            case ErrorTypes.InvalidState when handleInvalidState:
                FinishGame(game);
                return true;
            default:
                return false;
        }
    }

    private void WaitForConnection(IPlayData play)
    {
        // Must come before the wait is added, because it clears disposables and would end the wait
        // as well.
        StopGame();
        disposables.Add(
            connection.WaitForReconnection(play, LocalColor).SubscribeSafe(_ => { }, OnGameError, OnGameReconnected)
        );
    }

    private void OnGameReconnected()
    {
        RunGame(reconnect: true);
        // Raised before it is logged, so the first return logs 1. Reloads do not pass here and are
        // not counted.
        analytics.LogReconnect(++reconnectCounter);
    }

    private void ShowConnectionProblemPopup(IPlayData play)
    {
        StopGame();
        connection.ShowProblem(popups, isResultHeld: !parts.OutlastsLostConnection(play), Leave);
    }

    private void ReloadGame(IPlayData play)
    {
        // The old Game and its modules stay until the fetch succeeds and InitGame replaces them.
        // Only its events are cut off, so it cannot act in the meantime.
        gameEvents.Disposable = null;
        disposables.Add(connection.Fetch(play).SubscribeSafe(Restart, OnGameError));

        void Restart(IPlayResult fetched)
        {
            if (TryInitGame(fetched.Play))
            {
                RunGame(reconnect: true);
            }
        }
    }
}
