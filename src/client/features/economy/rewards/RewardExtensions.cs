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
        return values.HasFlag(RewardValues.Coins)
            ? Observable
                .Defer(() => resolver.Resolve<ILocalUser>().Player.Update())
                .OnErrorRetry(RefreshAttempts)
                .SelectUnit()
            : Observable.Return(Unit.Default);
    }
}
