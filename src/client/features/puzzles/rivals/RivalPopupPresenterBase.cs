namespace Toravel.Pelorus;

/// <summary>
/// A popup of a persona's run, its ladder or the puzzle event: it closes when the run's time is up, and its opener
/// hears of its closing however it closes.
/// </summary>
[Injectable]
internal abstract class RivalPopupPresenterBase : PopupPresenter<RivalPopupNavArgs>
{
    [Inject]
    private readonly IServerGameTime time = null!;

    public required LeftTimePresenter LeftTime { get; init; }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        LeftTime.Triggered += HidePopup;
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    public override void OnWindowHidden(UIWindow window)
    {
        base.OnWindowHidden(window);
        NavigationArgs?.InvokeCallback(null);
    }

    protected override void OnDestroy()
    {
        LeftTime.Triggered -= HidePopup;
        base.OnDestroy();
    }

    /// <summary>Counts down to the end of the run; shows no time without one.</summary>
    protected void ShowTimeLeft(IRival? rival)
    {
        if (rival is null)
        {
            LeftTime.Reset();
        }
        else
        {
            LeftTime.Setup(rival.FinishAt, time, left => left.ToShortLocalizedString(2));
        }
    }
}
