using System.Collections.Immutable;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus;

/// <summary>
/// One storm run: mates drawn at random, deeper as the player does better, and the run's result from the server.
/// </summary>
internal sealed class StormPlaylist : IPuzzlesPlaylist
{
    public const int LevelUpDelta = 2;
    public const int LevelDownDelta = -1;

    private readonly ILogger logger = LogManager.GetLogger(nameof(StormPlaylist));

    /// <summary>The numbers drawn in this run, by depth of mate.</summary>
    private readonly Dictionary<int, IntRangeArray> completed = [];
    private readonly Random rand;
    private readonly IPuzzlesRepository puzzles;
    private readonly IUserStorm userStorm;
    private readonly IStormChancesProvider chances;
    private float[,]? chancesTable;
    private ImmutableList<IPuzzleHistoryEntry> history = [];

    /// <summary>Solved less failed since the level last changed.</summary>
    private int delta;
    private int currentSeries;
    private int bestSeries;

    public StormPlaylist(
        IPuzzlesRepository puzzles,
        IUserStorm userStorm,
        IStormChancesProvider chances,
        Random? rand = null
    )
    {
        ArgumentNullException.ThrowIfNull(puzzles);
        ArgumentNullException.ThrowIfNull(userStorm);
        ArgumentNullException.ThrowIfNull(chances);
        (this.puzzles, this.userStorm, this.chances) = (puzzles, userStorm, chances);
        this.rand = rand ?? new Random();
    }

    public PuzzleType PlaylistType => PuzzleType.Storm;
    public IPuzzle? Current { get; private set; }
    public IReadOnlyList<IPuzzleHistoryEntry> History => history;
    public int CurrentLevel { get; private set; } = 1;
    public int MaxReachedLevel { get; private set; } = 1;
    public int BestSeries => bestSeries;
    public int SolvedCount => history.Count(entry => entry.Status == PuzzleStatus.Solved);

    /// <summary>The run that the server handed out, asked for with the first puzzle.</summary>
    public string? RunId { get; private set; }

    /// <summary>Null until the server has taken the run.</summary>
    public IFinishStormResult? Result { get; private set; }

    /// <summary>A playlist for a new run, with the table that the remote configuration names.</summary>
    public static StormPlaylist Create() =>
        new(
            ServiceLocator.Resolve<IPuzzlesRepository>(),
            ServiceLocator.Resolve<IUserStorm>(),
            StormChances.Remote(StormChances.BuildIn)
        );

    public IObservable<bool> Next() => RichObservable.FromTask(NextAsync).ObserveOn(MainThread.Scheduler);

    public IObservable<IPuzzle> Load(PuzzleIdentity identity)
    {
        ArgumentNullException.ThrowIfNull(identity);
        return Observable.Defer(() =>
            history.FirstOrDefault(entry => entry.Id == identity.ToString()) is IPuzzle puzzle
                ? Observable.Return(puzzle)
                : Observable.Throw<IPuzzle>(new KeyNotFoundException("The puzzle not found in history"))
        );
    }

    /// <summary>Sends the run to the server once; later calls give the same result.</summary>
    public IObservable<IFinishStormResult> Finish(bool doubleReward) =>
        Observable.Defer(() =>
            Result is { } result ? Observable.Return(result)
            : RunId is { } id ? userStorm.Finish(id, Solutions(), bestSeries, doubleReward).Do(Keep)
            : userStorm
                .Start()
                .Do(started => RunId = started)
                .SelectMany(started => userStorm.Finish(started, [], bestSeries, doubleReward))
                .Do(Keep)
        );

    private void Keep(IFinishStormResult finished) => Result = finished;

    /// <summary>The puzzles solved at the first try, with their moves.</summary>
    private List<PuzzleSolutionData> Solutions() =>
        [
            .. history
                .Where(entry => entry.Status == PuzzleStatus.Solved)
                .OfType<LivePuzzle>()
                .Select(puzzle => puzzle.Solution)
                .OfType<PuzzleSolutionData>(),
        ];

    private async Task<bool> NextAsync(CancellationToken cancellationToken)
    {
        if (Result is not null)
        {
            throw new InvalidOperationException("The storm is finished!");
        }

        RunId ??= await userStorm.Start().ToTask(cancellationToken);
        chancesTable ??= await chances.GetChancesAsync(cancellationToken);
        var rows = chancesTable.GetLength(0);
        ApplyLevelRule(rows);
        foreach (var offset in Offsets(rows))
        {
            var row = CurrentLevel + offset - 1;
            if (row < 0 || row >= rows || DrawDepth(chancesTable, row) is not { } depth)
            {
                continue;
            }

            if (DrawNumber(depth) is not { } identity)
            {
                return false;
            }

            logger.Info("Next: {0} (stormLevel={1}; puzzleLevel={2})", identity, CurrentLevel + offset, depth);
            var data = await puzzles.GetPuzzleAsync(identity, cancellationToken);
            Current = new LivePuzzle(data, SolvePuzzle);
            return true;
        }

        return false;
    }

    private void ApplyLevelRule(int rows)
    {
        if (delta <= LevelDownDelta)
        {
            CurrentLevel = Math.Max(1, CurrentLevel - 1);
            delta = 0;
        }
        else if (delta >= LevelUpDelta)
        {
            CurrentLevel = Math.Min(rows, CurrentLevel + 1);
            MaxReachedLevel = Math.Max(MaxReachedLevel, CurrentLevel);
            delta = 0;
        }
    }

    /// <summary>0, -1, 1, -2, 2 and so on: the nearest levels first.</summary>
    private static IEnumerable<int> Offsets(int rows)
    {
        yield return 0;
        for (var distance = 1; distance < rows; distance++)
        {
            yield return -distance;
            yield return distance;
        }
    }

    private int? DrawDepth(float[,] table, int row)
    {
        var draw = (float)rand.NextDouble();
        var sum = 0f;
        for (var column = 0; column < table.GetLength(1); column++)
        {
            sum += table[row, column];
            if (sum >= draw && table[row, column] > 0)
            {
                return column + 1;
            }
        }

        return null;
    }

    /// <summary>A number not drawn before in the run: the one drawn, or the free one nearest to it.</summary>
    private PuzzleIdentity? DrawNumber(int depth)
    {
        var category = PuzzlesCategory.MateIn(depth);
        var drawn = completed.TryGetValue(depth, out var set) ? set : completed[depth] = new();
        var count = puzzles.GetPuzzlesCount(category);
        if (drawn.Count >= count)
        {
            logger.Warn("No free puzzle found in the category: {category}", category);
            return null;
        }

        var number = rand.Next(1, count + 1);
        if (drawn.Find(number) is { } taken)
        {
            var (lower, upper) = (taken.From - 1, taken.Last + 1);
            number =
                lower < 1 ? upper
                : upper > count ? lower
                : number - lower < upper - number ? lower
                : upper;
        }

        drawn.Add(number);
        return new(number, category);
    }

    /// <summary>Counts a puzzle once, when it first ends. Storm puzzles pay nothing of their own.</summary>
    private IObservable<IPuzzleRewardData> SolvePuzzle(LivePuzzle puzzle)
    {
        if (Result is null && puzzle == Current && history.LastOrDefault()?.Id != puzzle.Id)
        {
            Record(puzzle);
        }

        return Observable.Return(PuzzleRewardData.Empty);
    }

    private void Record(LivePuzzle puzzle)
    {
        if (puzzle.Status == PuzzleStatus.Failed)
        {
            delta--;
            currentSeries = 0;
        }
        else
        {
            delta++;
            bestSeries = Math.Max(bestSeries, ++currentSeries);
        }

        history = history.Add(puzzle);
    }
}
