/*
 * Hangs a toast on the end of an Rx sequence. The NotifyError overloads narrow down to the one
 * whose selector returns a NotificationMessage, and the NotifyCompleted ones to the one that takes
 * a ready message. Those two pick a default window key and get a delegate from Showing, which Do
 * calls when the ending arrives. Nothing is shown before someone subscribes, and each subscription
 * that reaches the ending asks for a toast of its own.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Shows a toast when a sequence fails or completes. The sequence itself passes through unchanged.</summary>
internal static class NotificationServiceAsObservable
{
    extension<T>(IObservable<T> source)
    {
        /// <summary>Shows the error's own message.</summary>
        public IObservable<T> NotifyError(
            INotificationService service,
            WindowKey<NotificationMessage>? navigationKey = null,
            int notificationGroup = 0
        ) => source.NotifyError(error => error.Message, service, navigationKey, notificationGroup);

        // The text is turned into a message while the chain is built, so an empty one throws to
        // the caller here and not when the sequence fails.
        public IObservable<T> NotifyError(
            string message,
            INotificationService service,
            WindowKey<NotificationMessage>? navigationKey = null,
            int notificationGroup = 0
        ) =>
            source.NotifyError(
                NotificationServiceExtensions.FromText(message),
                service,
                navigationKey,
                notificationGroup
            );

        public IObservable<T> NotifyError(
            NotificationMessage message,
            INotificationService service,
            WindowKey<NotificationMessage>? navigationKey = null,
            int notificationGroup = 0
        )
        {
            ArgumentNullException.ThrowIfNull(message);
            return source.NotifyError(_ => message, service, navigationKey, notificationGroup);
        }

        /// <param name="messageSelector">An empty text shows no toast.</param>
        public IObservable<T> NotifyError(
            Func<Exception, string?> messageSelector,
            INotificationService service,
            WindowKey<NotificationMessage>? navigationKey = null,
            int notificationGroup = 0
        )
        {
            ArgumentNullException.ThrowIfNull(messageSelector);
            // A null or empty text becomes a null message, which Showing skips. Without the length
            // test the NotificationMessage constructor would throw, and an error would be logged
            // where no toast was wanted.
            return source.NotifyError(
                error => messageSelector(error) is { Length: > 0 } text ? new NotificationMessage(text) : null,
                service,
                navigationKey,
                notificationGroup
            );
        }

        /// <param name="messageSelector">Null shows no toast.</param>
        public IObservable<T> NotifyError(
            Func<Exception, NotificationMessage?> messageSelector,
            INotificationService service,
            WindowKey<NotificationMessage>? navigationKey = null,
            int notificationGroup = 0
        )
        {
            ArgumentNullException.ThrowIfNull(source);
            ArgumentNullException.ThrowIfNull(messageSelector);
            var show = Showing(service, navigationKey ?? NotificationKeys.Error, notificationGroup);
            // The selector is passed on uncalled, so it runs inside Showing's try block. If it
            // threw straight from Do, observers would get its exception in place of the sequence's
            // error.
            return source.Do(_ => { }, error => show(() => messageSelector(error)));
        }

        public IObservable<T> NotifyCompleted(
            string message,
            INotificationService service,
            WindowKey<NotificationMessage>? navigationKey = null,
            int notificationGroup = 0
        ) =>
            source.NotifyCompleted(
                NotificationServiceExtensions.FromText(message),
                service,
                navigationKey,
                notificationGroup
            );

        public IObservable<T> NotifyCompleted(
            NotificationMessage message,
            INotificationService service,
            WindowKey<NotificationMessage>? navigationKey = null,
            int notificationGroup = 0
        )
        {
            ArgumentNullException.ThrowIfNull(source);
            ArgumentNullException.ThrowIfNull(message);
            var show = Showing(service, navigationKey ?? NotificationKeys.Success, notificationGroup);
            // Do runs this on completion only: a sequence that fails, or is unsubscribed before
            // its end, shows nothing.
            return source.Do(_ => { }, () => show(() => message));
        }
    }

    // A failure to show the toast must never take the place of the sequence's own ending.
    private static Action<Func<NotificationMessage?>> Showing(
        INotificationService service,
        WindowKey<NotificationMessage> navigationKey,
        int group
    )
    {
        // Checked outside the returned delegate, whose catch would otherwise turn a missing
        // service into a mere log entry when the sequence ends.
        ArgumentNullException.ThrowIfNull(service);
        return getMessage =>
        {
            try
            {
                if (getMessage() is { } message)
                {
                    // The handle is dropped, so the caller cannot take this toast away. It goes by
                    // its own timer or a click, or when a later toast of the same non-negative
                    // group replaces it.
                    service.Show(navigationKey, message, group);
                }
            }
            catch (Exception error)
            {
                LogManager.Platform.Error(error);
            }
        };
    }
}
