using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>The ways between features that many screens share.</summary>
internal static partial class NavigationExtensions
{
    public const string MainScreenKey = "MainScreen";

    public static void NavigateToMainPage(this INavigationService navigation, PageNavigationCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (navigation.CurrentKey == MainScreenKey)
        {
            navigation.SendCommand(command);
        }
        else
        {
            navigation.Navigate(
                new NavigateCommand(MainScreenKey, new PagesNavigationArgs(command)).ClearBackStack(navigation)
            );
        }
    }

    public static IObservable<Unit> ShowStartGameInterstitial(
        this IDiResolver resolver,
        PlayContextType? contextType
    ) =>
        Observable.Defer(() =>
            AdsPlacement.GetStartGameInterstitial(contextType) is { Length: > 0 } placement
                ? resolver.ShowInterstitial(placement)
                : Observable.Return(Unit.Default)
        );

    /// <summary>Offers coins for a video, where that is allowed. Otherwise the callback hears null at once.</summary>
    public static IDisposable ShowNoCoinsFlow(
        this INavigationService navigation,
        NoCoinsConfig config,
        DialogCallback<int?>? callback = null
    )
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(config);
        if (config.AllowAd && ServiceLocator.Resolve<IRemoteConfigProvider>().IsFreeCoinsPopupAvailable())
        {
            return navigation.ShowPopup(
                FreeCoinsPopupPresenter.Key,
                new FreeCoinsPopupPresenter.NavArgs(true, callback)
            );
        }

        callback?.Invoke(null);
        return Disposable.Empty;
    }
}
