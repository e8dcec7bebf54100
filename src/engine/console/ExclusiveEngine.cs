/*
 * Queues the users of one engine process behind a semaphore with a single slot. ReserveAsync takes
 * the slot, starts the process through a new EngineConsole and sends the setup commands. Disposing
 * that console quits the process and calls Release, which frees the slot, so a caller that keeps
 * its console keeps everyone else waiting.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Engine;

/// <summary>Hands an engine process to one user at a time.</summary>
/// <param name="searchThreads">The threads of each search. One that shares the cores with others takes one.</param>
[SuppressMessage("Design", "CA1001", Justification = "The semaphore's wait handle is never made: nothing to free.")]
public sealed class ExclusiveEngine(IStockfishProcess process, ILogger? logger = null, int searchThreads = 3)
    : IStockfishEngine
{
    private readonly IStockfishProcess process = process ?? throw new ArgumentNullException(nameof(process));
    private readonly ILogger logger = logger ?? Logger.Null;
    private readonly SemaphoreSlim reservation = new(1, 1);
    /// <summary>
    /// Touched only while the slot is held, so it needs no lock.
    /// </summary>
    private bool hasAskedIdentity;

    public async Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default)
    {
        // Stays outside the try: a cancelled wait holds no slot, and the cleanup below would
        // release one.
        await reservation.WaitAsync(cancellationToken).ConfigureAwait(false);
        logger.Debug("-- reserve");
        var console = new EngineConsole(process, logger, Release);
        try
        {
            // Runs on the thread pool, so a slow start does not block the caller.
            await Task.Run(console.Start, cancellationToken).ConfigureAwait(false);
            await InitializeAsync(console, cancellationToken).ConfigureAwait(false);
            return console;
        }
        catch (Exception error)
        {
            if (error is OperationCanceledException)
            {
                logger.Debug("-- canceled");
            }
            else
            {
                logger.Error(error);
            }

            // Gives the slot back through Release; without it a failed start would block all later
            // reservations.
            console.Dispose();
            throw;
        }
    }

    private async Task InitializeAsync(IEngineConsole console, CancellationToken cancellationToken)
    {
        if (!hasAskedIdentity)
        {
            hasAskedIdentity = true;
            await console.Uci().SendAsync(cancellationToken).ConfigureAwait(false);
        }

        StockfishOption[] options = [StockfishOption.Threads(searchThreads), StockfishOption.AnalyseMode(true)];
        await console.SetOptionsAsync(options, cancellationToken).ConfigureAwait(false);
    }

    private void Release()
    {
        logger.Debug("-- release");
        reservation.Release();
    }
}
