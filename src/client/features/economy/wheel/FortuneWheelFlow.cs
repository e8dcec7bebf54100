using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The wheel's step of the main screen's first flow.</summary>
/// <param name="wheel">Looked up at each offer; null where the game has no wheel.</param>
internal sealed class FortuneWheelFlow(
    INavigationService navigation,
    IRemoteConfigProvider remoteConfig,
    ILocalUser user,
    Func<IFortuneWheel?> wheel,
    IAppConfig appConfig,
    IInternetReachability reachability,
    IGameTime time,
    IPropertyStorageRepository storages
)
{
    private const string WheelTimeGate = "fortuneWheel";

    /// <summary>
    /// Offers the wheel when its gates allow, and waits until it is closed. A wheel that cannot turn yet, or a player
    /// without a session to spin it with, is not offered, and no attempt is counted.
    /// </summary>
    public IObservable<Unit> ShowFortuneWheelPopup() =>
        Observable.Defer(() =>
        {
            if (
                !user.IsAuthorized
                || wheel() is not { NextTwistAt: null }
                || remoteConfig.GetWheelPopupHandler(RemoteConfigKeys.LaunchWheelConfig, appConfig, storages)
                    is not { } gate
                || !gate.Validate()
            )
            {
                return Observable.Return(Unit.Default);
            }

            var timeGate = new PromotionTimeHandler(
                WheelTimeGate,
                RemoteConfigKeys.DelayWheelConfig,
                remoteConfig,
                appConfig,
                time,
                storages
            );
            if (!timeGate.Validate())
            {
                return Observable.Return(Unit.Default);
            }

            gate.IncrementAttemptNumber();
            if (!gate.CanShow(reachability))
            {
                return Observable.Return(Unit.Default);
            }

            gate.IncrementShowCount();
            timeGate.MarkAsShown();
            return navigation.ShowUntilClosed(
                FortuneWheelPopupPresenter.Key,
                callback => new DialogNavigationArgs(callback)
            );
        });
}
