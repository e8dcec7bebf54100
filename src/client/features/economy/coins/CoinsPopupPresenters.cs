using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Offers coins for a video. The result is Ok when they have come, or null.</summary>
internal abstract class CoinsPopupPresenterBase<TArgs>(string screenName, Button videoButton) : PopupPresenter<TArgs>
    where TArgs : DialogNavigationArgs
{
    private readonly IAnalyticsService analytics = ServiceLocator.Resolve<IAnalyticsService>();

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
        var user = ServiceLocator.Resolve<ILocalUser>();
        var claim = VideoRewards
            .AfterVideo(AdsPlacement.RewardedVideo.Coins, video => user.GetCoinsReward(video: video))
            .WithFlyingCoins(TransactionsTrigger.Constant(videoButton.Owner.WorldRect.Center));
        Observable.Using(LockView, _ => claim).TakeLast(1).SubscribeSafe(OnReceived).AddTo(this);
    }
}

internal sealed class FreeCoinsPopupPresenter(Button videoButton)
    : CoinsPopupPresenterBase<FreeCoinsPopupPresenter.NavArgs>(Key, videoButton)
{
    public const string Key = "FreeCoinsPopup";

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        ServiceLocator.Resolve<IAnalyticsService>().LogViewEvent("rewardCoins");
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
internal sealed class NoCoinsPopupPresenter(Button videoButton, Button shopButton)
    : CoinsPopupPresenterBase<NoCoinsPopupPresenter.NavArgs>(Key, videoButton)
{
    public const string Key = "NoCoinsPopup";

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
