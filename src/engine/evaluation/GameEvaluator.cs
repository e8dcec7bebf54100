/*
 * Evaluates a whole game, trying the cache first. EvaluateAsync derives the key from the FEN and
 * the moves and asks ReadCacheAsync; on a miss EvaluateGameAsync searches move by move on one
 * console, and the result is then stored. Cache errors are logged and do not reach the caller.
 * Metrics times the searches for the log.
 */
using Toravel.Chess;

namespace Toravel.Engine;

/// <summary>Evaluates a game under one reservation of the engine, and only once: the result is cached.</summary>
public sealed class GameEvaluator(EvaluationConfig config, ILogger? logger = null) : IGameEvaluator
{
    private readonly EvaluationConfig config = config ?? throw new ArgumentNullException(nameof(config));
    private readonly ILogger logger = logger ?? Logger.Null;

    public async Task<IReadOnlyList<IEvaluatedMove>> EvaluateAsync(
        string fen,
        IEnumerable<string> moves,
        IProgress<EvaluationReport>? progress = null,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(moves);
        // Copied because the moves are walked for the key and again for the searches.
        var sans = moves.ToList();
        var key = EvaluationCacheUtility.GetCacheKey(fen, sans);
        if (await ReadCacheAsync(key, fen, cancellationToken).ConfigureAwait(false) is { } cached)
        {
            // A cached game reports one finished step, whatever its number of moves.
            progress?.Report(new(Total: 1, Completed: 1));
            return cached;
        }

        var evaluated = await EvaluateGameAsync(fen, sans, progress, cancellationToken).ConfigureAwait(false);
        try
        {
            await config.Cache.AddAsync(key, evaluated, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception error)
        {
            // Cancellation during the write ends here too, and the finished evaluation is still
            // returned.
            logger.Error(error, "Writing to the cache failed");
        }

        return evaluated;
    }

    private async Task<IReadOnlyList<IEvaluatedMove>?> ReadCacheAsync(
        string key,
        string fen,
        CancellationToken cancellationToken
    )
    {
        try
        {
            return config.Cache.Contains(key)
                ? await config.Cache.GetAsync(key, GameState.Parse(fen), cancellationToken).ConfigureAwait(false)
                : null;
        }
        catch (Exception error)
        {
            logger.Error(error, "Reading from the cache failed");
            // Null counts as a miss, so an unreadable entry is evaluated afresh and then
            // overwritten. After a cancelled read, the same token stops the evaluation of a game
            // with moves at the reservation.
            return null;
        }
    }

    private async Task<List<IEvaluatedMove>> EvaluateGameAsync(
        string fen,
        List<string> sans,
        IProgress<EvaluationReport>? progress,
        CancellationToken cancellationToken
    )
    {
        List<IEvaluatedMove> moves = [];
        // An empty game needs no engine, and Metrics could not take a minimum of no durations.
        if (sans.Count == 0)
        {
            return moves;
        }

        // Created before the reservation, so the "game" time includes waiting for the engine and
        // starting it, while "total" adds up only the moves.
        var metrics = new Metrics(MainThread.Time);
        progress?.Report(new(sans.Count, Completed: 0));
        using (var console = await config.Engine.ReserveAsync(cancellationToken).ConfigureAwait(false))
        {
            await console.SetOption(StockfishOption.ShowWdl(true)).SendAsync(cancellationToken).ConfigureAwait(false);
            var state = GameState.Parse(fen);
            foreach (var san in sans)
            {
                var move = Move.Parse(san, state);
                metrics.BeginMove();
                // The previous evaluation is null for the first move.
                var evaluated = await console
                    .EvaluateMoveAsync(move, config.Depth, moves.LastOrDefault(), cancellationToken)
                    .ConfigureAwait(false);
                metrics.EndMove();
                moves.Add(evaluated);
                // Follows the move that was played, even where the engine found a better one.
                state = move.Apply();
                // The move is already in the list, so for 40 moves the reports run from 0 of 40 to
                // 40 of 40.
                progress?.Report(new(sans.Count, moves.Count, evaluated));
            }
        }

        metrics.WriteTo(logger);
        return moves;
    }

    private sealed class Metrics(TimeProvider time)
    {
        private readonly List<long> durations = [];
        private readonly long gameStart = time.GetTimestamp();
        private long moveStart;

        public void BeginMove() => moveStart = time.GetTimestamp();

        /// <summary>
        /// Needs a BeginMove before it, since the start time is overwritten for each move.
        /// </summary>
        public void EndMove() => durations.Add(MillisecondsSince(moveStart));

        /// <summary>
        /// Needs at least one duration. The cast keeps the fraction of the average: 100 and 201
        /// give 150.5.
        /// </summary>
        public void WriteTo(ILogger logger) =>
            logger.Debug(
                "Metrics:\n\tcount: {count}\n\tmin: {min}ms\n\tmax: {max}ms\n\tavg: {avg}ms\n\ttotal: {total}ms"
                    + "\n\tgame: {game}ms",
                durations.Count,
                durations.Min(),
                durations.Max(),
                (float)durations.Sum() / durations.Count,
                durations.Sum(),
                MillisecondsSince(gameStart)
            );

        private long MillisecondsSince(long start) => (long)time.GetElapsedTime(start).TotalMilliseconds;
    }
}
