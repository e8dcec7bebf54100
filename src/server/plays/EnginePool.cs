using System.Collections.Concurrent;
using Toravel.Engine;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The engine processes that play the server's bots: one for each core at most, each searching on one thread, started
/// when first needed and kept warm. A search waits for a free one. An engine whose search was given up on, because it
/// hung, is killed when it comes back, and a fresh one takes its place at the next search.
/// </summary>
internal sealed class EnginePool : IStockfishEngine, IDisposable
{
    private readonly SemaphoreSlim free;
    private readonly ConcurrentBag<Slot> idle = [];
    private readonly ConcurrentDictionary<WarmStockfishProcess, int> running = [];
    private readonly Func<IStockfishProcess> createProcess;
    private readonly ILogger logger = LogManager.GetLogger("Engine");
    private int started;

    public EnginePool()
        : this(Environment.ProcessorCount) { }

    /// <param name="createProcess">Starts an engine process; by default the one installed.</param>
    public EnginePool(int size, Func<IStockfishProcess>? createProcess = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        (Size, free) = (size, new(size, size));
        this.createProcess = createProcess ?? (() => new StockfishProcess(EngineLocator.FindExecutable(), logger));
    }

    /// <summary>The most processes that the pool runs at once.</summary>
    public int Size { get; }

    /// <summary>The processes started so far, those that replaced others included.</summary>
    public int Started => started;

    /// <summary>The processes that are running now.</summary>
    public int Running => running.Count;

    public async Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default)
    {
        await free.WaitAsync(cancellationToken).ConfigureAwait(false);
        var slot = idle.TryTake(out var warm) ? warm : Start();
        try
        {
            var console = await slot.Engine.ReserveAsync(cancellationToken).ConfigureAwait(false);
            return new Lent(console, () => GiveBack(slot, isGivenUp: cancellationToken.IsCancellationRequested));
        }
        catch
        {
            GiveBack(slot, isGivenUp: true);
            throw;
        }
    }

    public void Dispose()
    {
        foreach (var process in running.Keys)
        {
            process.Dispose();
        }
    }

    private Slot Start()
    {
        var process = new WarmStockfishProcess(createProcess);
        running[process] = 0;
        Interlocked.Increment(ref started);
        return new(new(process, logger, searchThreads: 1), process);
    }

    /// <param name="isGivenUp">The search was cancelled, or failed to begin: the engine may hang, so it goes.</param>
    private void GiveBack(Slot slot, bool isGivenUp)
    {
        if (isGivenUp)
        {
            running.TryRemove(slot.Process, out _);
            slot.Process.Dispose();
        }
        else
        {
            idle.Add(slot);
        }

        free.Release();
    }

    private sealed record Slot(ExclusiveEngine Engine, WarmStockfishProcess Process);

    private sealed class Lent(IEngineConsole console, Action giveBack) : IEngineConsole
    {
        private int isDisposed;

        public void SendCommand(string command) => console.SendCommand(command);

        public IDisposable Listen(IOutputListener listener) => console.Listen(listener);

        public void Dispose()
        {
            if (Interlocked.Exchange(ref isDisposed, 1) == 0)
            {
                console.Dispose();
                giveBack();
            }
        }
    }
}
