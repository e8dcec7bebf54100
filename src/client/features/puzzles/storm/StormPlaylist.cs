using System.Collections.Immutable;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus;

/// <summary>
/// One storm run: mates drawn by the run's seed from the server, deeper as the player does better, and the run's
/// result from the server, which draws the run again from the same seed to check it.
/// </summary>
internal sealed class StormPlaylist : IPuzzlesPlaylist
{
    private readonly ILogger logger = LogManager.GetLogger(nameof(StormPlaylist));

    private readonly Random? rand;
    private readonly IPuzzlesRepository puzzles;
    private readonly IUserStorm userStorm;
    private readonly IStormChancesProvider chances;
    private float[,]? chancesTable;
    private StormDraw? draw;

    /// <summary>Drawn and not yet loaded: a load that failed is tried again with the same puzzle.</summary>
    private StormPick? pending;
    private ImmutableList<IPuzzleHistoryEntry> history = [];

    /// <param name="rand">Draws in place of the run's seed.</param>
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
        (this.puzzles, this.userStorm, this.chances, this.rand) = (puzzles, userStorm, chances, rand);
    }

    public PuzzleType PlaylistType => PuzzleType.Storm;
    public IPuzzle? Current { get; private set; }
    public IReadOnlyList<IPuzzleHistoryEntry> History => history;
    public int CurrentLevel => draw?.CurrentLevel ?? 1;
    public int MaxReachedLevel => draw?.MaxReachedLevel ?? 1;
    public int BestSeries => draw?.BestSeries ?? 0;
    public int SolvedCount => history.Count(entry => entry.Status == PuzzleStatus.Solved);

    /// <summary>The run that the server handed out, asked for with the first puzzle.</summary>
    public string? RunId { get; private set; }

    /// <summary>Null until the server has taken the run.</summary>
    public IFinishStormResult? Result { get; private set; }

    /// <summary>A playlist for a new run, with the table that the remote configuration names.</summary>
    public static StormPlaylist Create(
        IPuzzlesRepository puzzles,
        IUserStorm storm,
        IRemoteConfigProvider config,
        ConfigFileSets files
    ) => new(puzzles, storm, StormChances.Remote(config, files, StormChances.BuildIn));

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
            Result is { } result
                ? Observable.Return(result)
                : RichObservable
                    .FromTask(StartAsync)
                    .ObserveOn(MainThread.Scheduler)
                    .SelectMany(run => userStorm.Finish(run, Played(), BestSeries, doubleReward))
                    .Do(Keep)
        );

    private void Keep(IFinishStormResult finished) => Result = finished;

    /// <summary>Every puzzle that the run judged, in the order drawn: a solved one with its moves, a failed one without.</summary>
    private List<PuzzleSolution> Played() =>
        [
            .. history.Select(entry =>
                entry.Status == PuzzleStatus.Solved && entry is LivePuzzle { Solution: { } solution }
                    ? solution
                    : new PuzzleSolution(entry.Id, [])
            ),
        ];

    /// <summary>The run's id, once the server has handed it out for the table that this run plays by.</summary>
    private async Task<string> StartAsync(CancellationToken cancellationToken)
    {
        if (RunId is { } id)
        {
            return id;
        }

        chancesTable ??= await chances.GetChancesAsync(cancellationToken);
        var run = await userStorm.Start(chancesTable).ToTask(cancellationToken);
        draw = new StormDraw(chancesTable, puzzles.GetPuzzlesCount, rand ?? new StormRandom(run.Seed));
        return RunId = run.Id;
    }

    private async Task<bool> NextAsync(CancellationToken cancellationToken)
    {
        if (Result is not null)
        {
            throw new InvalidOperationException("The storm is finished!");
        }

        await StartAsync(cancellationToken);
        pending ??= draw!.Next();
        if (pending is not { } pick)
        {
            return false;
        }

        logger.Info("Next: {0} (stormLevel={1}; puzzleLevel={2})", pick.Id, pick.Level, pick.Depth);
        var data = await puzzles.GetPuzzleAsync(new(pick.Number, pick.Category), cancellationToken);
        pending = null;
        Current = new LivePuzzle(data, SolvePuzzle);
        return true;
    }

    /// <summary>Counts a puzzle once, when it first ends. Storm puzzles pay nothing of their own.</summary>
    private IObservable<IPuzzleRewardData> SolvePuzzle(LivePuzzle puzzle)
    {
        if (Result is null && puzzle == Current && history.LastOrDefault()?.Id != puzzle.Id)
        {
            draw!.Record(puzzle.Status != PuzzleStatus.Failed);
            history = history.Add(puzzle);
        }

        return Observable.Return(PuzzleRewardData.Empty);
    }
}
