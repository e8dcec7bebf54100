namespace Toravel.UI.Kit;

/// <summary>Makes the button on its object a back press for the view or presenter of the window around it.</summary>
public sealed class BackButtonPresenter : PresenterBehaviour
{
    private IWindowView? windowView;
    private WindowPresenterBase? presenter;
    private UIWindow? window;

    /// <returns>Whether there is anything to drive.</returns>
    public bool Initialize()
    {
        windowView = Owner.GetInParents<IWindowView>();
        presenter = windowView is null ? Owner.GetInParents<WindowPresenterBase>() : null;
        window = presenter?.Owner.Get<UIWindow>();
        return windowView is not null || window is not null;
    }

    public void OnButtonClick()
    {
        windowView?.ExecuteBackCommand();
        if (window is not null)
        {
            presenter?.OnBackButtonPressed(window, new());
        }
    }

    protected override void OnStart()
    {
        if (Initialize())
        {
            Owner.Get<Button>()?.SubscribeClicks(OnButtonClick).AddTo(this);
        }
    }
}
