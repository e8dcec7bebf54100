using System.Collections.Concurrent;
using Toravel.Engine;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The engine processes that play the server's bots: one for each core at most, each searching on one thread, started
/// when first needed and kept warm. A search waits for a free one.
/// </summary>
internal sealed class EnginePool : IStockfishEngine, IDisposable
{
    private readonly SemaphoreSlim free;
    private readonly ConcurrentBag<ExclusiveEngine> idle = [];
    private readonly ConcurrentBag<WarmStockfishProcess> processes = [];
    private readonly ILogger logger = LogManager.GetLogger("Engine");

    public EnginePool()
        : this(Environment.ProcessorCount) { }

    public EnginePool(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        (Size, free) = (size, new(size, size));
    }

    /// <summary>The most processes that the pool runs at once.</summary>
    public int Size { get; }

    /// <summary>The processes started so far.</summary>
    public int Started => processes.Count;

    public async Task<IEngineConsole> ReserveAsync(CancellationToken cancellationToken = default)
    {
        await free.WaitAsync(cancellationToken).ConfigureAwait(false);
        var engine = idle.TryTake(out var warm) ? warm : Start();
        try
        {
            var console = await engine.ReserveAsync(cancellationToken).ConfigureAwait(false);
            return new Lent(console, () => GiveBack(engine));
        }
        catch
        {
            GiveBack(engine);
            throw;
        }
    }

    public void Dispose()
    {
        foreach (var process in processes)
        {
            process.Dispose();
        }
    }

    private ExclusiveEngine Start()
    {
        var process = new WarmStockfishProcess(() => new StockfishProcess(EngineLocator.FindExecutable(), logger));
        processes.Add(process);
        return new(process, logger, searchThreads: 1);
    }

    private void GiveBack(ExclusiveEngine engine)
    {
        idle.Add(engine);
        free.Release();
    }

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
