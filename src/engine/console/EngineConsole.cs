using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Engine;

/// <summary>One reservation: logs the conversation, and fans the output out to the commands that listen.</summary>
internal sealed class EngineConsole(IStockfishProcess process, ILogger logger, Action release)
    : DisposableObject,
        IEngineConsole,
        IOutputListener
{
    private ImmutableHashSet<IOutputListener> listeners = [];

    public void Start()
    {
        this.ThrowIfDisposed();
        logger.Debug("-- start");
        process.Start(this);
    }

    public void SendCommand(string command)
    {
        ArgumentException.ThrowIfNullOrEmpty(command);
        if (command.AsSpan().ContainsAny('\r', '\n'))
        {
            throw new ArgumentException("A command must be a single line.", nameof(command));
        }

        this.ThrowIfDisposed();
        logger.Debug(command);
        process.Command(command);
    }

    public IDisposable Listen(IOutputListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        this.ThrowIfDisposed();
        ImmutableInterlocked.Update(ref listeners, set => set.Add(listener));
        return Disposable.Create(() => ImmutableInterlocked.Update(ref listeners, set => set.Remove(listener)));
    }

    public void OnOutputReceived(string? output)
    {
        if (output is null || IsDisposed)
        {
            return;
        }

        logger.Debug("  " + output.TrimEnd('\r', '\n'));
        foreach (var listener in Volatile.Read(ref listeners))
        {
            try
            {
                listener.OnOutputReceived(output);
            }
            catch (ObjectDisposedException)
                when (listener is IDisposableObject { IsDisposed: true }
                    || !Volatile.Read(ref listeners).Contains(listener)
                )
            {
                // It left during this delivery, as the reader of a cancelled search does.
            }
            catch (Exception error)
            {
                logger.Error(error);
            }
        }
    }

    protected override void DisposeManagedResources()
    {
        logger.Debug("-- quit");
        try
        {
            process.Quit();
        }
        catch (Exception error)
        {
            // An engine that died or never started cannot be stopped. Throwing would hide the error that says why.
            logger.Warn(error);
        }

        listeners = [];
        release();
    }
}
