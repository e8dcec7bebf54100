using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Puts a message where the player will see it: in the system's notification centre while the window is not in
/// front, and on the banner at the top of the window while it is, or where the system takes none. Either way a click
/// opens it.
/// </summary>
internal static class PushAlert
{
    private static readonly ILogger Logger = LogManager.GetLogger(nameof(PushAlert));

    public static void Show(
        IHostState host,
        INotificationService notifications,
        IPushNotificationMessage message,
        Action<IPushNotificationMessage> open
    )
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(notifications);
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(open);
        if (host.IsInFront || host.Notifications is not { } system)
        {
            PushBannerPresenter.Show(notifications, message, open);
            return;
        }

        var (title, body) = PushBannerPresenter.Texts(message);
        var notification = new SystemNotification(title, body ?? "", Localization.GetString("Open"));
        RichObservable
            .FromTask(token => system.ShowAsync(notification, () => open(message), token))
            .ObserveOn(MainThread.Scheduler)
            .SubscribeSafe(
                taken =>
                {
                    if (!taken)
                    {
                        PushBannerPresenter.Show(notifications, message, open);
                    }
                },
                error =>
                {
                    Logger.Warn(error, "The system did not take {0}", message);
                    PushBannerPresenter.Show(notifications, message, open);
                }
            );
    }
}
