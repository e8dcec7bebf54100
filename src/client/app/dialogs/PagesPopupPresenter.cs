namespace Toravel.Pelorus;

/// <summary>A popup that walks through its pages and then closes without a result.</summary>
internal class PagesPopupPresenter : PopupPresenter<DialogNavigationArgs<int?>?>
{
    public required PagesPresenter Pages { get; init; }

    public required Button NextButton { get; init; }

    /// <summary>Takes the place of the next button once that has led to the last page.</summary>
    public Button? CompleteButton { get; init; }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        NextButton.SubscribeClicks(OnNextButtonClick).AddTo(this);
        NextButton.Owner.Active = true;
        CompleteButton?.SubscribeClicks(OnCompleteButtonClick).AddTo(this);
        CompleteButton?.Owner.Active = false;
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && Report(null);

    public virtual void OnNextButtonClick()
    {
        // A tap while the pages slide counts from where they are going.
        var (next, last) = (Pages.TargetPage + 1, Pages.PagesCount - 1);
        if (next > last)
        {
            Finish(null);
            return;
        }

        Pages.SetActivePage(next);
        if (next == last && CompleteButton is not null)
        {
            (NextButton.Owner.Active, CompleteButton.Owner.Active) = (false, true);
        }
    }

    public virtual void OnCompleteButtonClick() => Finish(null);

    protected void Finish(int? result)
    {
        if (Report(result))
        {
            HidePopup();
        }
    }

    private bool Report(int? result) => NavigationArgs?.InvokeCallback(result) ?? true;
}
