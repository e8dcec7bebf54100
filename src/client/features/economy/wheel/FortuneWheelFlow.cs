using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    private const string WheelTimeGate = "fortuneWheel";

    /// <summary>
    /// Offers the wheel when its gates allow, and waits until it is closed. A wheel that cannot turn yet, or a player
    /// without a session to spin it with, is not offered, and no attempt is counted.
    /// </summary>
    public static IObservable<Unit> ShowFortuneWheelPopup(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
        {
            var remoteConfig = resolver.Resolve<IRemoteConfigProvider>();
            if (
                !resolver.Resolve<ILocalUser>().IsAuthorized
                || resolver.ResolveOrDefault<IFortuneWheel>() is not { NextTwistAt: null }
                || remoteConfig.GetWheelPopupHandler(RemoteConfigKeys.LaunchWheelConfig, resolver.Resolve<IAppConfig>())
                    is not { } gate
                || !gate.Validate()
            )
            {
                return Observable.Return(Unit.Default);
            }

            var timeGate = resolver.GetPromotionTimeHandler(WheelTimeGate, RemoteConfigKeys.DelayWheelConfig);
            if (!timeGate.Validate())
            {
                return Observable.Return(Unit.Default);
            }

            gate.IncrementAttemptNumber();
            if (!gate.CanShow(resolver.Resolve<IInternetReachability>()))
            {
                return Observable.Return(Unit.Default);
            }

            gate.IncrementShowCount();
            timeGate.MarkAsShown();
            return ShowUntilClosed(
                resolver,
                FortuneWheelPopupPresenter.Key,
                callback => new DialogNavigationArgs(callback)
            );
        });
    }

    public static PromotionTimeHandler GetPromotionTimeHandler(this IDiResolver resolver, string name, string key)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return new(
            name,
            key,
            resolver.Resolve<IRemoteConfigProvider>(),
            resolver.Resolve<IAppConfig>(),
            resolver.Resolve<IGameTime>()
        );
    }
}
