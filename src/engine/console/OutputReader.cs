namespace Toravel.Engine;

/// <summary>The reply lines of one command. Make it before sending the command, so that it misses none.</summary>
internal sealed class OutputReader : DisposableObject, IOutputListener
{
    private readonly LinesStream buffer = new(4096);
    private readonly IDisposable listening;
    private StockfishException? lastError;

    public OutputReader(IEngineConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        listening = console.Listen(this);
    }

    /// <exception cref="StockfishException">This line or an earlier one was an error line.</exception>
    public async Task<string> ReadLineAsync(CancellationToken cancellationToken = default)
    {
        this.ThrowIfDisposed();
        if (lastError is not null)
        {
            throw lastError;
        }

        var line = await buffer.ReadLineAsync(cancellationToken).ConfigureAwait(false);
        return StockfishError.TryGetException(line, out lastError) ? throw lastError : line;
    }

    /// <summary>Skips lines up to the first that is accepted, and returns that one.</summary>
    public async Task<string> ReadUntilAsync(Func<string, bool> accepts, CancellationToken cancellationToken)
    {
        while (true)
        {
            var line = await ReadLineAsync(cancellationToken).ConfigureAwait(false);
            if (accepts(line))
            {
                return line;
            }
        }
    }

    void IOutputListener.OnOutputReceived(string output)
    {
        ArgumentNullException.ThrowIfNull(output);
        this.ThrowIfDisposed();
        buffer.Write(output);
    }

    protected override void DisposeManagedResources()
    {
        listening.Dispose();
        buffer.Dispose();
    }
}
