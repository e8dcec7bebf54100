using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The questions that the home screens' flows may put to the player: tracking, and a social account.</summary>
internal sealed class HomePrompts(
    AttRequest attRequest,
    IRemoteConfigProvider remoteConfig,
    IAppConfig config,
    SocialNetworks networks,
    IGifts gifts,
    INavigationService navigation
)
{
    private const int GamesBetweenSocialOffers = 2;

    /// <summary>Asks for tracking consent where that is due; the soft and the hard mode are alike here.</summary>
    public IObservable<Unit> ShowAttRequest() =>
        Observable.Defer(() =>
            remoteConfig.GetAttMode() != AttMode.Disabled && attRequest.CanShow()
                ? RichObservable.FromTask(attRequest.ShowAsync).ObserveOn(MainThread.Scheduler)
                : Observable.Return(Unit.Default)
        );

    /// <summary>
    /// After every third finished game, offers a player who has linked no account to connect one, with a chess set as
    /// the gift. Networks that cannot be reached on this machine do not count.
    /// </summary>
    public IObservable<Unit> ShowSocialConnectPopup() =>
        Observable.Defer(() =>
        {
            if (config.SocialCounter <= GamesBetweenSocialOffers)
            {
                return Observable.Return(Unit.Default);
            }

            config.SocialCounter = 0;
            var available = networks.Providers.Where(network => network.IsAvailable).ToList();
            var isDue =
                available.Count > 0
                && available.All(network => !network.IsAuthorized)
                && SocialAuthorizationFlow.IsGiftPackAvailable(gifts);
            return isDue
                ? navigation.ShowUntilClosed(
                    SocialConnectPopupPresenter.Key,
                    callback => new SocialConnectPopupPresenter.NavArgs(callback)
                )
                : Observable.Return(Unit.Default);
        });
}
