namespace Toravel.Engine;

/// <summary>One run of the engine, lent to one listener after another.</summary>
internal sealed class WarmEngine : IOutputListener
{
    private const string NewGame = "ucinewgame";
    private const string IsReady = "isready";
    private const string Stopped = "The chess engine has stopped";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly UciSerializer Serializer = new();

    private readonly IStockfishProcess process;
    private readonly OptionLedger options = new();

    // The process calls back under a lock of its own, so this one is never held while calling the process.
    private readonly object gate = new();
    private IOutputListener? listener;
    private int awaitedReadyReplies;
    private bool isReusable = true;
    private bool hasSearched;

    public WarmEngine(IStockfishProcess process)
    {
        this.process = process;
        process.Start(this);
        TrySend("uci", IsReady);
    }

    public StockfishException? Failure { get; private set; }

    /// <summary>Waits until all earlier output has gone by. False when this engine is of no more use.</summary>
    public bool TryAttach(IOutputListener newListener)
    {
        lock (gate)
        {
            while (isReusable && Failure is null && awaitedReadyReplies > 0)
            {
                isReusable = Monitor.Wait(gate, Patience);
            }

            listener = isReusable && Failure is null ? newListener : null;
            return listener is not null;
        }
    }

    public void Detach()
    {
        lock (gate)
        {
            listener = null;
        }

        options.BeginNextUse();

        // A new game waits for the search to end, so the "readyok" comes after the search's last line.
        TrySend(hasSearched ? ["stop", NewGame, "position startpos", IsReady] : ["position startpos", IsReady]);
        hasSearched = false;
    }

    public void Command(string command)
    {
        if (command == NewGame && !hasSearched)
        {
            // The tables are empty already, and clearing them again is a good part of a short search's time.
            return;
        }

        hasSearched |= command.StartsWith("go", StringComparison.Ordinal);
        var lines = options.Translate(command);
        isReusable &= command != "quit" && options.CanRestore;
        if (!TrySend(lines))
        {
            throw new StockfishException(Failure?.Message ?? Stopped, Failure);
        }
    }

    public void Kill()
    {
        try
        {
            process.Quit();
        }
        catch (InvalidOperationException)
        {
            // It has gone by itself.
        }

        // A search that is still under way would wait for ever.
        OnOutputReceived(StockfishError.Enrich(Stopped) + "\n");
    }

    public void OnOutputReceived(string output)
    {
        var line = output.TrimEnd('\r', '\n');
        IOutputListener? receiver;
        lock (gate)
        {
            receiver = listener;
            if (StockfishError.TryGetException(line, out var error))
            {
                Failure ??= error;
                Monitor.PulseAll(gate);
            }
            else if (TrimStringComparer.Handshake.Equals(line, "readyok"))
            {
                awaitedReadyReplies--;
                Monitor.PulseAll(gate);
            }
            else if (receiver is null && line.StartsWith("option ", StringComparison.Ordinal))
            {
                options.Declare(Serializer.DeserializeOrDefault<UciOptionInfo>(line));
            }
        }

        receiver?.OnOutputReceived(output);
    }

    private bool TrySend(params IEnumerable<string> lines)
    {
        try
        {
            foreach (var line in lines)
            {
                lock (gate)
                {
                    awaitedReadyReplies += line == IsReady ? 1 : 0;
                }

                process.Command(line);
            }

            return true;
        }
        catch (Exception error) when (error is IOException or InvalidOperationException)
        {
            lock (gate)
            {
                Failure ??= new StockfishException(Stopped, error);
            }

            return false;
        }
    }
}
