using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The hub that the player returns to between games.</summary>
internal sealed class MainScreenPresenter : ScreenPresenter
{
    private const string MarketPageName = "shop";

    private readonly IAnalyticsService analytics = ServiceLocator.Resolve<IAnalyticsService>();

    public required PagesPresenter Pages { get; init; }

    public required Button AddCoinsButton { get; init; }

    /// <summary>What analytics calls each page, in the pager's order.</summary>
    public required IReadOnlyList<string> PageNames { get; init; }

    public string? GetAnalyticsPageName(int pageIndex) => PageNames.ElementAtOrDefault(pageIndex);

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        Pages.PageNavigated += OnPageNavigated;
        AddCoinsButton.SubscribeClicks(OnAddCoinsClick).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);

        // The page fades in with the screen rather than after it.
        Pages.Initialize(PageInitPass.Load);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogViewEvent("mainMenu");
        if (!ServiceLocator.Resolve<IAppConfig>().Tutorial.IsCompleted)
        {
            return;
        }

        if (ServiceLocator.Resolve<ILocalUser>().IsAuthorized)
        {
            var rival = RivalLinks.Open(ServiceLocator.Resolver);
            ServiceLocator.ResolveOrDefault<IAppOpenAttributionHandler>()?.Start();
            if (rival is not null)
            {
                rival.AddTo(this);
                return;
            }
        }

        if (!ServiceLocator.Resolve<ILocalGameStorage>().TryOpen())
        {
            Observable
                .Using(ServiceLocator.CreateScope, scope => Observable.Using(LockView, _ => scope.ShowMainScreenFlow()))
                .SubscribeSafe()
                .AddTo(this);
        }
    }

    private void OnAddCoinsClick()
    {
        if (GetAnalyticsPageName(Pages.ActivePage) == MarketPageName)
        {
            analytics.LogGetCoinsShop("Plus");
        }
        else
        {
            analytics.LogGetCoinsMainScreen();
        }
        MarketPagePresenter.OpenAtCoins();
    }

    private void OnPageNavigated(int pageIndex, PageNavigationMode mode)
    {
        var category = mode switch
        {
            PageNavigationMode.Undefined => null,
            PageNavigationMode.Button => analytics.Taps(),
            PageNavigationMode.Swipe => analytics.Swipe(),
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
        if (GetAnalyticsPageName(pageIndex) is { Length: > 0 } name)
        {
            category?.AppendName(name).Log();
        }
    }
}
