using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// What a game against a persona's level adds on the game screen: its analytics, the level's progress once it is won,
/// and its rematch, which is the level's next attempt.
/// </summary>
internal sealed class RivalGameModule : GameModule, IGameStageModule, IRematch
{
    private readonly IRivalLevel level;
    private readonly GameColor player;
    private readonly IAnalyticsService analytics;
    private readonly INavigationService navigation;
    private readonly INotificationService notifications;
    private readonly RivalGames rivalGames;

    public RivalGameModule(Services services, IRivalLevel level, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(services);
        this.level = level ?? throw new ArgumentNullException(nameof(level));
        this.player = player.IsNotInvalid();
        (analytics, navigation, notifications, rivalGames) = services;
    }

    /// <summary>The module of a play against a persona's level; null for any other play.</summary>
    public static RivalGameModule? For(Services services, IPlayData play, GameColor player) =>
        play.RivalLevel is { } level ? new(services, level, player) : null;

    public void OnGameBegun(IGameController game, bool isContinue)
    {
        if (!isContinue)
        {
            analytics.LogEventStartGame(level.Rival.Name, level.Level);
        }
    }

    public void OnGameRecorded(IGameController game, IPlayData play) =>
        analytics.LogEventCompleteGame(level.Rival.Name, level.Level, play, player);

    public void OnResultShown(IGameController game, GameOverNavigationArgs result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Progress.Add(() => ShowProgress(result));
        result.Rematch = this;
    }

    /// <summary>The next attempt at the level, served by the server as every game against a persona is.</summary>
    public IDisposable? Start(Func<IDisposable> lockView) =>
        RivalGames.CheckStart(level, notifications) ? rivalGames.Start(level, lockView()) : null;

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent) { }

    /// <summary>A won game counts for the level, once its popup has told it.</summary>
    private IObservable<Unit> ShowProgress(GameOverNavigationArgs result)
    {
        var play = result.Event.Play;
        var isWon = play.Result is { } over && over.WinnerId == play.GetPlayerId(result.Player);
        if (!isWon || RivalUtils.GetProgressPopupKey(level.Rival) is not { } key)
        {
            return Observable.Return(Unit.Default);
        }

        return Observable.Create<Unit>(observer =>
            navigation.ShowPopup(
                key,
                new RivalProgressNavArgs(
                    level,
                    _ =>
                    {
                        observer.OnNext(Unit.Default);
                        observer.OnCompleted();
                        return true;
                    },
                    new RivalWin(PlayId: play.Id)
                )
            )
        );
    }

    /// <summary>What a persona's level needs on the game screen: the analytics, the windows, the toasts and its games.</summary>
    internal sealed record Services(
        IAnalyticsService Analytics,
        INavigationService Navigation,
        INotificationService Notifications,
        RivalGames RivalGames
    );
}
