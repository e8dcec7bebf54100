namespace Toravel.Pelorus;

/// <summary>The window keys of the standard toasts.</summary>
internal static class NotificationKeys
{
    public const string Error = "Notification.Error";
    public const string Info = "Notification.Info";
    public const string InfoCenter = "Notification.Info.Center";
    public const string MoreCups = "Notification.MoreCups";
    public const string Success = "Notification.Success";
    public const string SuccessRounded = "Notification.Success.Rounded";
    public const string Wait = "Notification.Wait";
}
