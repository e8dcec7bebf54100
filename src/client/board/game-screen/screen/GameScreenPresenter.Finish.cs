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
        if (arePanelsTurned)
        {
            FlipPieces(game);
        }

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
        CountResult(play);
        LogMilestone(play);

        connectionQualityTracking.Disposable = null;
        popups.Clear();
        playExtras.Remove(play.Id);
        draw?.Dispose();
        if (tutorial.IsActive)
        {
            tutorial.RestoreView();
        }

        RecommendLessons(over);

        // The coins that the refresh brings are held back for the popup to show.
        rewardTransaction?.Dispose();
        rewardTransaction = user.Resources[ResourcesBag.Coins].Collect().AddTo(this);
        disposables.Add(
            // A game on the device pays nothing, so its result need not wait for a server that may be away.
            (play.IsLocal ? Observable.Return(Unit.Default) : RefreshPlayer())
                .Do(_ => LogCompletion(play))
                .SelectMany(_ => PostprocessReward(play))
                .WithBusyPopup(Navigation, canCancel: false)
                .Do(_ => ShowResult(over))
                .SubscribeSafe(_ => { }, OnFinishError)
        );
    }

    /// <summary>Keeps the lessons that the game calls for, for the offers after it.</summary>
    private void RecommendLessons(GameOverEvent over)
    {
        var (lessons, log) = (lessonsService, analytics);
        if (over.Play.IsLocal || !lessons.IsInitialized || Game?.Engine is not { History: [_, ..] } engine)
        {
            return;
        }

        IMove[] moves = [.. engine.History];
        var (board, player, winner) = (engine.GetBoard(), LocalColor, over.Result.Winner);
        RichObservable
            .FromTask(_ =>
                LessonTriggerHandler.RecommendAsync(lessons, log, player, moves, board, over.Play.Id, winner)
            )
            .SubscribeSafe(_ => { }, error => logger.Warn(error, "The game's lessons were not found"));
    }

    private IObservable<Unit> PostprocessReward(IPlayData play) =>
        play.GetReward(LocalId) is { } reward
            ? services.PostprocessReward(reward).SelectUnit().CatchIgnore(logger.Warn).LastOrDefaultAsync()
            : Observable.Return(Unit.Default);

    private void CountResult(IPlayData play)
    {
        if (Rule is MatchmakingRule.WithBot or MatchmakingRule.PassAndPlay || play.IsDraw())
        {
            return;
        }

        if (!play.IsWin(LocalId))
        {
            UserStatistics.IncrementLoseCount(play.ContextType);
        }
        else if (play.IsLocal)
        {
            UserStatistics.IncrementWinsCount(play.ContextType);
        }
    }

    private void LogMilestone(IPlayData play)
    {
        switch (gameNumber)
        {
            case 1:
                analytics.Core().AppendName("completeFirstGame").Log();
                PlatformSpecificAnalytics.LogTutorialCompletion(play.IsWin(LocalId));
                break;
            case 2:
                PlatformSpecificAnalytics.LogLevelAchieved();
                break;
            case 5:
                analytics.Core().AppendName("completeFiveGames").Log();
                PlatformSpecificAnalytics.LogAchievementUnlocked();
                break;
        }
    }

    private void LogCompletion(IPlayData play)
    {
        analytics.CompleteGame(play, gameNumber, LocalColor).WithStickersCountProperty(stickersCount).Log();
        if (play.IsBot())
        {
            analytics.CompleteGameWithBot(play, gameNumber, LocalColor).WithStickersCountProperty(stickersCount).Log();
        }

        if (play.RivalLevel is { } level)
        {
            analytics.LogEventCompleteGame(level.Rival.Name, level.Level, play, LocalColor);
        }
    }

    private void ShowResult(GameOverEvent over)
    {
        view.Panels.IsVisible = false;
        view.Menu.Close();
        if (view.Banner.IsAlive())
        {
            view.Banner.Hide();
        }

        var result = new GameOverNavigationArgs(over, LocalColor, rewardTransaction, Leave)
        {
            MatchmakingConfig = args.MatchmakingConfig,
        };
        Keep(Navigation.ShowPopup(GameOverPopupPresenter.Key, result), result);
    }

    private bool Leave(int? result)
    {
        NavigateBack();
        return true;
    }
}
