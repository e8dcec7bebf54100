using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// The desktop's messaging bridge. The server queues the signed-in player's messages under the installation's token;
/// this drains that queue over "/pushes" each time the connection is made, and whenever the server says that something
/// waits. What the first drain of a connection brings waited while the game was closed or offline.
/// </summary>
internal sealed class ServerMessaging : UserFeature
{
    private readonly ILogger logger = LogManager.GetLogger(nameof(ServerMessaging));
    private readonly ISocketClient socket;
    private readonly PushNotificationToken token;
    private readonly SerialDisposable connection = new();

    // Each drain runs to its end: the server has let go of what it answers.
    private readonly CompositeDisposable draining = [];
    private bool isFirstDrain;

    public ServerMessaging(ISocketClient socket, ILocalUser user, PushNotificationToken token)
        : base(user)
    {
        this.socket = socket ?? throw new ArgumentNullException(nameof(socket));
        this.token = token ?? throw new ArgumentNullException(nameof(token));
    }

    /// <summary>Raised on the main thread.</summary>
    public event EventHandler<ServerMessageEventArgs>? MessageArrived;

    public void Attach() => OnUserChanged();

    protected override void OnUserChanged()
    {
        connection.Disposable = null;
        if (IsDisposed || User.Id is null)
        {
            return;
        }

        var handle = socket.Connect(PushesProtocol.Namespace);
        isFirstDrain = true;
        handle.StateChanged += OnStateChanged;
        connection.Disposable = new CompositeDisposable(
            Disposable.Create(() => handle.StateChanged -= OnStateChanged),
            handle.On<object>(PushesProtocol.Queued).ObserveOn(MainThread.Scheduler).SubscribeSafe(_ => Drain(handle)),
            handle
        );
        if (handle.State == SocketClientState.Connected)
        {
            Drain(handle);
        }

        void OnStateChanged(object? sender, ApiSocketStateChangedEventArgs e)
        {
            if (e.CurrentState == SocketClientState.Connected)
            {
                MainThread.Scheduler.Schedule(() =>
                {
                    isFirstDrain = true;
                    Drain(handle);
                });
            }
        }
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        draining.Dispose();
        connection.Dispose();
    }

    private void Drain(ISocketHandle handle)
    {
        if (IsDisposed)
        {
            return;
        }

        var waited = isFirstDrain;
        isFirstDrain = false;
        var drain = new SingleAssignmentDisposable();
        draining.Add(drain);
        drain.Disposable = handle
            .EmitAck<DrainAnswer>(PushesProtocol.Drain, new DrainMessage(token.Token))
            .ObserveOn(MainThread.Scheduler)
            .Finally(() => draining.Remove(drain))
            .SubscribeSafe(result => Report(result, waited), error => logger.Warn(error, "Drain failed"));
    }

    private void Report(DrainAnswer result, bool waited)
    {
        foreach (var message in result.Messages ?? [])
        {
            if (message is { MessageId.Length: > 0 })
            {
                var notification = new PushNotification(Title: message.Title, Body: message.Body);
                var unwrapped = new PushNotificationMessage(message.MessageId, notification, message.Data);
                MessageArrived?.Invoke(this, new(unwrapped, waited));
            }
        }
    }
}

/// <param name="Waited">It was queued before this connection was made.</param>
internal sealed class ServerMessageEventArgs(IPushNotificationMessage message, bool waited)
    : NotificationMessageEventArgs(message)
{
    public bool Waited { get; } = waited;
}
