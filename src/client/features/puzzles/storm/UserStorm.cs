using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IUserStorm
{
    /// <summary>A new run from the server: its id, which the finish names.</summary>
    IObservable<string> Start();

    /// <param name="solved">The puzzles solved in the run, each with its moves.</param>
    IObservable<IFinishStormResult> Finish(
        string runId,
        IReadOnlyList<PuzzleSolutionData> solved,
        int bestSeries,
        bool doubleReward
    );

    /// <param name="multiplier">How many times the reward is paid again.</param>
    /// <param name="video">The video watched for it.</param>
    IObservable<IFinishStormData> GetAdReward(string stormId, int multiplier, RewardValues values, string video);
}

internal sealed class UserStorm(ILocalUser user, IRestClient client) : UserFeature(user), IUserStorm
{
    public IObservable<string> Start()
    {
        this.ThrowIfDisposed();
        return RichObservable
            .FromTask(async token => (await Api.Storm(client).StartAsync(token)).Id)
            .ObserveOn(MainThread.Scheduler);
    }

    public IObservable<IFinishStormResult> Finish(
        string runId,
        IReadOnlyList<PuzzleSolutionData> solved,
        int bestSeries,
        bool doubleReward
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(runId);
        ArgumentNullException.ThrowIfNull(solved);
        this.ThrowIfDisposed();
        var message = new FinishStormMessage(new(solved.Count, bestSeries), runId, solved, doubleReward);
        return RichObservable
            .FromTask<IFinishStormResult>(async token => await Api.Storm(client).FinishAsync(message, token))
            .ObserveOn(MainThread.Scheduler)
            .Do(_ => Emit(this, LocalUserEvents.StormChanged));
    }

    public IObservable<IFinishStormData> GetAdReward(string stormId, int multiplier, RewardValues values, string video)
    {
        ArgumentException.ThrowIfNullOrEmpty(stormId);
        this.ThrowIfDisposed();
        return RichObservable
            .FromTask(async token =>
                (await Api.Storm(client, stormId).GetAdRewardAsync(multiplier, values, video, token)).Storm
            )
            .ObserveOn(MainThread.Scheduler);
    }

    protected override void OnUserChanged() { }
}
