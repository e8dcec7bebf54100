/*
 * Takes a page through activating, activated, deactivating and deactivated, and shows or hides its
 * content on the way. Setting IsActive starts a change once the page is initialized; before that
 * the value is stored for Initialize to act on. BeginChange raises the first moment and plays the
 * transition; FinishChange, called at once or on completion, settles visibility and raises the
 * second. Initialize also subscribes the page to its nearest parent page, whose moments it repeats
 * while active.
 */
using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>
/// A page of a pager or a tabbed screen. While it is active it also goes through the moments of the page that holds it.
/// </summary>
public class PagePresenter : PresenterBehaviour, IUICommandHandler
{
    private PagePresenter? parentPage;

    public event Action? PageActivatingEvent;

    public event Action? PageActivatedEvent;

    public event Action? PageDeactivatingEvent;

    public event Action? PageDeactivatedEvent;

    /// <summary>
    /// Passes the raise method as its argument, so one subscription for each child page covers all
    /// four moments.
    /// </summary>
    private event Action<Action<PagePresenter>>? MomentPassed;

    public bool InitOnStart { get; init; } = true;

    /// <summary>Hides the content while the page is inactive.</summary>
    public bool DisableOnInactive { get; init; } = true;

    /// <summary>What is shown and hidden; the page's own object unless given.</summary>
    public SceneObject? Content { get; init; }

    public WindowTransition? Transition { get; init; }

    public ViewLocker? ViewLocker { get; init; }

    public bool IsInitialized { get; private set; }

    public bool IsActive
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            if (IsInitialized)
            {
                BeginChange();
            }
            else if (value && IsAttached)
            {
                // A hidden page would never start, and so never initialize itself.
                ShowContent(true);
            }
        }
    }

    /// <summary>
    /// The parent is looked up in Initialize; until then, or without one, only the page's own flag
    /// counts.
    /// </summary>
    public bool IsActiveInHierarchy => IsActive && (parentPage?.IsActiveInHierarchy ?? true);

    public bool IsViewLocked => ViewLocker?.IsViewLocked ?? false;

    public IDisposable LockView() => ViewLocker?.LockView() ?? Disposable.Empty;

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        // Searching from the parent object keeps the page from finding itself.
        parentPage = Owner.Parent?.GetInParents<PagePresenter>();
        parentPage?.MomentPassed += FollowParent;
        InitializePage();
        // Set after InitializePage, so activity changed in there is stored and handled once below
        // instead of starting a change too early.
        IsInitialized = true;
        if (IsActive)
        {
            BeginChange();
        }
        else
        {
            ShowContent(!DisableOnInactive);
        }
    }

    public virtual bool HandleCommand(IUICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return false;
    }

    protected virtual void InitializePage() { }

    protected virtual void OnPageActivating() { }

    protected virtual void OnPageActivated() { }

    protected virtual void OnPageDeactivating() { }

    protected virtual void OnPageDeactivated() { }

    protected void RaisePageActivating()
    {
        OnPageActivating();
        PageActivatingEvent?.Invoke();
        MomentPassed?.Invoke(static page => page.RaisePageActivating());
    }

    protected void RaisePageActivated()
    {
        OnPageActivated();
        PageActivatedEvent?.Invoke();
        MomentPassed?.Invoke(static page => page.RaisePageActivated());
    }

    protected void RaisePageDeactivating()
    {
        OnPageDeactivating();
        PageDeactivatingEvent?.Invoke();
        MomentPassed?.Invoke(static page => page.RaisePageDeactivating());
    }

    protected void RaisePageDeactivated()
    {
        OnPageDeactivated();
        PageDeactivatedEvent?.Invoke();
        MomentPassed?.Invoke(static page => page.RaisePageDeactivated());
    }

    protected override void OnStart()
    {
        if (InitOnStart)
        {
            Initialize();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        parentPage?.MomentPassed -= FollowParent;
        Transition?.Completed -= FinishChange;
    }

    /// <summary>
    /// Reads the flag as the moment passes, so an inactive page stays silent when its parent
    /// changes.
    /// </summary>
    private void FollowParent(Action<PagePresenter> raise)
    {
        if (IsActive)
        {
            raise(this);
        }
    }

    private void BeginChange()
    {
        // Drops the subscription of a change still in progress. If a page is hidden halfway
        // through showing, only the hide gets to finish.
        Transition?.Completed -= FinishChange;
        Action announce = IsActive ? RaisePageActivating : RaisePageDeactivating;
        announce();
        // Without a transition, or with one already in the wanted state, there is nothing to play,
        // so the change finishes within this call.
        if (Transition is null || Transition.IsVisible == IsActive)
        {
            FinishChange(Transition);
            return;
        }

        // Content must be visible before the show transition plays; when hiding, it stays visible
        // until FinishChange.
        if (IsActive)
        {
            ShowContent(true);
        }

        Transition.Completed += FinishChange;
        Action play = IsActive ? Transition.Show : Transition.Hide;
        play();
    }

    private void FinishChange(WindowTransition? transition)
    {
        transition?.Completed -= FinishChange;
        ShowContent(IsActive || !DisableOnInactive);
        Action announce = IsActive ? RaisePageActivated : RaisePageDeactivated;
        announce();
    }

    private void ShowContent(bool isShown) => (Content ?? Owner).Active = isShown;
}
