using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Local notifications: each one that falls due is reported as received and shown (<see cref="PushAlert"/>), and a
/// click on it reports it as opened, once.
/// </summary>
/// <param name="notifications">Where the banner of a message shows while the window is in front.</param>
/// <param name="store">The game's schedule, which the scheduler fills.</param>
/// <param name="host">Whether the window is in front, and the system's notification centre.</param>
internal sealed class NativePushNotificationService(
    INotificationService notifications,
    LocalNotificationStore store,
    IHostState host
) : DisposableInitializableService, IPushNotificationService
{
    private readonly ILogger logger = LogManager.GetLogger(nameof(NativePushNotificationService));
    private string? lastOpenedId;

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add { }
        remove { }
    }

    public event EventHandler<NotificationMessageEventArgs>? MessageReceived;

    public event EventHandler<NotificationMessageEventArgs>? MessageOpened;

    public bool HasToken => false;

    public PushNotificationToken? Token => null;

    /// <summary>The desktop asks nobody: the banner is the game's own.</summary>
    public IObservable<Unit> RequestPermission()
    {
        this.ThrowIfDisposed();
        return IsInitialized
            ? Observable.Return(Unit.Default)
            : Observable.Throw<Unit>(new NotInitializedException(this));
    }

    protected override void StartInitialization(IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _ = InitializeAsync().ConfigureInitializationHandle(handle);
    }

    // The store is the game's, and stops with it.
    protected override void DisposeManagedResources() => store.Due -= OnDue;

    private async Task InitializeAsync()
    {
        await MainThread.RunAsync(
            () =>
            {
                store.Due -= OnDue;
                store.Due += OnDue;
                store.Start();
            },
            CancellationToken.None
        );
    }

    private void OnDue(object? sender, NotificationMessageEventArgs e)
    {
        logger.Info("Received: {0}", e.Message);

        // A repeating entry fires again under its id: its new banner is a new notification, to be opened again.
        if (e.Message.Id == lastOpenedId)
        {
            lastOpenedId = null;
        }

        MessageReceived?.Invoke(this, e);
        PushAlert.Show(host, notifications, e.Message, Open);
    }

    private void Open(IPushNotificationMessage message)
    {
        if (IsDisposed || message.Id == lastOpenedId)
        {
            return;
        }

        lastOpenedId = message.Id;
        logger.Info("Opened: {0}", message);
        MessageOpened?.Invoke(this, new(message));
    }
}

/// <summary>Schedules local notifications in the game's store, which the push service reports.</summary>
internal sealed class NativePushNotificationScheduler(LocalNotificationStore store) : IPushNotificationScheduler
{
    private readonly ILogger logger = LogManager.GetLogger(nameof(NativePushNotificationScheduler));

    public void Schedule(DateTime triggerAt, IPushNotificationMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        store.Add(triggerAt, repeat: null, message);
        logger.Info("Scheduled at {0}: {1}", triggerAt, message);
    }

    public void ScheduleRepeating(TimeSpan interval, IPushNotificationMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(interval, TimeSpan.Zero);
        store.Add(MainThread.Time.GetLocalNow().DateTime + interval, interval, message);
        logger.Info("Scheduled every {0}: {1}", interval, message);
    }

    public void Cancel(string id)
    {
        store.Remove(id);
        logger.Info("Canceled: {0}", id);
    }

    public void CancelAll()
    {
        store.Clear();
        logger.Info("All canceled");
    }
}
