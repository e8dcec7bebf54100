using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The ways between features that many screens share.</summary>
internal static partial class NavigationExtensions
{
    // Null opens the main screen at its first page, as the kit's pages do.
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

    /// <summary>The next step starts once this one has ended with a value; one that ends without a value ends all.</summary>
    public static IObservable<Unit> ContinueWith(this IObservable<Unit> step, Func<IObservable<Unit>> next)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(next);
        return step.TakeLast(1).SelectMany(_ => next());
    }

    /// <summary>A step of a flow that opens a popup, and yields and ends when the popup answers its callback.</summary>
    public static IObservable<Unit> ShowUntilClosed<TArgs>(
        this INavigationService navigation,
        WindowKey<TArgs> key,
        Func<DialogCallback<int?>, TArgs> args
    )
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(args);
        return Observable.Create<Unit>(observer =>
            navigation.ShowPopup(
                key,
                args(_ =>
                {
                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                    return true;
                })
            )
        );
    }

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
