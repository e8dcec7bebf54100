/*
 * Feeds a puzzle screen with the puzzles of a rival's levels, taking a new level once the last
 * one's rewards are in. Next picks the playable level when needed, fills the history with the
 * puzzles already counted, and loads the first unsolved one. Solving it calls SolvePuzzle, which
 * reports a win and then extends the history. When Next returns false the level has no unsolved
 * puzzle left, and SolveSeries collects its rewards, which lets the following Next take another
 * level. The size of the history is the progress, so it must grow by one for each win.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus;

/// <summary>
/// Serves the puzzles of one rival level after another. Each solved puzzle is a point of the event, so level L
/// holds the puzzles that follow those of the levels below it, and a solved one is reported as a win of the level.
/// </summary>
internal sealed class RivalPuzzlesPlaylist : ISerialPuzzlesPlaylist
{
    private readonly IPuzzlesRepository puzzles;
    private readonly string puzzlesCategory;
    private List<IPuzzleHistoryEntry> history = [];
    private IReadOnlyList<string>? puzzleIds;
    private LivePuzzle? current;
    /// <summary>
    /// Set once the level's rewards are in; it stops further reports and makes the next NextAsync
    /// take a new series.
    /// </summary>
    private bool isSeriesSolved;

    public RivalPuzzlesPlaylist(IRival rival, IPuzzlesRepository puzzles, string puzzlesCategory)
    {
        Rival = rival ?? throw new ArgumentNullException(nameof(rival));
        this.puzzles = puzzles ?? throw new ArgumentNullException(nameof(puzzles));
        ArgumentException.ThrowIfNullOrEmpty(puzzlesCategory);
        this.puzzlesCategory = puzzlesCategory;
    }

    public IRival Rival { get; }

    /// <summary>Null before the first <see cref="Next"/>.</summary>
    public IRivalLevel? RivalLevel { get; private set; }

    public string Name => Rival.Name;
    public PuzzleType PlaylistType => PuzzleType.Regular;
    public IPuzzle? Current => current;
    public IReadOnlyList<IPuzzleHistoryEntry> History => history;
    public int Count { get; private set; }
    public int Completed => history.Count;

    /// <summary>The ids of a level's puzzles, which run on from those of the levels below it.</summary>
    public static IReadOnlyList<string> GetSeries(IRivalLevel level, string category)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentException.ThrowIfNullOrEmpty(category);
        // Levels are counted from 1 and must be in order. If the first two have totals of 3 and 5,
        // level 2 starts after 3 and holds puzzles 4 to 8.
        var start = level.Rival.Levels.Take(level.Level - 1).Sum(below => below.Total);
        return
        [
            .. Enumerable
                .Range(start + 1, level.Total)
                .Select(number => new PuzzleIdentity(number, category).ToString()),
        ];
    }

    /// <summary>
    /// The work runs as a task, and its result is brought back to the main thread for the
    /// subscriber.
    /// </summary>
    public IObservable<bool> Next() => RichObservable.FromTask(NextAsync).ObserveOn(MainThread.Scheduler);

    public IObservable<IPuzzle> Load(PuzzleIdentity identity)
    {
        ArgumentNullException.ThrowIfNull(identity);
        return RichObservable.FromTask(token => LoadAsync(identity, token)).ObserveOn(MainThread.Scheduler);
    }

    /// <summary>
    /// Deferred, so the state is checked on subscription and a missing series arrives as an error
    /// of the sequence. Rewards already collected are returned again without a second claim.
    /// </summary>
    public IObservable<IPuzzleRewardData> SolveSeries() =>
        Observable.Defer(() =>
        {
            var level = puzzleIds is null ? null : RivalLevel;
            if (level is null)
            {
                throw new InvalidOperationException("Invalid state of the series");
            }

            var rewards = level.IsCollected ? Observable.Return(level.Rewards) : level.CollectRewards();
            return rewards
                .Do(_ => isSeriesSolved = true)
                .Select(list => (IPuzzleRewardData)new PuzzleRewardData(0) { EventsRewards = list });
        });

    public IObservable<IPuzzleRewardData> GetSeriesAdReward(int multiplier, RewardValues values, string video) =>
        Observable.Throw<IPuzzleRewardData>(new NotSupportedException("A rival level has no reward for a video."));

    private async Task<bool> NextAsync(CancellationToken cancellationToken)
    {
        if (puzzleIds is null || isSeriesSolved)
        {
            await TakeSeriesAsync(cancellationToken);
        }

        var ids = puzzleIds!;
        ArgumentOutOfRangeException.ThrowIfZero(ids.Count, "series");
        // With all of 5 puzzles solved the index stays at 4, so the last puzzle remains current
        // while the method returns false.
        var index = Math.Min(Completed, Count - 1);
        var data = await puzzles.GetPuzzleAsync(PuzzleIdentity.Parse(ids[index]), cancellationToken);
        current = new(data, SolvePuzzle);
        return Completed < Count;
    }

    /// <summary>The puzzles that the server has counted already stand solved in the history.</summary>
    private async Task TakeSeriesAsync(CancellationToken cancellationToken)
    {
        var level =
            RivalUtils.GetPlayableLevel(Rival) ?? throw new InvalidOperationException("The rival has no levels.");
        var ids = GetSeries(level, puzzlesCategory);
        List<IPuzzleHistoryEntry> solved = [];
        // Take stops at the end of the list, so a value above the level's total is harmless here.
        // Each puzzle is fetched in turn, and a failure ends the whole step.
        foreach (var id in ids.Take(level.Value))
        {
            var data = await puzzles.GetPuzzleAsync(PuzzleIdentity.Parse(id), cancellationToken);
            solved.Add(
                new LivePuzzle(data, SolvePuzzle)
                {
                    Status = PuzzleStatus.Solved,
                    StartedAt = DateTime.MinValue,
                    CompletedAt = DateTime.MinValue,
                }
            );
        }

        (RivalLevel, history, puzzleIds, Count, isSeriesSolved) = (level, solved, ids, level.Total, false);
    }

    /// <summary>
    /// Finds a puzzle of the history by its id and fails when it is not there. An entry that is not
    /// yet a full puzzle is loaded with its stored status and times, and then replaces the old
    /// entry.
    /// </summary>
    private async Task<IPuzzle> LoadAsync(PuzzleIdentity identity, CancellationToken cancellationToken)
    {
        // The list is kept in a local because a new series may replace the field during the await;
        // the index then still belongs to the list it was found in.
        var entries = history;
        var index = entries.FindIndex(entry => entry.Id == identity.ToString());
        var stored = index >= 0 ? entries[index] : throw new KeyNotFoundException("The puzzle not found in history");
        if (stored is IPuzzle puzzle)
        {
            return puzzle;
        }

        var loaded = new LivePuzzle(await puzzles.GetPuzzleAsync(identity, cancellationToken), SolvePuzzle)
        {
            Status = stored.Status,
            StartedAt = stored.StartedAt,
            CompletedAt = stored.CompletedAt,
        };
        entries[index] = loaded;
        return loaded;
    }

    /// <summary>Every solved puzzle is one win, shown by its moves, whatever its judgement; each is counted once.</summary>
    private IObservable<IPuzzleRewardData> SolvePuzzle(LivePuzzle puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        // A puzzle counts only while it is the current one, has a solution and is not already the
        // last in the history. Otherwise the caller gets an empty reward and no win is sent.
        if (
            isSeriesSolved
            || puzzle != current
            || history.LastOrDefault()?.Id == puzzle.Id
            || RivalLevel is null
            || puzzle.Solution is not { } solution
        )
        {
            return Observable.Return(PuzzleRewardData.Empty);
        }

        // The puzzle enters the history only after the report succeeds, so a failed one can be
        // sent again. The reward is empty because a level pays through SolveSeries.
        return RivalLevel.TrackProgress(new(solution)).Do(_ => history.Add(puzzle)).Select(_ => PuzzleRewardData.Empty);
    }
}
