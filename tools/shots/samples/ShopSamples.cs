using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class ShopSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            new(ProductKind.Pack.PopupKey, () => Offer(Products.Packs)) { Prepare = LaunchSamples.SignIn },
            new(ProductKind.Emoji.PopupKey, () => Offer(Products.Emoji)),
            new(ProductKind.Phrases.PopupKey, () => Offer(Products.Phrases)),
            new(ProductKind.Avatar.PopupKey, () => Offer(Products.Avatars)),
            new(FreeCoinsPopupPresenter.Key, () => new FreeCoinsPopupPresenter.NavArgs(true, null)),
            new(NoCoinsPopupPresenter.Key, () => new NoCoinsPopupPresenter.NavArgs(true, null)),
            new(InsightsPopupPresenter.Key, () => new InsightsPopupPresenter.NavArgs("Main")),
            new(FortuneWheelPopupPresenter.Key, () => new DialogNavigationArgs())
            {
                Prepare = LaunchSamples.SignIn,
                Then = WheelLoaded,
            },
            new(FortuneWheelPopupPresenter.Key, () => new DialogNavigationArgs())
            {
                Variant = "spun",
                Prepare = SpinWheel,
                Then = WheelLoaded,
            },
            new(NavigationExtensions.MainScreenKey, () => Market(ProductId.ForPhrases("pirate")))
            {
                Variant = "phrases",
                Prepare = LaunchSamples.SignIn,
                Then = Settle,
            },
            new(NavigationExtensions.MainScreenKey, () => Market(ProductId.ForAvatar("Lion")))
            {
                Variant = "avatars",
                Prepare = LaunchSamples.SignIn,
                Then = Settle,
            },
            new(GameScreenPresenter.Key, () => GameScreenSamples.MiddleGame(PassAndPlayMode.None))
            {
                Variant = "priced",
                Prepare = LeaveTutorial,
                Then = GameScreenSamples.WaitForTurn,
            },
        ];

    private static async Task LeaveTutorial(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        ServiceLocator.Resolve<IAppConfig>().Tutorial.MarkCompleted();
    }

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
        var video = await game.Wait(user.HandOutVideo(AdsPlacement.RewardedVideo.FortuneWheel));
        game.Host.Skip(TimeSpan.FromSeconds(RewardedVideoPlayer.Duration));
        await game.Wait(user.WheelTwist(video));
        game.Host.Skip(TimeSpan.FromHours(5));
    }

    private static async Task WheelLoaded(ShotGame game)
    {
        await game.Host.WaitUntil(() => game.Host.VisibleTexts.Contains("+250"));
        game.Host.Advance(1);
    }

    private static Task Settle(ShotGame game)
    {
        game.Host.Advance(1);
        return Task.CompletedTask;
    }

    private static BuyProductPopupPresenter.NavArgs Offer(IReadOnlyList<IPurchaseProductDefinition> items) =>
        new(new(items[^1], new ShopProductMetadata { Id = items[^1].StoreSpecificId, Cost = 2500 }));
}
