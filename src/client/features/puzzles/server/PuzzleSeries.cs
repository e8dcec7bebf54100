/*
 * Reports solved puzzles of one named series to the server, claims their rewards and holds the ids
 * of the present goal, all through one PuzzleSeriesNode. Requests run as tasks whose answers
 * arrive on the main thread, so the steps chained after them run there, and only once the server
 * has answered without an error. A new user resets the held ids.
 */
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>An endless row of goals that the server sets, each a list of puzzles with a reward.</summary>
internal interface IPuzzleSeries
{
    string Name { get; }

    /// <summary>The puzzle ids of the present goal, in playing order.</summary>
    IUpdatableUserProperty<IReadOnlyList<string>> Current { get; }

    /// <param name="solution">The puzzle and the moves that solved it, which the server checks.</param>
    IObservable<IPuzzleRewardData> SolvePuzzle(PuzzleSolution solution);

    IObservable<IPuzzleRewardData> SolveSeries(IEnumerable<string> solvedIds, RewardValues values);

    /// <param name="video">The video watched for it.</param>
    IObservable<IPuzzleRewardData> GetAdReward(int multiplier, RewardValues values, string video);
}

internal sealed class PuzzleSeries : UserFeature, IPuzzleSeries
{
    private readonly PuzzleSeriesNode node;
    private readonly UpdatableUserProperty<IReadOnlyList<string>> current;

    public PuzzleSeries(string name, ILocalUser user, IRestClient client)
        : base(user)
    {
        Name = name;
        node = Api.Puzzles(client).Series(name);
        current = new(LocalUser.DefaultLifetime, node.GetAsync);
    }

    public string Name { get; }

    public IUpdatableUserProperty<IReadOnlyList<string>> Current => current;

    public IObservable<IPuzzleRewardData> SolvePuzzle(PuzzleSolution solution)
    {
        ArgumentNullException.ThrowIfNull(solution);
        ArgumentException.ThrowIfNullOrEmpty(solution.Id);
        this.ThrowIfDisposed();
        return Request(async token =>
            {
                await node.TrackProgressAsync([solution.Id], token, [solution]);
                // Progress alone pays nothing, so the observer gets zero coins; the coins of the
                // goal come with the claim in SolveSeries.
                return PuzzleRewardData.Empty;
            })
            .Do(_ => Emit(this, LocalUserEvents.PuzzlesChanged));
    }

    public IObservable<IPuzzleRewardData> SolveSeries(IEnumerable<string> solvedIds, RewardValues values)
    {
        ArgumentNullException.ThrowIfNull(solvedIds);
        this.ThrowIfDisposed();
        return Request(async token =>
            {
                // Progress must go first: if it fails, the exception ends the task and no reward
                // is claimed. Only ids are sent here, with an empty list of solutions.
                await node.TrackProgressAsync(solvedIds, token);
                return await node.GetRewardAsync(values, token);
            })
            .Do(_ =>
            {
                // The claimed goal's ids are out of date, and they expire before the event goes
                // out, so its listeners already find them expired. SolvePuzzle leaves them valid,
                // as the goal goes on.
                current.MarkAsExpired();
                Emit(this, LocalUserEvents.PuzzlesChanged);
            });
    }

    public IObservable<IPuzzleRewardData> GetAdReward(int multiplier, RewardValues values, string video) =>
        Request(token => node.GetAdRewardAsync(multiplier, values, video, token));

    protected override void OnUserChanged() => current.ResetValue();

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        current.Dispose();
    }

    private static IObservable<IPuzzleRewardData> Request(TaskFactory<IPuzzleRewardData> send) =>
        RichObservable.FromTask(send).ObserveOn(MainThread.Scheduler);
}
