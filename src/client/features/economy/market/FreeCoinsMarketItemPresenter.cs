using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The market's free coins: a gift now and then, and in between for a video.</summary>
internal sealed class FreeCoinsMarketItemPresenter(PlayerCoinsPresenter counter) : PresenterBehaviour
{
    private readonly ILocalUser user = ServiceLocator.Resolve<ILocalUser>();
    private readonly INavigationService navigation = ServiceLocator.Resolve<INavigationService>();
    private readonly IRemoteConfigProvider remoteConfig = ServiceLocator.Resolve<IRemoteConfigProvider>();
    private readonly IScheduledResource gift = ServiceLocator
        .Resolve<IResourcesScheduler>()
        .Get(Products.FreeCoins.Definition.Id);

    public required Button Button { get; init; }

    public required Label NameText { get; init; }

    private bool IsGiftReady => remoteConfig.IsFreeCoinsAvailable() && gift.IsAvailable;

    public static Element<FreeCoinsMarketItemPresenter> Build(PlayerCoinsPresenter counter) =>
        Ui.Card(
                Theme.Header,
                Ui.Row(
                        CoinsPopupLayouts.Heap(150),
                        Ui.Value(Fonts.Heading).Ref(out var name).FlexibleWidth(),
                        Ui.Button("FREE", Icons.Gift, ButtonStyles.Primary).Ref(out var button).Width(300)
                    )
                    .Gap(Space.Large)
            )
            .PresentedBy(new FreeCoinsMarketItemPresenter(counter) { Button = button, NameText = name });

    protected override void OnStart() => Button.SubscribeClicks(OnClick).AddTo(this);

    private void OnClick()
    {
        // The timed gift comes first, so that a player without coins gets some without a video.
        if (!IsGiftReady && remoteConfig.IsFreeCoinsPopupAvailable())
        {
            navigation.ShowPopup(FreeCoinsPopupPresenter.Key, new FreeCoinsPopupPresenter.NavArgs(false, null));
            return;
        }

        var claim = IsGiftReady
            ? ClaimGift()
            : VideoRewards.AfterVideo(AdsPlacement.RewardedVideo.Coins, video => user.GetCoinsReward(video: video));
        Button.Interactable = false;
        claim
            .WithFlyingCoins(
                TransactionsTrigger.Constant(Owner.WorldRect.Center, counter.Counter.Icon.WorldRect.Center)
            )
            .Finally(() => Button.Interactable = true)
            .SubscribeSafe()
            .AddTo(this);
    }

    private IObservable<IPlayerData> ClaimGift()
    {
        ServiceLocator.Resolve<IAnalyticsService>().LogFreeCoinsShop();
        return user.GetCoinsReward()
            .WithRetries()
            .WithBusyPopup(navigation)
            .Do(_ => gift.ScheduleIn(remoteConfig.GetFreeCoinsDelay()));
    }
}
