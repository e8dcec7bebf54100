/*
 * Stands in for push notifications where there are none: it initializes at once, offers no token
 * and raises no event. PushNotificationService.Null hands out one shared instance, created on
 * first use.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Has no token and hears of no message.</summary>
internal sealed class NullPushNotificationService : InitializableService, IPushNotificationService
{
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    public event EventHandler<NotificationMessageEventArgs>? MessageReceived;

    public event EventHandler<NotificationMessageEventArgs>? MessageOpened;

    public bool HasToken => false;

    /// <summary>
    /// As TokenReceived is never raised either, GetTokenAsync on this service waits until its
    /// cancellation token is cancelled.
    /// </summary>
    public PushNotificationToken? Token => null;

    /// <summary>
    /// Gives one value and completes at once, so a caller that goes on at completion, as
    /// NotificationsPermission does, is not held up.
    /// </summary>
    public IObservable<Unit> RequestPermission() => Observable.Return(Unit.Default);

    protected override void StartInitialization(IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        // The events keep their handlers, and are never raised.
        _ = (TokenReceived, MessageReceived, MessageOpened);
        handle.Succeeded();
    }
}

internal static class PushNotificationService
{
    private static readonly Lazy<NullPushNotificationService> NullService = new(() => new());

    public static IPushNotificationService Null => NullService.Value;
}
