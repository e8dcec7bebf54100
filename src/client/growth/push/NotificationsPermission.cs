using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal static class NotificationsPermission
{
    public const string ConfigKey = "permissions/notifications";

    private static readonly ILogger Logger = LogManager.GetLogger(nameof(NotificationsPermission));

    /// <summary>
    /// Asks for the permission until one request has completed. A failed request is logged, ends without a value,
    /// and is made again at the next launch.
    /// </summary>
    public static IObservable<Unit> RequestNotificationsPermission(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
        {
            var config = resolver.Resolve<IAppConfig>();
            if (config.GetValueOrDefault(ConfigKey, false))
            {
                return Observable.Return(Unit.Default);
            }

            var analytics = resolver.Resolve<IAnalyticsService>();
            analytics.Views().AppendName("requestNotificationsPermission").Log();
            Logger.Info("Request Notifications Permission...");
            return resolver
                .Resolve<IPushNotificationService>()
                .RequestPermission()
                .ObserveOn(MainThread.Scheduler)
                .Do(
                    _ => { },
                    () =>
                    {
                        config.SetValue(ConfigKey, true);
                        config.Save();
                        analytics.Taps().AppendName("closeNotificationsPermission").Log();
                    }
                )
                .Catch<Unit, Exception>(error =>
                {
                    Logger.Warn(error);
                    return Observable.Empty<Unit>();
                });
        });
    }
}
