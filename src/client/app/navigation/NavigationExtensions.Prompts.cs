using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    private const int GamesBetweenSocialOffers = 2;

    /// <summary>The next step starts once this one has ended with a value; one that ends without a value ends all.</summary>
    public static IObservable<Unit> ContinueWith(this IObservable<Unit> step, Func<IObservable<Unit>> next)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(next);
        return step.TakeLast(1).SelectMany(_ => next());
    }

    /// <summary>Asks for tracking consent where that is due; the soft and the hard mode are alike here.</summary>
    public static IObservable<Unit> ShowAttRequest(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
        {
            var request = resolver.Resolve<AttRequest>();
            return resolver.Resolve<IRemoteConfigProvider>().GetAttMode() != AttMode.Disabled && request.CanShow()
                ? RichObservable.FromTask(request.ShowAsync).ObserveOn(MainThread.Scheduler)
                : Observable.Return(Unit.Default);
        });
    }

    /// <summary>
    /// After every third finished game, offers a player who has linked no account to connect one, with a chess set as
    /// the gift. Networks that cannot be reached on this machine do not count.
    /// </summary>
    public static IObservable<Unit> ShowSocialConnectPopup(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable.Defer(() =>
        {
            var config = resolver.Resolve<IAppConfig>();
            if (config.SocialCounter <= GamesBetweenSocialOffers)
            {
                return Observable.Return(Unit.Default);
            }

            config.SocialCounter = 0;
            var networks = resolver.ResolveAll<ISocialProvider>().Where(network => network.IsAvailable).ToList();
            var isDue =
                networks.Count > 0
                && networks.All(network => !network.IsAuthorized)
                && SocialAuthorizationFlow.IsGiftPackAvailable(resolver);
            return isDue
                ? ShowUntilClosed(
                    resolver,
                    SocialConnectPopupPresenter.Key,
                    callback => new SocialConnectPopupPresenter.NavArgs(callback)
                )
                : Observable.Return(Unit.Default);
        });
    }
}
