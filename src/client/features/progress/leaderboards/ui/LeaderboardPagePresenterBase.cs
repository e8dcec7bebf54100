/*
 * Turns a cached leaderboard property into list rows and decides when to fetch it again. A
 * subclass supplies the property through GetLeaderboardProperty; InitializePage then subscribes to
 * it and to the player. A value that arrives while the page is hidden only sets isViewDirty, and
 * activation draws it through Refresh, which also starts an update when the value is missing or
 * expired. Update fetches, but a result that isn't null is drawn by the property's subscription
 * and not by the update's own callback.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>
/// A page that shows one ranking as a list. The player's own row stays in sight, and a player outside the top is
/// added at the end with the share of players that they beat.
/// </summary>
[Injectable]
internal abstract class LeaderboardPagePresenterBase(ListView list, ContentPresenter content, Button? updateButton)
    : PagePresenter
{
    /// <summary>
    /// Holds the subscription of the running fetch. Assigning a new one, or null, disposes the one
    /// before, so two fetches never report to the page at once.
    /// </summary>
    private readonly SerialDisposable update = new();
    private bool isViewDirty = true;

    [Inject]
    private readonly ILocalUser localUser = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly IUserLeaderboards userLeaderboards = null!;

    protected ILocalUser User => localUser;

    protected ContentPresenter ContentPresenter => content;

    protected IUpdatableUserProperty<ILeaderboardResult?>? Property { get; private set; }

    public bool UpdateButtonVisibility
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                updateButton?.Owner.Active = value;
            }
        }
    } = true;

    protected abstract IUpdatableUserProperty<ILeaderboardResult?> GetLeaderboardProperty(
        IUserLeaderboards leaderboards
    );

    protected virtual bool CanUpdateData() => IsActiveInHierarchy;

    protected override void InitializePage()
    {
        base.InitializePage();
        update.AddTo(this);
        if (updateButton is not null)
        {
            updateButton.SubscribeClicks(OnUpdateClick).AddTo(this);
            // The initial true is written without running the setter, so the button gets its first
            // state here.
            updateButton.Owner.Active = UpdateButtonVisibility;
        }

        Property = GetLeaderboardProperty(userLeaderboards);
        User.Player.SubscribeSafe(_ => OnPlayerChanged()).AddTo(this);
        Property.SubscribeSafe(OnLeaderboardChanged).AddTo(this);
    }

    protected override void OnPageActivated()
    {
        base.OnPageActivated();
        Refresh();
    }

    protected override void OnPageDeactivated()
    {
        base.OnPageDeactivated();
        update.Disposable = null;
    }

    protected virtual void UpdateView(ILeaderboardResult? result)
    {
        isViewDirty = false;
        var rows = new List<object>();
        var sticky = new List<int>();
        var items = result?.Items ?? [];
        var rich = result as IRichLeaderboardResult;
        // An id in the result's own Me entry wins if it isn't empty; a plain result, or one
        // without that id, falls back to the local user's.
        var mine = rich?.Me?.Player?.Id is { Length: > 0 } id ? id : User.Id;
        foreach (var item in items)
        {
            var isMine = item.Player?.Id == mine;
            // The count is read before the row is added, so it is the index that this row is about
            // to get.
            sticky.AddRange(isMine ? [rows.Count] : []);
            rows.Add(new LeaderboardItemContainer(item, isMine));
        }

        // With 100 items, none of them the player's, and Me at position 250 of 1000, rows 100 and
        // 101 are added and both stick; the second shows 26 percent. An empty list gets no extra
        // rows, so the page still counts as empty.
        if (items.Count > 0 && sticky.Count == 0 && rich is { Me: { Position: > 0 } me })
        {
            sticky.AddRange([rows.Count, rows.Count + 1]);
            rows.Add(new LeaderboardItemContainer(me, isMine: true));
            rows.Add(new TopLeaderboardItem(me.Position, rich.Total));
        }

        (list.ItemsSource, list.StickyIndexes) = (rows.Count > 0 ? rows : null, sticky);
        (content.IsEmpty, content.HasContent) = (rows.Count == 0, rows.Count > 0);
    }

    private void Refresh()
    {
        if (isViewDirty)
        {
            UpdateView(Property?.Value);
        }

        // Comes after the drawing, so the old rows stay in view while an expired value is fetched.
        if (Property is not null && Property.HasNoValueOrExpired() && CanUpdateData())
        {
            Update();
        }
    }

    private void Update()
    {
        update.Disposable = null;
        if (Property is null)
        {
            UpdateView(null);
            return;
        }

        update.Disposable = Property
            .Update()
            .WithBusyIndicator(content)
            .NotifyError(ErrorMessage.ForUpdatingData, notification)
            .SubscribeSafe(OnUpdated, _ => UpdateView(null));
    }

    // A value is drawn when the property passes it on.
    private void OnUpdated(ILeaderboardResult? result)
    {
        if (result is null)
        {
            UpdateView(null);
        }
    }

    private void OnUpdateClick()
    {
        if (CanUpdateData())
        {
            Update();
        }
    }

    private void OnPlayerChanged()
    {
        if (IsInitialized && IsActiveInHierarchy)
        {
            Refresh();
        }
    }

    private void OnLeaderboardChanged(ILeaderboardResult? result)
    {
        if (IsInitialized && IsActiveInHierarchy)
        {
            UpdateView(result);
        }
        else
        {
            isViewDirty = true;
        }
    }
}
