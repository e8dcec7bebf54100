using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The launch's request for the permission to notify.</summary>
internal sealed class NotificationsPermission(
    IAppConfig config,
    IAnalyticsService analytics,
    IPushNotificationService pushes
)
{
    public const string ConfigKey = "permissions/notifications";

    private static readonly ILogger Logger = LogManager.GetLogger(nameof(NotificationsPermission));

    /// <summary>
    /// Asks for the permission until one request has completed. A failed request is logged, ends without a value,
    /// and is made again at the next launch.
    /// </summary>
    public IObservable<Unit> Request() =>
        Observable.Defer(() =>
        {
            if (config.GetValueOrDefault(ConfigKey, false))
            {
                return Observable.Return(Unit.Default);
            }

            analytics.Views().AppendName("requestNotificationsPermission").Log();
            Logger.Info("Request Notifications Permission...");
            return pushes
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
