/*
 * Builds the samples for the shop: product popups, coin offers, the fortune wheel and the market
 * page, plus a game screen with the tutorial completed. Offer and Market make the arguments, the
 * first from the product catalogue and the second from a product id. The Prepare steps sign in and
 * bring the user into the wanted state, and the Then steps let the window load before the sample
 * is done.
 */
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class ShopSamples : IWindowSamples
{
    /// <summary>
    /// Looked up when a factory asks for it, not when the samples are listed.
    /// </summary>
    private static ProductCatalogue Catalogue => ServiceLocator.Resolve<ProductCatalogue>();

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(ProductKind.Pack.PopupKey, () => Offer(Catalogue.Packs)) with
            {
                Prepare = LaunchSamples.SignIn,
            },
            WindowSample.Of(ProductKind.Emoji.PopupKey, () => Offer(Catalogue.Emoji)),
            WindowSample.Of(ProductKind.Phrases.PopupKey, () => Offer(Catalogue.Phrases)),
            WindowSample.Of(ProductKind.Avatar.PopupKey, () => Offer(Catalogue.Avatars)),
            WindowSample.Of(FreeCoinsPopupPresenter.Key, () => new FreeCoinsPopupPresenter.NavArgs(true, null)),
            WindowSample.Of(NoCoinsPopupPresenter.Key, () => new NoCoinsPopupPresenter.NavArgs(true, null)),
            WindowSample.Of(InsightsPopupPresenter.Key, () => new InsightsPopupPresenter.NavArgs("Main")),
            WindowSample.Of(FortuneWheelPopupPresenter.Key, () => new DialogNavigationArgs()) with
            {
                Prepare = LaunchSamples.SignIn,
                Then = WheelLoaded,
            },
            WindowSample.Of(FortuneWheelPopupPresenter.Key, () => new DialogNavigationArgs()) with
            {
                Variant = "spun",
                Prepare = SpinWheel,
                Then = WheelLoaded,
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey, () => Market(ProductId.ForPhrases("pirate"))) with
            {
                Variant = "phrases",
                Prepare = LaunchSamples.SignIn,
                Then = Settle,
            },
            WindowSample.Of(NavigationExtensions.MainScreenKey, () => Market(ProductId.ForAvatar("Lion"))) with
            {
                Variant = "avatars",
                Prepare = LaunchSamples.SignIn,
                Then = Settle,
            },
            WindowSample.Of(GameScreenPresenter.Key, () => GameScreenSamples.MiddleGame(PassAndPlayMode.None)) with
            {
                Variant = "priced",
                Prepare = LeaveTutorial,
                Then = GameScreenSamples.WaitForTurn,
            },
        ];

    private static async Task LeaveTutorial(ShotGame game)
    {
        // Signs in before the tutorial is marked, so that the mark is made with the user's session
        // in place.
        await LaunchSamples.SignIn(game);
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();
    }

    /// <summary>
    /// Opens the main screen at the market page and hands that page a command to scroll to the
    /// given product.
    /// </summary>
    private static PagesNavigationArgs Market(string productId) =>
        new(
            new PageNavigationCommand(
                MarketPagePresenter.PageIndex,
                new UICommand(MarketPagePresenter.ScrollToCommandKey, productId)
            )
        );

    private static async Task SpinWheel(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        var user = ServiceLocator.Resolve<ILocalUser>();
        // The spin needs a video that the user was handed, so this result is passed on to
        // WheelTwist.
        var video = await game.Wait(user.HandOutVideo(AdsPlacement.RewardedVideo.FortuneWheel));
        // Lets the video's full length pass on the host's clock before the video is used for the
        // spin.
        game.Host.Skip(TimeSpan.FromSeconds(RewardedVideoPlayer.Duration));
        await game.Wait(user.WheelTwist(video));
        // Moves the clock five hours past the spin, so the window opens on a wheel that was used a
        // while ago.
        game.Host.Skip(TimeSpan.FromHours(5));
    }

    private static async Task WheelLoaded(ShotGame game)
    {
        // Both wheel samples wait for this prize text, a sign that the wheel's contents have
        // arrived.
        await game.Host.WaitUntil(() => game.Host.VisibleTexts.Contains("+250"));
        game.Host.Advance(1);
    }

    private static Task Settle(ShotGame game)
    {
        game.Host.Advance(1);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Shows the last item of the list at a fixed cost of 2500, whatever the product. The metadata
    /// repeats that item's store id so the two match. An empty list throws.
    /// </summary>
    private static BuyProductPopupPresenter.NavArgs Offer(IReadOnlyList<IPurchaseProductDefinition> items) =>
        new(new(items[^1], new ShopProductMetadata { Id = items[^1].StoreSpecificId, Cost = 2500 }));
}
