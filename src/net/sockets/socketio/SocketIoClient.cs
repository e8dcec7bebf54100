using System.Diagnostics;
using System.Reactive.Disposables;
using Toravel.Net.Connection;
using Toravel.Net.Protocol;

namespace Toravel.Net;

/// <summary>
/// The socket.io client (engine.io revision 3, WebSocket only): one connection for all namespaces, opened by the first
/// <see cref="SocketClientBase.Connect"/> and following the authenticator from then on.
/// </summary>
public sealed partial class SocketIoClient : SocketClientBase
{
    private readonly Registrations<ISocketIoHandler> handlers = [];
    private readonly CompositeDisposable disposables = [];
    private readonly CompositeDisposable engineDisposables = [];
    private readonly Uri uri;
    private readonly IDataEncoder encoder;
    private readonly ISocketIoAuthenticator? authenticator;
    private readonly ILogger logger;

    // Held while the manager is replaced or a handle takes its namespace from it, never while subscribers are called.
    private readonly Lock opening = new();
    private volatile ConnectionManager? manager;
    private bool connect;
    private long pingTime;

    public SocketIoClient(string uri, IDataEncoder encoder, ISocketIoAuthenticator? authenticator, ILogger? logger)
        : this(new Uri(uri), encoder, authenticator, logger) { }

    public SocketIoClient(Uri uri, IDataEncoder encoder, ISocketIoAuthenticator? authenticator, ILogger? logger)
    {
        ArgumentNullException.ThrowIfNull(uri);
        ArgumentNullException.ThrowIfNull(encoder);
        this.uri = uri;
        this.encoder = encoder;
        this.authenticator = authenticator;
        this.logger = logger ?? Logger.Null;
        authenticator?.Changed += OnAuthenticationChanged;
    }

    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>The socket's path on the server, without slashes around it.</summary>
    public string Path { get; init; } = ConnectionOptions.DefaultPath;

    /// <summary>Not applied: an emit waits for its reply until it is cancelled.</summary>
    public TimeSpan RequestTimeout { get; set; }

    /// <returns>A registration whose disposal removes the contributor.</returns>
    public IDisposable RegisterHandler(ISocketIoHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        this.ThrowIfDisposed();
        return handlers.Add(handler);
    }

    protected override SocketHandleBase CreateHandle(string path) => new SocketHandle(path, this);

    protected override void Open()
    {
        if (!Interlocked.Exchange(ref connect, true) && authenticator?.IsAuthenticated != false)
        {
            OpenImpl();
        }
    }

    protected override void Close()
    {
        connect = false;
        Disconnect();
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        authenticator?.Changed -= OnAuthenticationChanged;
        Close();
        engineDisposables.Dispose();
        disposables.Dispose();
    }

    private void OnAuthenticationChanged(object? sender, EventArgs e)
    {
        logger.Debug("[client] authentication has been changed");
        if (!authenticator!.IsAuthenticated)
        {
            Disconnect();
        }
        else if (connect)
        {
            OpenImpl();
        }
        else
        {
            logger.Debug("[client] connection is not required");
        }
    }

    private void Disconnect()
    {
        CloseInternal();
        SetState(SocketClientState.Disconnected);
    }

    private void OpenImpl()
    {
        // From here on the old connection no longer counts, whatever it still reports.
        manager?.Close();
        SetState(
            State == SocketClientState.Disconnected ? SocketClientState.Connecting : SocketClientState.Reconnecting
        );
        try
        {
            lock (opening)
            {
                CloseInternal();
                OpenInternal();
            }
        }
        catch
        {
            SetState(SocketClientState.Disconnected);
            throw;
        }
    }

    private void CloseInternal()
    {
        lock (opening)
        {
            logger.Debug("[client] close");
            engineDisposables.Clear();
            disposables.Clear();
            manager?.Close();
            manager = null;
            CallHandles(handle => handle.Close());
        }
    }

    private void OpenInternal()
    {
        logger.Debug("[client] open");
        pingTime = 0;
        manager = new ConnectionManager(ReadOptions, logger);
        Follow(manager);
        CallHandles(handle => handle.Open());
    }

    /// <summary>
    /// What the handlers add to the request, asked anew at each attempt: a header that a handler learns only after the
    /// first connection (the settings group, say) goes on the next one.
    /// </summary>
    private ConnectionOptions ReadOptions()
    {
        var options = new ConnectionOptions(uri, ConnectTimeout, Path);
        foreach (var handler in handlers)
        {
            options.Merge(handler.GetOptions());
        }

        options.Merge(authenticator?.GetOptions());
        return options;
    }

    private void Follow(ConnectionManager source)
    {
        disposables.Add(LogEvents(source, "manager", ManagerLogEvents));
        disposables.Add(source.On("engine", arguments => OnEngine((EngineConnection)arguments[0]!)));
        Map("open", SocketClientState.Connected);
        Map("close", SocketClientState.Disconnected);
        Map("reconnecting", SocketClientState.Reconnecting);
        Map("reconnect", SocketClientState.Connected);

        void Map(string eventName, SocketClientState state) =>
            disposables.Add(source.On(eventName, _ => SetState(state, () => !source.IsClosed)));
    }

    private void OnEngine(EngineConnection engine)
    {
        engineDisposables.Clear();
        engineDisposables.Add(LogEvents(engine, "engine", EngineLogEvents));
        engineDisposables.Add(engine.On("packetCreate", MeasureLatency));
        engineDisposables.Add(engine.On("packet", MeasureLatency));
    }

    private void MeasureLatency(object?[] arguments)
    {
        switch ((arguments.FirstOrDefault() as EnginePacket)?.Type)
        {
            case EnginePacketType.Ping:
                Volatile.Write(ref pingTime, Stopwatch.GetTimestamp());
                break;
            case EnginePacketType.Pong when Interlocked.Exchange(ref pingTime, 0) is not 0 and var sent:
                try
                {
                    SetLatency(Stopwatch.GetElapsedTime(sent));
                }
                catch (Exception error)
                {
                    logger.Error(error);
                }

                break;
        }
    }
}
