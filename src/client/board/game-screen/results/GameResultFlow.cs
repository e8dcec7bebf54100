using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Readies what the result popup of a game shows: the player's record catches up with the result, the coins that this
/// brings are held back for the popup to pay out, and the reward is prepared.
/// </summary>
internal sealed class GameResultFlow(ILocalUser user, RewardRefresh rewardRefresh)
{
    // Two tries after the first one.
    private const int Attempts = 3;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly ILogger logger = LogManager.GetLogger("Gameplay");
    private IUpdatableUserProperty<IPlayerData>? playerProperty;

    /// <summary>The coins held back for the popup, since the last game ended.</summary>
    public TransactionsCollector? Reward { get; private set; }

    /// <summary>Follows the signed-in player's record from now on, and asks for it at once.</summary>
    public IObservable<Unit> Start()
    {
        playerProperty = user.IsAuthorized ? user.Player : null;
        return RefreshPlayer();
    }

    /// <summary>Holds back the coins from now on; the handle ends the hold of a popup never shown.</summary>
    public TransactionsCollector HoldReward()
    {
        Reward?.Dispose();
        return Reward = user.Resources[ResourcesBag.Coins].Collect();
    }

    /// <summary>Yields once the record and the reward of the player are ready, or fails with what kept them.</summary>
    /// <param name="recorded">Runs once the record has caught up, before the reward is prepared.</param>
    public IObservable<Unit> Prepare(IPlayData play, string playerId, Action<IPlayData> recorded) =>
        // A game on the device pays nothing, and can be played while the server is away: its result does not wait.
        (play.IsLocal ? Observable.Return(Unit.Default) : UpdatePlayer())
            .Do(_ => recorded(play))
            .SelectMany(_ => PostprocessReward(play, playerId));

    /// <summary>Yields once, also when it fails: nothing waits for it.</summary>
    private IObservable<Unit> RefreshPlayer() => UpdatePlayer().CatchIgnore(logger.Warn);

    private IObservable<Unit> UpdatePlayer() =>
        playerProperty is null
            ? Observable.Return(Unit.Default)
            : Observable
                .Defer(playerProperty.Update)
                .OnErrorRetry(Attempts, RetryDelay)
                .SelectUnit()
                .LastOrDefaultAsync();

    private IObservable<Unit> PostprocessReward(IPlayData play, string playerId) =>
        play.GetReward(playerId) is { } reward
            ? rewardRefresh.PostprocessReward(reward).SelectUnit().LastOrDefaultAsync()
            : Observable.Return(Unit.Default);
}
