/*
 * Decides on each tap what the free coins tile gives. The popup comes first if the remote settings
 * offer it, then the scheduled gift if it is ready, and otherwise a video, unless the allowance of
 * videos is used up. Gift and video both become one claim that shares the flying coins and the
 * locking of the button. A claimed or refused gift sets its own next time, which is what sends
 * later taps to the videos.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The market's free coins: the popup of free coins where the remote settings offer it, else a gift now and then, and
/// in between coins for a video.
/// </summary>
[Injectable]
internal sealed class FreeCoinsMarketItemPresenter : PresenterBehaviour
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfig = null!;

    /// <summary>
    /// Keeps the time of the next gift: IsAvailable is read on each tap, and ScheduleIn moves it
    /// after a claim or a refusal.
    /// </summary>
    private readonly IScheduledResource gift;

    private readonly PlayerCoinsPresenter counter;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IResourcesScheduler resourcesScheduler = null!;

    [Inject]
    private readonly VideoRewards videoRewards = null!;

    [Inject]
    private readonly CoinVideoAllowance coinVideos = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly IGameTime time = null!;

    public FreeCoinsMarketItemPresenter(PlayerCoinsPresenter counter)
    {
        this.counter = counter;
        gift = resourcesScheduler.Get(products.FreeCoins.Definition.Id);
    }

    public required Button Button { get; init; }

    public required Label NameText { get; init; }

    /// <summary>
    /// Both must hold: the remote setting can withhold a gift whose time has come.
    /// </summary>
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
        // Where the remote settings offer the popup, it is the whole of what the tap does.
        if (remoteConfig.IsFreeCoinsPopupAvailable())
        {
            navigation.ShowPopup(FreeCoinsPopupPresenter.Key, new FreeCoinsPopupPresenter.NavArgs(false, null));
            return;
        }

        // A ready gift skips this check, so it can be claimed even when the videos are used up.
        if (!IsGiftReady && coinVideos.BackAt is { } backAt)
        {
            // The day's videos for coins are over: no video is asked for, and the player learns when more come.
            notifications.Show(NotificationKeys.Error, new NotificationMessage(ErrorString.ForCoinVideosOver(backAt)));
            return;
        }

        var claim = IsGiftReady
            ? ClaimGift()
            : videoRewards.AfterVideo(AdsPlacement.RewardedVideo.Coins, video => user.GetCoinsReward(video: video));
        // Must come before the subscription. A claim that ends at once would otherwise enable the
        // button first and leave it disabled afterwards. Finally also covers failure and disposal.
        Button.Interactable = false;
        claim
            .WithFlyingCoins(
                user,
                transactions,
                TransactionsTrigger.Constant(Owner.WorldRect.Center, counter.Counter.Icon.WorldRect.Center)
            )
            .Finally(() => Button.Interactable = true)
            .SubscribeSafe()
            .AddTo(this);
    }

    private IObservable<IPlayerData> ClaimGift()
    {
        analytics.LogFreeCoinsShop();
        // The order matters. Retries sit inside the busy popup, so it spans all attempts, and the
        // schedule is set from the final outcome only. The refusal handler runs before the error
        // is reported, so the next gift is already scheduled when the player reads about it.
        return user.GetCoinsReward()
            .WithRetries()
            .WithBusyPopup(navigation)
            .Do(_ => gift.ScheduleIn(remoteConfig.GetFreeCoinsDelay()), OnGiftRefused)
            .NotifyError(
                error =>
                    IsGiftsOver(error)
                        ? new NotificationMessage(ErrorString.ForCoinGiftsOver(time.Now + GiftsBackIn(error)))
                        : null,
                notifications
            );
    }

    /// <summary>Past the day's gifts, the next comes when the server says.</summary>
    private void OnGiftRefused(Exception error)
    {
        // Other errors leave the schedule alone, so the gift stays ready and the next tap can
        // claim it again.
        if (IsGiftsOver(error))
        {
            gift.ScheduleIn(GiftsBackIn(error));
        }
    }

    /// <summary>
    /// Used for both the schedule and the message, so the time the player is told matches the time
    /// the gift returns.
    /// </summary>
    private TimeSpan GiftsBackIn(Exception refusal) => CoinVideoAllowance.WaitOf(refusal, time.Now);

    /// <summary>
    /// Both the name and the type must match, as another shop error says nothing about when gifts
    /// come back.
    /// </summary>
    private static bool IsGiftsOver(Exception error) =>
        error is RestErrorException { Name: "ShopError", Type: ErrorTypes.OverLimit };
}
