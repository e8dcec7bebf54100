namespace Toravel.Engine;

/// <summary>
/// Keeps the engine running between uses, because starting it takes far longer than a hint does. Each use still finds
/// it as if just started: default options, nothing remembered and no output left over.
/// </summary>
/// <param name="createProcess">Makes a process whose output arrives in whole lines.</param>
public sealed class WarmStockfishProcess(Func<IStockfishProcess> createProcess) : DisposableObject, IStockfishProcess
{
    private readonly Lock gate = new();
    private WarmEngine? engine;
    private bool isInUse;

    public string Info() => createProcess().Info();

    /// <summary>Blocks until the engine is ready. One that has died or hangs is replaced.</summary>
    public void Start(IOutputListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (gate)
        {
            this.ThrowIfDisposed();
            if (isInUse)
            {
                throw new InvalidOperationException("The process already executed");
            }

            if (engine?.TryAttach(listener) != true)
            {
                Launch(listener);
            }

            isInUse = true;
        }
    }

    public void Quit()
    {
        lock (gate)
        {
            if (isInUse)
            {
                isInUse = false;
                engine?.Detach();
            }
        }
    }

    public void Command(string command)
    {
        lock (gate)
        {
            var running = isInUse ? engine : null;
            (running ?? throw new InvalidOperationException("The process is not executed")).Command(command);
        }
    }

    protected override void DisposeManagedResources()
    {
        lock (gate)
        {
            Discard();
        }
    }

    private void Launch(IOutputListener listener)
    {
        Discard();
        engine = new WarmEngine(createProcess());
        if (!engine.TryAttach(listener))
        {
            var failure = engine.Failure ?? new StockfishException("The chess engine does not answer");
            Discard();
            throw failure;
        }
    }

    private void Discard()
    {
        engine?.Kill();
        engine = null;
    }
}
