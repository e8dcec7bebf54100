/*
 * Hands out the puzzles of a series goal one by one, and claims the reward for the whole goal.
 * Next must run first: it fetches the goal, restores the matching history and makes a puzzle
 * current. Solving that puzzle comes back through SolvePuzzle, which reports it and then adds it
 * to the history, and so moves Next on. SolveSeries claims the goal and clears the storage, after
 * which Next fetches a new goal.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus;

/// <summary>Serves the goal of a series in order, and remembers on the device how far the player has come.</summary>
/// <param name="lockers">Read when the series is solved: a lock on the battle pass or the events holds back their part.</param>
internal sealed class SerialPuzzlesPlaylist(
    IPuzzleSeries series,
    IUserStorage userStorage,
    IPuzzlesRepository puzzles,
    IEnumerable<IContentLocker> lockers
) : ISerialPuzzlesPlaylist
{
    private const string HashKey = "hash";
    private const string HistoryKey = "history";

    private readonly IPropertyStorage storage = userStorage.Properties.Get($"puzzles.{series.Name}");

    /// <summary>A puzzle that has been live stands for its own entry, so a later judgement shows in it.</summary>
    private List<IPuzzleHistoryEntry> history = [];
    /// <summary>
    /// Null until the first Next; until then Count is 0 and SolveSeries yields an error.
    /// </summary>
    private IReadOnlyList<string>? puzzleIds;
    /// <summary>
    /// True from a successful claim until Next has fetched another goal. Meanwhile SolvePuzzle
    /// reports nothing.
    /// </summary>
    private bool isSeriesSolved;

    public PuzzleType PlaylistType => PuzzleType.Regular;
    public string Name => series.Name;
    public IPuzzle? Current { get; private set; }
    public IReadOnlyList<IPuzzleHistoryEntry> History => history;
    public int Count => puzzleIds?.Count ?? 0;
    public int Completed => history.Count;

    public IObservable<bool> Next() => RichObservable.FromTask(NextAsync).ObserveOn(MainThread.Scheduler);

    public IObservable<IPuzzle> Load(PuzzleIdentity identity)
    {
        ArgumentNullException.ThrowIfNull(identity);
        return RichObservable.FromTask(token => LoadAsync(identity, token)).ObserveOn(MainThread.Scheduler);
    }

    public IObservable<IPuzzleRewardData> SolveSeries() =>
        Observable.Defer(() =>
        {
            var goal = puzzleIds ?? throw new InvalidOperationException("Invalid state of the series");
            // A puzzle failed at first and solved later is Overresolved: it counts in Completed,
            // but its id is not sent here.
            var solved = history.Where(entry => entry.Status == PuzzleStatus.Solved).Select(entry => entry.Id);
            return series
                .SolveSeries([.. solved.Where(goal.Contains)], UnlockedRewards())
                .Do(_ =>
                {
                    // Runs only when the claim succeeds, so a failed one can be repeated with the
                    // same history. The list in memory stays until the next goal is loaded.
                    isSeriesSolved = true;
                    storage.Clear();
                    storage.Save();
                });
        });

    // Stars and event points wait while a lock keeps the battle pass or the events closed.
    private RewardValues UnlockedRewards()
    {
        var values = RewardValues.All;
        foreach (var locker in lockers)
        {
            // Each mask takes away one flag and leaves the rest, so a single closed locker is
            // enough to hold back that part.
            values &= locker.IsLockContent(ContentType.BattlePass) ? ~RewardValues.Stars : RewardValues.All;
            values &= locker.IsLockContent(ContentType.Events) ? ~RewardValues.Events : RewardValues.All;
        }

        return values;
    }

    public IObservable<IPuzzleRewardData> GetSeriesAdReward(int multiplier, RewardValues values, string video) =>
        series.GetAdReward(multiplier, values, video);

    private async Task<bool> NextAsync(CancellationToken cancellationToken)
    {
        // While a goal is unfinished its ids are kept, and only the next puzzle is loaded.
        if (puzzleIds is null || isSeriesSolved)
        {
            puzzleIds = await series.Current.GetValue().ToTask(cancellationToken);
            isSeriesSolved = false;
            RestoreHistory(Crypto.GetSha1Hash(string.Join('+', puzzleIds)));
        }

        // With 5 ids and 2 completed, index 2 is the third puzzle. With all 5 completed the index
        // stays at 4, so the last puzzle becomes current again and the result is false. The goal
        // needs at least one id.
        var identity = PuzzleIdentity.Parse(puzzleIds[Math.Min(Completed, Count - 1)]);
        Current = new LivePuzzle(await puzzles.GetPuzzleAsync(identity, cancellationToken), SolvePuzzle);
        return Completed < Count;
    }

    private void RestoreHistory(string goalHash)
    {
        // The hash covers the ids and their order, so progress stored for a different goal is
        // dropped before the history is read.
        if (storage.GetValueOrDefault<string?>(HashKey) != goalHash)
        {
            storage.Remove(HistoryKey);
            storage.SetValue(HashKey, goalHash);
            storage.Save();
        }

        history = [.. storage.GetValueOrDefault<List<PuzzleHistoryEntry>?>(HistoryKey) ?? []];
    }

    private async Task<IPuzzle> LoadAsync(PuzzleIdentity identity, CancellationToken cancellationToken)
    {
        // Next may replace the history field during the await below. The local list keeps the
        // index valid, since entries are only appended or swapped in place.
        var entries = history;
        var index = entries.FindIndex(entry => entry.Id == identity.ToString());
        var stored = index >= 0 ? entries[index] : throw new KeyNotFoundException("The puzzle not found in history");
        var puzzle =
            stored as LivePuzzle
            ?? new(await puzzles.GetPuzzleAsync(identity, cancellationToken), SolvePuzzle)
            {
                Status = stored.Status,
                StartedAt = stored.StartedAt,
                CompletedAt = stored.CompletedAt,
            };
        // A second Load of this puzzle then returns the same object without fetching it again.
        entries[index] = puzzle;
        return puzzle;
    }

    /// <summary>A puzzle is reported with the moves that solved it; one that the moves did not solve is not.</summary>
    private IObservable<IPuzzleRewardData> SolvePuzzle(LivePuzzle puzzle) =>
        isSeriesSolved || puzzle != Current || history.LastOrDefault()?.Id == puzzle.Id || puzzle.Solution is null
            ? Observable.Return(PuzzleRewardData.Empty)
            : series.SolvePuzzle(puzzle.Solution).Do(_ => Remember(puzzle));

    private void Remember(LivePuzzle puzzle)
    {
        // Called only once the series has accepted the solution, so a failed report leaves both
        // the list and the storage unchanged.
        history.Add(puzzle);
        // Live puzzles are flattened to plain records for storage; their moves are not kept.
        storage.SetValue(
            HistoryKey,
            history.ConvertAll(entry => new PuzzleHistoryEntry(
                entry.Id,
                entry.Status,
                entry.StartedAt,
                entry.CompletedAt
            ))
        );
        storage.Save();
    }
}
