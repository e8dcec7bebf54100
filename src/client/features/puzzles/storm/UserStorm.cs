using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal interface IUserStorm
{
    /// <summary>A new run from the server, played by the chances given: its id, which the finish names, and seed.</summary>
    IObservable<StormRunData> Start(float[,] chances);

    /// <param name="played">The puzzles judged in the run, in order, each solved one with its moves.</param>
    IObservable<IFinishStormResult> Finish(
        string runId,
        IReadOnlyList<PuzzleSolution> played,
        int bestSeries,
        bool doubleReward
    );

    /// <param name="multiplier">How many times the reward is paid again.</param>
    /// <param name="video">The video watched for it.</param>
    IObservable<IFinishStormData> GetAdReward(string stormId, int multiplier, RewardValues values, string video);
}

internal sealed class UserStorm(ILocalUser user, IRestClient client) : UserFeature(user), IUserStorm
{
    public IObservable<StormRunData> Start(float[,] chances)
    {
        ArgumentNullException.ThrowIfNull(chances);
        this.ThrowIfDisposed();
        var message = new StormStartMessage(StormChancesTable.ToRows(chances));
        return RichObservable
            .FromTask(token => Api.Storm(client).StartAsync(message, token))
            .ObserveOn(MainThread.Scheduler);
    }

    public IObservable<IFinishStormResult> Finish(
        string runId,
        IReadOnlyList<PuzzleSolution> played,
        int bestSeries,
        bool doubleReward
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(runId);
        ArgumentNullException.ThrowIfNull(played);
        this.ThrowIfDisposed();
        var solved = played.Count(puzzle => puzzle.Moves is { Count: > 0 });
        var message = new StormFinishMessage(new(solved, bestSeries), runId, played, doubleReward);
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
