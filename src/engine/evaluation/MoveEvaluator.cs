using Toravel.Chess;

namespace Toravel.Engine;

/// <summary>Evaluates single moves, with one reservation of the engine for each.</summary>
public sealed class MoveEvaluator(IStockfishEngine engine, int depth = SearchDepth.Default)
{
    private readonly IStockfishEngine engine = engine ?? throw new ArgumentNullException(nameof(engine));
    private readonly int depth = SearchDepth.Check(depth);

    /// <summary>The result arrives on a worker thread.</summary>
    public async Task<IEvaluatedMove> EvaluateMoveAsync(
        IMoveRequest move,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(move);
        using var console = await engine.ReserveAsync(cancellationToken).ConfigureAwait(false);
        await console.SetOption(StockfishOption.ShowWdl(true)).SendAsync(cancellationToken).ConfigureAwait(false);
        return await console.EvaluateMoveAsync(move, depth, null, cancellationToken).ConfigureAwait(false);
    }
}
