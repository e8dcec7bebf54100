/*
 * Runs one search on a reserved engine console and turns its answer into evaluated candidate
 * moves. The public overloads differ in who reserves the console; both end in the same exchange of
 * new game, options, position and go. The scores of the deepest lines become candidates, and if
 * the engine's choice is not among them, ScoreAsync finds a score for it, with a second search if
 * need be.
 */
using Toravel.Chess;

namespace Toravel.Engine;

/// <summary>One configured search. Exactly one of its candidates is the engine's choice, marked as the best.</summary>
public sealed class StockfishAlgorithm(StockfishConfiguration config, IStockfishEngine engine, ILogger? logger = null)
    : IAlgorithm
{
    private static readonly TimeSpan CriticalTime = TimeSpan.FromSeconds(10);

    private readonly StockfishConfiguration config = config ?? throw new ArgumentNullException(nameof(config));
    private readonly IStockfishEngine stockfish = engine ?? throw new ArgumentNullException(nameof(engine));
    private readonly ILogger logger = logger ?? Logger.Null;

    public async Task<IReadOnlyList<IEvaluatedMove>> SearchAsync(
        ChessEngine engine,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(engine);
        using var timing = logger.Stopwatch("Stockfish", CriticalTime);
        using var console = await stockfish.ReserveAsync(cancellationToken).ConfigureAwait(false);
        // Awaited here rather than returned as a task, because the console would otherwise be
        // disposed while the search is still using it.
        return await SearchAsync(engine, console, cancellationToken).ConfigureAwait(false);
    }

    /// <summary>Searches on a console that the caller has reserved, and goes on holding.</summary>
    public async Task<IReadOnlyList<IEvaluatedMove>> SearchAsync(
        ChessEngine engine,
        IEngineConsole console,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(engine);
        await console.NewGame().SendAsync(cancellationToken).ConfigureAwait(false);
        await console.SetOptionsAsync(config.Options, cancellationToken).ConfigureAwait(false);
        // This one state supplies both the position sent and the context in which the answer is
        // read, so the moves are parsed against the position that was searched.
        var state = engine.GetState();
        await console.Position(state.GetFen()).SendAsync(cancellationToken).ConfigureAwait(false);
        var result = await Go(console, config.Depth).SendAsync(cancellationToken).ConfigureAwait(false);

        var best = result.GetBestMove(state);
        var candidates = result.GetScores().Select(line => ToCandidate(line.Key, line.Value, best)).ToList();
        // The choice is added last, so callers must look for IsBest and not rely on the first
        // place.
        if (!candidates.Any(candidate => candidate.IsBest))
        {
            candidates.Add(
                best.AsBest(await ScoreAsync(best, result, console, cancellationToken).ConfigureAwait(false))
            );
        }

        return candidates;
    }

    private static IEvaluatedMove ToCandidate(string text, UciScore engineScore, IMoveRequest best)
    {
        var move = StockfishParser.ParseMove(text, best.State);
        // The engine scores for the side to move, while candidates hold White's point of view: cp
        // 35 with Black to move becomes cp -35.
        var score = engineScore.ToMoveScore(move.Player);
        return move.Equals(best) ? move.AsBest(score) : move.AsEvaluated(score);
    }

    private GoCommandBuilder Go(IEngineConsole console, int depth) =>
        console.Go().Depth(depth).MoveTime(config.MoveTime);

    /// <summary>Scores a choice that is not among the deepest lines, as that of a weakened engine often is.</summary>
    private async Task<MoveScore> ScoreAsync(
        IMoveRequest choice,
        GoResult result,
        IEngineConsole console,
        CancellationToken cancellationToken
    )
    {
        // Min gives null when no line has both a score and a variation; there is then nothing to
        // compare with, and the choice counts as even.
        if (result.GetScores().Values.Min() is not { } worstReported)
        {
            return MoveScore.Zero;
        }

        var text = StockfishParser.MoveToString(choice);
        // Shallower lines count here too, unlike in GetScores, so a choice that dropped out of the
        // deepest lines can still have a score.
        var score = result.FindScore(text);
        if (score is null)
        {
            // The engine has just been through this move at this depth, so asking for it alone is quick.
            var depth = Math.Clamp(result.Info.Max(line => line.Depth), SearchDepth.Min, config.Depth);
            // Relies on the position already sent to this console, and so must run before the
            // caller releases it. If this search gives no score either, the lowest one among the
            // deepest lines stands in.
            var alone = await Go(console, depth).SearchMoves(text).SendAsync(cancellationToken).ConfigureAwait(false);
            score = alone.FindScore(text) ?? worstReported;
        }

        return score.ToMoveScore(choice.Player);
    }
}
