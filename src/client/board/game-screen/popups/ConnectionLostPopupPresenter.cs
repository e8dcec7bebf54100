namespace Toravel.Pelorus;

/// <summary>The dialog of an online game whose connection did not come back.</summary>
[Injectable]
internal sealed class ConnectionLostPopupPresenter : DialogPopupPresenter
{
    public static readonly WindowKey<DialogPopupPresenter.NavArgs> PopupKey = new("ConnectionLostPopup");

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            analytics.LogViewEvent(PopupKey.Name);
        }
    }
}
