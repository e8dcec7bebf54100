/*
 * Runs the two popups that offer coins for a video. The base class follows the day's allowance to
 * show either the offer or the time when videos return, and on a click plays the video, claims the
 * reward and flies the coins in. It then calls OnReceived, which closes with Ok unless a subclass
 * decides otherwise. Results go through the callback in the navigation arguments, which can refuse
 * to let the popup close.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Offers coins for a video. The result is Ok when they have come, or null. While the day's videos for coins are over,
/// it says when more come instead.
/// </summary>
[Injectable]
internal abstract class CoinsPopupPresenterBase<TArgs> : PopupPresenter<TArgs>
    where TArgs : DialogNavigationArgs
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    private readonly string screenName;
    private readonly CoinVideoOffer offer;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly VideoRewards videoRewards = null!;

    [Inject]
    private readonly CoinVideoAllowance allowance = null!;

    [Inject]
    private readonly IServerMetadataService serverMetadata = null!;

    protected CoinsPopupPresenterBase(string screenName, CoinVideoOffer offer)
    {
        this.screenName = screenName;
        this.offer = offer;
        offer.Amount.Text = $"+{serverMetadata.Data.Core.Common.FreeCoins}";
    }

    private Button VideoButton => offer.Video;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        VideoButton.SubscribeClicks(WatchVideo).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // Changes replays its current value on subscription, so the right half of the popup is set
        // before the window is shown.
        allowance.Changes.SubscribeSafe(Show).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // Only a real offer is counted; while videos are over, there is no button to press.
        if (allowance.BackAt is null)
        {
            analytics.TrackRewardedOffer(AdsPlacement.RewardedVideo.Coins, screenName);
        }
    }

    /// <summary>
    /// The order matters: the callback hears null, for no result, only if the base class allows
    /// going back, and can then still refuse.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs.InvokeCallback(null);

    protected virtual void OnReceived() => Close(DialogResult.Ok);

    /// <summary>
    /// The popup stays open when the callback returns false.
    /// </summary>
    protected void Close(int result)
    {
        if (NavigationArgs.InvokeCallback(result))
        {
            HidePopup();
        }
    }

    private void WatchVideo()
    {
        var user = localUser;
        // The starting point of the flying coins is taken at the click, before the video plays.
        // The video's id goes into the claim, so the server can tell which video is being paid
        // for.
        var claim = videoRewards
            .AfterVideo(AdsPlacement.RewardedVideo.Coins, video => user.GetCoinsReward(video: video))
            .WithFlyingCoins(user, transactions, TransactionsTrigger.Constant(VideoButton.Owner.WorldRect.Center));
        // Using holds the view lock while the claim runs and releases it on success, failure or
        // disposal. TakeLast(1) waits for completion, so OnReceived runs once, after the coins
        // have flown, and not at all if the claim fails.
        Observable.Using(LockView, _ => claim).TakeLast(1).SubscribeSafe(OnReceived).AddTo(this);
    }

    private void Show(DateTime? videosBackAt)
    {
        // The offer and the notice exclude each other: null shows the offer, a time shows the
        // notice.
        offer.Offered.Active = videosBackAt is null;
        offer.Over.Owner.Active = videosBackAt is not null;
        offer.Over.Text = videosBackAt is null ? "" : ErrorString.ForCoinVideosOver(videosBackAt);
    }
}

[Injectable]
internal sealed class FreeCoinsPopupPresenter(CoinVideoOffer offer)
    : CoinsPopupPresenterBase<FreeCoinsPopupPresenter.NavArgs>(Key.Name, offer)
{
    public static readonly WindowKey<FreeCoinsPopupPresenter.NavArgs> Key = new("FreeCoinsPopup");

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // Logged each time the popup is shown, even when videos are over and the base class tracks
        // no offer.
        analytics.LogViewEvent("rewardCoins");
    }

    protected override void OnReceived()
    {
        // With CloseOnReceived false the popup stays open and the callback is not told of the
        // reward; going back later reports null.
        if (NavigationArgs.CloseOnReceived)
        {
            base.OnReceived();
        }
    }

    public sealed class NavArgs(bool closeOnReceived, DialogCallback<int?>? callback) : DialogNavigationArgs(callback)
    {
        public bool CloseOnReceived { get; } = closeOnReceived;
    }
}

/// <summary>Tells that coins are missing. Its further result, Shop, asks for the market.</summary>
internal sealed class NoCoinsPopupPresenter(CoinVideoOffer offer, Button shopButton)
    : CoinsPopupPresenterBase<NoCoinsPopupPresenter.NavArgs>(Key.Name, offer)
{
    public static readonly WindowKey<NoCoinsPopupPresenter.NavArgs> Key = new("NoCoinsPopup");

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // The arguments decide whether the button appears. Its click goes through Close, so the
        // callback can refuse this result as well.
        shopButton.Owner.Active = NavigationArgs.HasShopButton;
        shopButton.SubscribeClicks(() => Close(DialogResult.Shop)).AddTo(this);
    }

    public sealed class NavArgs(bool hasShopButton, DialogCallback<int?>? callback) : DialogNavigationArgs(callback)
    {
        public bool HasShopButton { get; } = hasShopButton;
    }
}
