using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>Has the engine judge every move of a finished game, once: the result is kept on the device.</summary>
internal interface IAnalyzingService
{
    /// <summary>Whether the game's analysis is kept, so that showing it starts no search.</summary>
    bool IsAnalyzed(GameRecord game);

    /// <summary>
    /// Tells how far the engine has come, on the main thread, and last gives the analysis. Leaving stops the engine.
    /// </summary>
    IObservable<AnalysisProgress> Analyze(GameRecord game);
}

internal sealed class AnalyzingService : IAnalyzingService
{
    public const int Depth = 16;
    public const string CacheFolder = "eval";

    private readonly IEvaluationCache cache;
    private readonly GameEvaluator evaluator;

    // The game last shown comes back at once, without a file to read.
    private (string Key, GameAnalysis Analysis)? last;

    public AnalyzingService(IStockfishEngine engine, IEvaluationCache cache, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.cache = cache ?? throw new ArgumentNullException(nameof(cache));
        evaluator = new(new(engine, cache) { Depth = Depth }, logger);
    }

    /// <param name="dataFolder">The game's data folder, where the evaluations are kept.</param>
    /// <param name="encrypter">The key of the files that keep the evaluations.</param>
    public static AnalyzingService Create(IStockfishEngine engine, string dataFolder, IEncrypter encrypter) =>
        new(
            engine,
            new EvaluationCache(Path.Combine(dataFolder, CacheFolder), encrypter),
            LogManager.GetLogger("GameEvaluator")
        );

    public bool IsAnalyzed(GameRecord game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var key = game.Key;
        return last?.Key == key || cache.Contains(key);
    }

    public IObservable<AnalysisProgress> Analyze(GameRecord game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var key = game.Key;
        if (last is { } kept && kept.Key == key)
        {
            return Observable.Return(new AnalysisProgress(1, 1, kept.Analysis));
        }

        return Observable
            .Create<AnalysisProgress>(observer => Run(game, Observer.Synchronize(observer)))
            .ObserveOn(MainThread.Scheduler)
            .Do(progress =>
            {
                if (progress.Result is { } analysis)
                {
                    last = (key, analysis);
                }
            });
    }

    /// <summary>The same, off the main thread: progress is reported where the engine's replies are read.</summary>
    public async Task<GameAnalysis> AnalyzeAsync(
        GameRecord game,
        IProgress<AnalysisProgress>? progress = null,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(game);
        var reports = progress is null ? null : new Reports(progress);
        var moves = await evaluator
            .EvaluateAsync(game.Fen, game.Sans, reports, cancellationToken)
            .ConfigureAwait(false);
        return new GameAnalysis(moves);
    }

    private IDisposable Run(GameRecord game, IObserver<AnalysisProgress> observer)
    {
        var cancellation = new CancellationDisposable();
        _ = RunAsync();
        return cancellation;

        async Task RunAsync()
        {
            try
            {
                var progress = new Progress(observer);
                var analysis = await AnalyzeAsync(game, progress, cancellation.Token).ConfigureAwait(false);
                observer.OnNext(new(analysis.Moves.Count, analysis.Moves.Count, analysis));
                observer.OnCompleted();
            }
            catch (Exception error)
            {
                observer.OnError(error);
            }
        }
    }

    private sealed class Progress(IObserver<AnalysisProgress> observer) : IProgress<AnalysisProgress>
    {
        public void Report(AnalysisProgress value) => observer.OnNext(value);
    }

    private sealed class Reports(IProgress<AnalysisProgress> progress) : IProgress<EvaluationReport>
    {
        public void Report(EvaluationReport value) => progress.Report(new(value.Completed, value.Total));
    }
}
