using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Fetches what a reward has changed on the server.</summary>
/// <param name="battlePass">Looked up at each refresh; null where the game has no battle pass.</param>
/// <param name="events">Looked up at each refresh; null where the game has no events.</param>
internal sealed class RewardRefresh(ILocalUser user, Func<IUserBattlePass?> battlePass, Func<IUserEvents?> events)
{
    private const int RefreshAttempts = 2;

    /// <summary>Fetches what the reward has changed on the server, then yields the reward.</summary>
    public IObservable<T> PostprocessReward<T>(T reward)
        where T : IEarnings
    {
        ArgumentNullException.ThrowIfNull(reward);
        return Refresh(reward.GetRewards().GetRewardValues()).Select(reward);
    }

    /// <summary>Fetches the records that hold these kinds of reward. Yields one value.</summary>
    public IObservable<Unit> Refresh(RewardValues values) =>
        Observable
            .Merge(
                values.HasFlag(RewardValues.Coins)
                    ? Retried(() => user.Player.Update())
                    : Observable.Return(Unit.Default),
                values.HasFlag(RewardValues.Stars) && battlePass() is { } pass
                    ? Retried(pass.Season.Update)
                    : Observable.Return(Unit.Default),
                values.HasFlag(RewardValues.Events) && events() is { } current
                    ? Retried(current.Current.Update)
                    : Observable.Return(Unit.Default)
            )
            .LastAsync();

    private static IObservable<Unit> Retried<T>(Func<IObservable<T>> update) =>
        Observable.Defer(update).OnErrorRetry(RefreshAttempts).SelectUnit();
}
