using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The push service that the game uses: remote messages come through the server's bridge under the installation's
/// token, and local notifications from its own <see cref="NativePushNotificationService"/>. A remote message that
/// arrives while the window is in front is reported as received; one that waited on the server goes on the banner, and
/// one that arrives while the player looks elsewhere goes to the system's notification centre (<see cref="PushAlert"/>).
/// </summary>
internal sealed class VantrelPushNotificationService(
    Func<PushNotificationToken, ServerMessaging> createBridge,
    INotificationService notifications,
    IPropertyStorageRepository storages,
    LocalNotificationStore schedule,
    IHostState host
) : DisposableInitializableService, IPushNotificationService
{
    private static readonly TimeSpan SourceTimeout = TimeSpan.FromSeconds(10);

    private readonly ILogger logger = LogManager.GetLogger(nameof(VantrelPushNotificationService));
    private readonly NativePushNotificationService source = new(notifications, schedule, host);
    private ServerMessaging? bridge;

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    public event EventHandler<NotificationMessageEventArgs>? MessageReceived;

    public event EventHandler<NotificationMessageEventArgs>? MessageOpened;

    public bool HasToken => Token is not null;

    public PushNotificationToken? Token { get; private set; }

    /// <summary>The desktop asks nobody: the banner is drawn by the game itself.</summary>
    public IObservable<Unit> RequestPermission() => Observable.Return(Unit.Default);

    protected override void StartInitialization(IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _ = AnnounceAsync(InitializeAsync().ConfigureInitializationHandle(handle));
    }

    protected override void DisposeManagedResources()
    {
        source.MessageReceived -= OnSourceReceived;
        source.MessageOpened -= OnOpened;
        if (bridge is not null)
        {
            bridge.MessageArrived -= OnBridgeMessage;
            bridge.Dispose();
        }

        source.Dispose();
    }

    private async Task InitializeAsync()
    {
        await MainThread.RunAsync(
            () =>
            {
                Token ??= PushInstallation.GetOrCreateToken(storages);
                logger.Debug("Token: {0}", Token);
                if (bridge is null)
                {
                    bridge = createBridge(Token);
                    bridge.MessageArrived += OnBridgeMessage;
                    bridge.Attach();
                }

                source.MessageReceived -= OnSourceReceived;
                source.MessageReceived += OnSourceReceived;
                source.MessageOpened -= OnOpened;
                source.MessageOpened += OnOpened;
            },
            CancellationToken.None
        );
        await source.InitializeAsync(SourceTimeout, CancellationToken.None);
    }

    private async Task AnnounceAsync(Task initialization)
    {
        await initialization.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (initialization.IsCompletedSuccessfully && Token is { } token)
        {
            await MainThread.RunAsync(() => TokenReceived?.Invoke(this, new(token)), CancellationToken.None);
        }
    }

    private void OnBridgeMessage(object? sender, ServerMessageEventArgs e)
    {
        if (e.Waited || !host.IsInFront)
        {
            logger.Debug("Alert: {0}", e.Message);
            PushAlert.Show(host, notifications, e.Message, message => OnOpened(this, new(message)));
        }
        else
        {
            OnSourceReceived(this, e);
        }
    }

    private void OnSourceReceived(object? sender, NotificationMessageEventArgs e)
    {
        logger.Debug("Received: {0}", e.Message);
        MessageReceived?.Invoke(this, new(e.Message));
    }

    private void OnOpened(object? sender, NotificationMessageEventArgs e)
    {
        logger.Debug("Opened: {0}", e.Message);
        MessageOpened?.Invoke(this, new(e.Message));
    }
}
