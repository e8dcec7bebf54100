/*
 * Shows one received reward and reports how the popup was left. Both buttons go through Close,
 * which invokes the callback first and hides the popup if that returns true; going back reports
 * null in place of a button's result.
 */
namespace Toravel.Pelorus;

internal class RewardNavigationArgs(IRewardData reward, DialogCallback<int?>? callback = null)
    : DialogNavigationArgs(callback)
{
    public IRewardData Reward { get; } = reward ?? throw new ArgumentNullException(nameof(reward));
}

/// <summary>Announces one reward. The result is Ok, Shop to see the item in the market, or null.</summary>
internal sealed class RewardReceivedPopupPresenter : PopupPresenter<RewardNavigationArgs>
{
    public static readonly WindowKey<RewardNavigationArgs> Key = new("RewardReceivedPopup");

    public required RewardView RewardView { get; init; }

    public required Button OkButton { get; init; }

    public required Button ShopButton { get; init; }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        OkButton.SubscribeClicks(() => Close(DialogResult.Ok)).AddTo(this);
        ShopButton.SubscribeClicks(() => Close(DialogResult.Shop)).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        RewardView.Content = NavigationArgs.Reward;
        // The market button is offered for an item alone, and only where the main screen has a
        // shop page to open.
        ShopButton.Owner.Active = NavigationArgs.Reward.IsProduct() && MainScreenLayout.HasPage("shop");
    }

    /// <summary>
    /// When the base class refuses, the callback is not invoked, so no result is reported for a
    /// popup that stays.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs.InvokeCallback(null);

    private void Close(int result)
    {
        if (NavigationArgs.InvokeCallback(result))
        {
            HidePopup();
        }
    }
}
