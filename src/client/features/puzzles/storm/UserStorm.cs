using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IUserStorm
{
    IObservable<IFinishStormResult> Finish(int solved, int bestSeries, bool doubleReward);

    /// <param name="multiplier">How many times the reward is paid again.</param>
    IObservable<IFinishStormData> GetAdReward(string stormId, int multiplier, RewardValues values);
}

internal sealed class UserStorm(ILocalUser user, IRestClient client) : UserFeature(user), IUserStorm
{
    public IObservable<IFinishStormResult> Finish(int solved, int bestSeries, bool doubleReward)
    {
        this.ThrowIfDisposed();
        var message = new FinishStormMessage(new(solved, bestSeries), doubleReward);
        return RichObservable
            .FromTask<IFinishStormResult>(async token => await Api.Storm(client).FinishAsync(message, token))
            .ObserveOn(MainThread.Scheduler)
            .Do(_ => Emit(this, LocalUserEvents.StormChanged));
    }

    public IObservable<IFinishStormData> GetAdReward(string stormId, int multiplier, RewardValues values)
    {
        ArgumentException.ThrowIfNullOrEmpty(stormId);
        this.ThrowIfDisposed();
        return RichObservable
            .FromTask(async token =>
                (await Api.Storm(client, stormId).GetAdRewardAsync(multiplier, values, token)).Storm
            )
            .ObserveOn(MainThread.Scheduler);
    }

    protected override void OnUserChanged() { }
}
