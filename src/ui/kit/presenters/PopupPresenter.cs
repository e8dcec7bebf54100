namespace Toravel.UI.Kit;

/// <summary>The presenter of a popup. It takes every back press that reaches it, and closes when it may.</summary>
public class PopupPresenter : WindowPresenterBase
{
    private bool closeButtonVisibility = true;

    public Button? CloseButton { get; set; }

    /// <summary>Also false while the close button is hidden or disabled: the back key obeys it.</summary>
    public bool CanClose
    {
        get => field && CloseButton is null or { Owner.Active: true, Interactable: true };
        set
        {
            field = value;
            CloseButton?.Interactable = value;
        }
    } = true;

    public bool CloseButtonVisibility
    {
        get => closeButtonVisibility && CloseButton is { Owner.Active: true };
        set
        {
            closeButtonVisibility = value;
            CloseButton?.Owner.Active = value;
        }
    }

    /// <summary>Asked when the player presses back or close; true closes the popup.</summary>
    public virtual bool CanNavigateBack() => !IsViewLocked && CanClose;

    public void HidePopup() => HideWindow();

    public void OnCloseButtonClick()
    {
        if (CanNavigateBack())
        {
            HideWindow();
        }
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        CloseButton?.SubscribeClicks(OnCloseButtonClick).AddTo(this);
        CloseButton?.Owner.Active = closeButtonVisibility;
    }

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        base.OnBackButtonPressed(window, e);
        if (!e.Handled)
        {
            e.Handled = true;
            OnCloseButtonClick();
        }
    }
}

/// <inheritdoc cref="WindowPresenterBase{T}"/>
public abstract class PopupPresenter<T> : PopupPresenter, IWindowArgsReader<T>
{
    /// <inheritdoc cref="WindowPresenterBase{T}.NavigationArgs"/>
    public T NavigationArgs { get; private set; } = default!;

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            NavigationArgs = ReadArgs<T>(e);
        }
    }
}
