using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

// From the game's last event to its result popup.
internal sealed partial class GameScreenPresenter
{
    private GameOverEvent? gameOverEvent;
    private TransactionsCollector? rewardTransaction;

    private void OnGameOver(GameController game, GameOverEvent over)
    {
        gameOverEvent = over;
        seats.Straighten(game);

        gameEvents.Disposable = null;
        popups.Clear();
        FinishGame(game);
    }

    private FinishGameOptions GetFinishOptions(IPlayData play) =>
        new()
        {
            OfflineTime = playExtras[play.Id].OfflineTime,
            ServerErrorsCount = playExtras[play.Id].ServerErrorsCount,
            DoubleReward = isDoubleRewardEnabled,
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
        if (play.GetGameOverEvent() is not { } over)
        {
            OnGameError(new InvalidGameStateException("the game was not completed yet"));
            return;
        }

        gameOverEvent = over;
        localGames.Clear(play.Id);
        if (play.IsWin(LocalId))
        {
            AttRequest.IncrementCounter();
            if (appConfig.Tutorial.IsCompleted)
            {
                feedback?.IncrementWins();
            }
        }

        appConfig.SocialCounter++;
        userPlays.MarkPlayAsSeen(play);
        userPlays.HandlePlayChanged(play);
        journal.RecordFinish(play);

        connection.TrackQuality(false);
        popups.Clear();
        playExtras.Remove(play.Id);
        draw?.Dispose();
        Game?.Tell((module, game) => module.OnGameFinished(game, over));

        // The coins that the refresh brings are held back for the popup to show.
        rewardTransaction?.Dispose();
        rewardTransaction = user.Resources[ResourcesBag.Coins].Collect().AddTo(this);
        disposables.Add(
            // A game on the device pays nothing, so its result need not wait for a server that may be away.
            (play.IsLocal ? Observable.Return(Unit.Default) : RefreshPlayer())
                .Do(_ => RecordCompletion(play))
                .SelectMany(_ => PostprocessReward(play))
                .WithBusyPopup(Navigation, canCancel: false)
                .Do(_ => ShowResult(over))
                .SubscribeSafe(_ => { }, OnFinishError)
        );
    }

    private IObservable<Unit> PostprocessReward(IPlayData play) =>
        play.GetReward(LocalId) is { } reward
            ? services.PostprocessReward(reward).SelectUnit().CatchIgnore(logger.Warn).LastOrDefaultAsync()
            : Observable.Return(Unit.Default);

    private void RecordCompletion(IPlayData play)
    {
        journal.LogCompletion(play);
        Game?.Tell((module, game) => module.OnGameRecorded(game, play));
    }

    private void ShowResult(GameOverEvent over)
    {
        view.Panels.IsVisible = false;
        view.Menu.Close();
        ads.HideBanner();

        var result = new GameOverNavigationArgs(over, LocalColor, rewardTransaction, Leave)
        {
            MatchmakingConfig = args.MatchmakingConfig,
        };
        Game?.Tell((module, game) => module.OnResultShown(game, result));
        popups.Keep(Navigation.ShowPopup(GameOverPopupPresenter.Key, result), result);
    }

    private bool Leave(int? result)
    {
        NavigateBack();
        return true;
    }
}
