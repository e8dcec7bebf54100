namespace Toravel.Engine;

public interface IGameEvaluator
{
    /// <summary>Evaluates every move of a game, given in SAN. Progress is reported on a worker thread.</summary>
    Task<IReadOnlyList<IEvaluatedMove>> EvaluateAsync(
        string fen,
        IEnumerable<string> moves,
        IProgress<EvaluationReport>? progress = null,
        CancellationToken cancellationToken = default
    );
}

/// <param name="Evaluated">The move that was evaluated last.</param>
public readonly record struct EvaluationReport(int Total, int Completed, IEvaluatedMove? Evaluated = null);

public sealed class EvaluationConfig(IStockfishEngine engine, IEvaluationCache? cache = null)
{
    public IStockfishEngine Engine { get; } = engine ?? throw new ArgumentNullException(nameof(engine));

    public IEvaluationCache Cache { get; } = cache ?? NoCache.Instance;

    /// <summary>From 1 to 20.</summary>
    public int Depth
    {
        get;
        set => field = SearchDepth.Check(value);
    } = SearchDepth.Default;
}
