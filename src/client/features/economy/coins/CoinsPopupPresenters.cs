using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Offers coins for a video. The result is Ok when they have come, or null.</summary>
[Injectable]
internal abstract class CoinsPopupPresenterBase<TArgs> : PopupPresenter<TArgs>
    where TArgs : DialogNavigationArgs
{
    [Inject]
    private readonly ResourcesTransactionPresenter transactions = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    private readonly string screenName;
    private readonly Button videoButton;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly VideoRewards videoRewards = null!;

    [Inject]
    private readonly IServerMetadataService serverMetadata = null!;

    protected CoinsPopupPresenterBase(string screenName, Button videoButton, Label amount)
    {
        this.screenName = screenName;
        this.videoButton = videoButton;
        amount.Text = $"+{serverMetadata.Data.Core.Common.FreeCoins}";
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        videoButton.SubscribeClicks(WatchVideo).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.TrackRewardedOffer(AdsPlacement.RewardedVideo.Coins, screenName);
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs.InvokeCallback(null);

    protected virtual void OnReceived() => Close(DialogResult.Ok);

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
        var claim = videoRewards
            .AfterVideo(AdsPlacement.RewardedVideo.Coins, video => user.GetCoinsReward(video: video))
            .WithFlyingCoins(user, transactions, TransactionsTrigger.Constant(videoButton.Owner.WorldRect.Center));
        Observable.Using(LockView, _ => claim).TakeLast(1).SubscribeSafe(OnReceived).AddTo(this);
    }
}

[Injectable]
internal sealed class FreeCoinsPopupPresenter(Button videoButton, Label amount)
    : CoinsPopupPresenterBase<FreeCoinsPopupPresenter.NavArgs>(Key.Name, videoButton, amount)
{
    public static readonly WindowKey<FreeCoinsPopupPresenter.NavArgs> Key = new("FreeCoinsPopup");

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogViewEvent("rewardCoins");
    }

    protected override void OnReceived()
    {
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
internal sealed class NoCoinsPopupPresenter(Button videoButton, Label amount, Button shopButton)
    : CoinsPopupPresenterBase<NoCoinsPopupPresenter.NavArgs>(Key.Name, videoButton, amount)
{
    public static readonly WindowKey<NoCoinsPopupPresenter.NavArgs> Key = new("NoCoinsPopup");

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        shopButton.Owner.Active = NavigationArgs.HasShopButton;
        shopButton.SubscribeClicks(() => Close(DialogResult.Shop)).AddTo(this);
    }

    public sealed class NavArgs(bool hasShopButton, DialogCallback<int?>? callback) : DialogNavigationArgs(callback)
    {
        public bool HasShopButton { get; } = hasShopButton;
    }
}
