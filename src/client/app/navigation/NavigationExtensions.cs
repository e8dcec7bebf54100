using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>The ways between features that many screens share.</summary>
internal static partial class NavigationExtensions
{
    public static readonly WindowKey<PagesNavigationArgs?> MainScreenKey = new("MainScreen");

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
                NavigateCommand.To(MainScreenKey, new PagesNavigationArgs(command)).ClearBackStack(navigation)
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
        IRemoteConfigProvider remoteConfig,
        NoCoinsConfig config,
        DialogCallback<int?>? callback = null
    )
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(remoteConfig);
        ArgumentNullException.ThrowIfNull(config);
        if (config.AllowAd && remoteConfig.IsFreeCoinsPopupAvailable())
        {
            return navigation.ShowFreeCoinsPopup(true, callback);
        }

        callback?.Invoke(null);
        return Disposable.Empty;
    }

    /// <summary>Offers coins for a video. The popup answers the callback itself.</summary>
    public static IDisposable ShowFreeCoinsPopup(
        this INavigationService navigation,
        bool closeOnReceived,
        DialogCallback<int?>? callback = null
    ) =>
        navigation.ShowPopup(
            FreeCoinsPopupPresenter.Key,
            new FreeCoinsPopupPresenter.NavArgs(closeOnReceived, callback)
        );

    /// <summary>Says that coins are short and offers a video, and the market when asked to.</summary>
    public static IDisposable ShowNoCoinsPopup(
        this INavigationService navigation,
        bool hasShopButton,
        DialogCallback<int?>? callback = null
    ) => navigation.ShowPopup(NoCoinsPopupPresenter.Key, new NoCoinsPopupPresenter.NavArgs(hasShopButton, callback));
}
