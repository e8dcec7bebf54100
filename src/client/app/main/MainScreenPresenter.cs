/*
 * Acts for the main screen: it answers the header's buttons, logs moves between pages and decides
 * what follows when the screen appears. Once the tutorial is completed, it tries a rival link for
 * an authorized player, then a stored local game, then the main screen's own flow, and stops at
 * the first that applies. The pager speaks in indexes, which are turned into names through
 * PageNames.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The hub that the player returns to between games.</summary>
[Injectable]
internal sealed class MainScreenPresenter : ScreenPresenter
{
    /// <summary>
    /// Has to equal the market page's name in the layout's table, or coin clicks made on that page
    /// are logged as made elsewhere.
    /// </summary>
    private const string MarketPageName = "shop";

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly RivalLinks rivalLinks = null!;

    [Inject]
    private readonly MainScreenFlow mainScreenFlow = null!;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    /// <summary>
    /// Null where no handler is registered, in which case starting it is skipped.
    /// </summary>
    [Inject(optional: true)]
    private readonly IAppOpenAttributionHandler? appOpenAttributionHandler = null;

    [Inject]
    private readonly ILocalGameStorage localGameStorage = null!;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IPlayerProfiles profiles = null!;

    public required PagesPresenter Pages { get; init; }

    public required Button AddCoinsButton { get; init; }

    /// <summary>What analytics calls each page, in the pager's order.</summary>
    public required IReadOnlyList<string> PageNames { get; init; }

    /// <summary>
    /// Gives null for an index outside the list, -1 included, so callers need no range check.
    /// </summary>
    public string? GetAnalyticsPageName(int pageIndex) => PageNames.ElementAtOrDefault(pageIndex);

    public IDisposable ShowProfile(string playerId) => navigation.ShowProfilePopup(profiles, playerId);

    public void ShowSettings() => navigation.Navigate(new SettingsScreenViewModel());

    public void OpenAchievements() => navigation.Navigate(AchievementsScreenPresenter.Key, new());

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
        if (!appConfig.Tutorial.IsCompleted)
        {
            return;
        }

        // The attribution handler starts whether or not a rival link was found, which is why it
        // comes before the check that returns early.
        if (localUser.IsAuthorized)
        {
            var rival = rivalLinks.Open();
            appOpenAttributionHandler?.Start();
            if (rival is not null)
            {
                rival.AddTo(this);
                return;
            }
        }

        if (!localGameStorage.TryOpen())
        {
            // Using takes the lock on subscription and releases it when the flow completes, fails
            // or is disposed with the screen. An error ends up as a warning in the log.
            Observable
                .Using(LockView, _ => mainScreenFlow.Show())
                .SubscribeSafe(_ => { }, LogManager.Default.Warn)
                .AddTo(this);
        }
    }

    private void OnAddCoinsClick()
    {
        // The page affects what is logged, not where the click leads: both cases open the market
        // at its coins.
        if (GetAnalyticsPageName(Pages.ActivePage) == MarketPageName)
        {
            analytics.LogGetCoinsShop("Plus");
        }
        else
        {
            analytics.LogGetCoinsMainScreen();
        }
        MarketPagePresenter.OpenAtCoins(Navigation);
    }

    private void OnPageNavigated(int pageIndex, PageNavigationMode mode)
    {
        // An undefined mode gives null, so that move goes unlogged. A mode not listed here throws,
        // so a new enum value needs a case of its own.
        var category = mode switch
        {
            PageNavigationMode.Undefined => null,
            PageNavigationMode.Button => analytics.Taps(),
            PageNavigationMode.Swipe => analytics.Swipe(),
            _ => throw new ArgumentOutOfRangeException(nameof(mode)),
        };
        // A missing or empty name is not logged. A tap that opens index 0 is logged with "shop",
        // the first name in the table.
        if (GetAnalyticsPageName(pageIndex) is { Length: > 0 } name)
        {
            category?.AppendName(name).Log();
        }
    }
}
