/*
 * Brings the player, the battle pass and the events up to date after a reward. PostprocessReward
 * turns the earnings into flags, Refresh runs the update for each flag side by side and waits for
 * them all, and Retried repeats an update that fails.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static class RewardExtensions
{
    private const int RefreshAttempts = 2;

    /// <summary>Fetches what the reward has changed on the server, then yields the reward.</summary>
    public static IObservable<T> PostprocessReward<T>(this IDiResolver resolver, T reward)
        where T : IEarnings
    {
        ArgumentNullException.ThrowIfNull(reward);
        return resolver.Refresh(reward.GetRewards().GetRewardValues()).Select(reward);
    }

    /// <summary>Fetches the records that hold these kinds of reward. Yields one value.</summary>
    public static IObservable<Unit> Refresh(this IDiResolver resolver, RewardValues values)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        // A kind that is not asked for, or whose optional service is missing, yields one value in
        // place of an update. LastAsync fails on an empty sequence, so this keeps it working even
        // when no flag is set.
        return Observable
            .Merge(
                values.HasFlag(RewardValues.Coins)
                    ? Retried(() => resolver.Resolve<ILocalUser>().Player.Update())
                    : Observable.Return(Unit.Default),
                values.HasFlag(RewardValues.Stars) && resolver.ResolveOrDefault<IUserBattlePass>() is { } pass
                    ? Retried(pass.Season.Update)
                    : Observable.Return(Unit.Default),
                values.HasFlag(RewardValues.Events) && resolver.ResolveOrDefault<IUserEvents>() is { } events
                    ? Retried(events.Current.Update)
                    : Observable.Return(Unit.Default)
            )
            .LastAsync();
    }

    /// <summary>
    /// Defer calls the update anew for each subscription, so a retry starts it again.
    /// </summary>
    private static IObservable<Unit> Retried<T>(Func<IObservable<T>> update) =>
        Observable.Defer(update).OnErrorRetry(RefreshAttempts).SelectUnit();
}
