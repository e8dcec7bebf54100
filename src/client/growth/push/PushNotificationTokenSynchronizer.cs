/*
 * Start listens for player and token changes, and both lead to TrySync, which compares the new
 * pair with the remembered one. A changed pair cancels the running send, and a new one begins once
 * both halves are known. The derived class turns the token into the provider's update message.
 * Stop forgets the pair, so the next Start sends it again.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus;

/// <summary>Keeps the server's copy of the push token in step with the device's token and the player.</summary>
internal interface IPushNotificationTokenSynchronizer
{
    void Start();

    void Stop();
}

/// <summary>
/// Sends the token whenever the pair of token and player changes, retrying a failed send, and cancelling one that a
/// newer pair has overtaken. Logs name the token only masked.
/// </summary>
internal abstract class PushNotificationTokenSynchronizer : DisposableObject, IPushNotificationTokenSynchronizer
{
    private const int RetryCount = 10;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly ILogger logger = LogManager.GetLogger(nameof(PushNotificationTokenSynchronizer));
    private readonly IPushNotificationService pushes;
    private readonly ILocalUser user;
    private readonly SerialDisposable subscriptions = new();
    /// <summary>
    /// Belongs to the latest send and stays set after that send ends, until CancelSync clears it.
    /// </summary>
    private CancellationTokenSource? sync;
    private PushNotificationToken? token;
    private string? playerId;

    protected PushNotificationTokenSynchronizer(IPushNotificationService pushes, ILocalUser user)
    {
        this.pushes = pushes ?? throw new ArgumentNullException(nameof(pushes));
        this.user = user ?? throw new ArgumentNullException(nameof(user));
    }

    public void Start()
    {
        this.ThrowIfDisposed();
        Stop();
        var tokens = Observable.FromEventPattern<TokenReceivedEventArgs>(
            handler => pushes.TokenReceived += handler,
            handler => pushes.TokenReceived -= handler
        );
        // Catch turns a failure of the player stream into its end, so token changes are still
        // followed.
        subscriptions.Disposable = new CompositeDisposable(
            user.Player.Catch(Observable.Empty<IPlayerData?>()).SubscribeSafe(OnPlayerChanged),
            tokens.SubscribeSafe(e => OnTokenChanged(e.EventArgs.Token))
        );
        // A token that came before the subscription raises no event here, so the current pair is
        // read directly.
        TrySync(pushes.Token, user.Id);
    }

    public void Stop()
    {
        this.ThrowIfDisposed();
        // Setting null drops the subscriptions but leaves the holder usable for another Start,
        // which disposing it would not.
        subscriptions.Disposable = null;
        CancelSync();
        (token, playerId) = (null, null);
    }

    /// <summary>Sends the token with the player's update.</summary>
    protected abstract Task SendTokenAsync(PushNotificationToken token, CancellationToken cancellationToken);

    protected override void DisposeManagedResources()
    {
        subscriptions.Dispose();
        CancelSync();
    }

    private void OnPlayerChanged(IPlayerData? player) => TrySync(token, player?.Id);

    private void OnTokenChanged(PushNotificationToken received)
    {
        this.ThrowIfDisposed();
        TrySync(received, playerId);
    }

    /// <summary>
    /// Returns true when a send has begun, not when it has succeeded.
    /// </summary>
    private bool TrySync(PushNotificationToken? newToken, string? newPlayerId)
    {
        // Tokens compare by value, so the same token announced again starts nothing.
        if (newToken == token && newPlayerId == playerId)
        {
            return false;
        }

        // Runs before the checks below, so signing out also stops a send. An incomplete pair is
        // remembered too: after (null, "7"), a token's arrival makes a new pair and sends it.
        CancelSync();
        (token, playerId) = (newToken, newPlayerId);
        if (string.IsNullOrEmpty(newPlayerId))
        {
            logger.Info("Waiting for authorization...");
            return false;
        }

        if (newToken is null)
        {
            logger.Info("Waiting for token...");
            return false;
        }

        logger.Debug("Send token {0} to the server...", newToken);
        var cancellation = sync = new();
        // Not awaited: SendAsync catches its own failures. The pair stays remembered even then, so
        // repeating it sends nothing until Stop clears it.
        _ = SendAsync(newToken, cancellation.Token);
        return true;
    }

    private async Task SendAsync(PushNotificationToken sent, CancellationToken cancellationToken)
    {
        try
        {
            await TaskUtility.Retry(token => SendTokenAsync(sent, token), RetryCount, RetryDelay, cancellationToken);
            logger.Info("Token was successfully sent!");
        }
        catch (Exception error)
        {
            logger.Warn(error);
        }
    }

    private void CancelSync()
    {
        // Cancel must come before Dispose, as a disposed source throws on Cancel; the null makes a
        // second call harmless.
        sync?.Cancel();
        sync?.Dispose();
        sync = null;
    }
}

internal sealed class UserNotificationTokenSynchronizer(IPushNotificationService pushes, ILocalUser user)
    : PushNotificationTokenSynchronizer(pushes, user)
{
    private readonly ILocalUser user = user;

    protected override async Task SendTokenAsync(PushNotificationToken token, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(token);
        // Case is ignored, so "fcm" and "Firebase" give the same message type; an unknown provider
        // fails the send.
        IUpdatePlayerMessage message = token.ProviderName.ToUpperInvariant() switch
        {
            "FCM" or "FIREBASE" => new UpdateFcmTokenMessage(token.Token),
            "APNS" => new UpdateApnsTokenMessage(token.Token),
            _ => throw new NotSupportedException($"Unsupported provider: {token.ProviderName}"),
        };
        // Unwrap waits for the update itself, not just its start on the main thread, so its
        // failure reaches the retry.
        await MainThread
            .RunAsync(() => user.UpdatePlayer(message).ToTask(cancellationToken), cancellationToken)
            .Unwrap();
    }
}
