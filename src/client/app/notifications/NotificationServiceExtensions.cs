/*
 * Gives the standard toasts calls of their own. A string overload makes a message with FromText
 * and goes on to the message overload, which adds its key and calls the private Show, and the
 * service's handle comes back to the caller. The group defaults to 0 whatever the kind, so a
 * Success sent after an Error replaces it unless one of them names another group or a negative
 * one.
 */
namespace Toravel.Pelorus;

internal static class NotificationServiceExtensions
{
    extension(INotificationService service)
    {
        public IDisposable Info(string message, int group = 0) => service.Info(FromText(message), group);

        public IDisposable Info(NotificationMessage message, int group = 0) =>
            Show(service, NotificationKeys.Info, message, group);

        public IDisposable Error(string message, int group = 0) => service.Error(FromText(message), group);

        public IDisposable Error(NotificationMessage message, int group = 0) =>
            Show(service, NotificationKeys.Error, message, group);

        public IDisposable Success(string message, int group = 0) => service.Success(FromText(message), group);

        public IDisposable Success(NotificationMessage message, int group = 0) =>
            Show(service, NotificationKeys.Success, message, group);

        public IDisposable SuccessRounded(string message, int group = 0) =>
            service.SuccessRounded(FromText(message), group);

        public IDisposable SuccessRounded(NotificationMessage message, int group = 0) =>
            Show(service, NotificationKeys.SuccessRounded, message, group);

        public IDisposable Wait(WaitNotificationMessage message, int group = 0) =>
            Show(service, NotificationKeys.Wait, message, group);
    }

    /// <summary>
    /// Shared with the observable extensions, so null or empty text is refused in the same way in
    /// both.
    /// </summary>
    internal static NotificationMessage FromText(string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        return new(message);
    }

    private static IDisposable Show<TMessage>(
        INotificationService service,
        WindowKey<TMessage> key,
        TMessage message,
        int group
    )
        where TMessage : INotificationMessage
    {
        // An extension can be called on a null service, and this check then names the argument at
        // fault.
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(message);
        return service.Show(key, message, group);
    }
}
