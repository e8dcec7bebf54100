/*
 * Forwards each instance to one static ExclusiveEngine, so reservations made through different
 * handles wait for each other. Init must run once before the first ReserveAsync.
 */
namespace Toravel.Engine;

/// <summary>A handle on the one engine that the whole game shares.</summary>
public sealed class StockfishEngine : IStockfishEngine
{
    private static readonly Lock Gate = new();
    private static volatile ExclusiveEngine? shared;

    public static bool IsInitialized => shared is not null;

    public static void Init(IStockfishProcess process, ILogger? logger = null)
    {
        // Makes the test and the assignment one step, so only one of two simultaneous calls
        // succeeds.
        lock (Gate)
        {
            if (IsInitialized)
            {
                throw new InvalidOperationException("StockfishEngine already initialized");
            }

            shared = new ExclusiveEngine(process, logger);
        }
    }

    /// <summary>
    /// A missing Init comes back as a failed task, so it surfaces at the await.
    /// </summary>
    public Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default) =>
        shared?.ReserveAsync(cancellationToken)
        ?? Task.FromException<IEngineConsole>(
            new InvalidOperationException(
                "StockfishEngine is not initialized yet. Use StockfishEngine.Init() for initialization."
            )
        );
}
