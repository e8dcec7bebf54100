/*
 * Ties each toast's window name to the type of message that window takes, so the compiler rejects
 * a call to Show whose message does not fit its key. Only the waiting toast takes a
 * WaitNotificationMessage.
 */
namespace Toravel.Pelorus;

/// <summary>The window keys of the standard toasts.</summary>
internal static class NotificationKeys
{
    public static readonly WindowKey<NotificationMessage> Error = new("Notification.Error");
    public static readonly WindowKey<NotificationMessage> Info = new("Notification.Info");
    public static readonly WindowKey<NotificationMessage> InfoCenter = new("Notification.Info.Center");
    public static readonly WindowKey<NotificationMessage> MoreCups = new("Notification.MoreCups");
    public static readonly WindowKey<NotificationMessage> Success = new("Notification.Success");
    public static readonly WindowKey<NotificationMessage> SuccessRounded = new("Notification.Success.Rounded");
    public static readonly WindowKey<WaitNotificationMessage> Wait = new("Notification.Wait");
}
