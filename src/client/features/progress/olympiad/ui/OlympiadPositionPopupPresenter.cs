using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The standings with the player's row at the place last seen. After a moment the row climbs to its new place,
/// the players it passes move down, and the new place is taken as seen.
/// </summary>
[Injectable]
internal sealed class OlympiadPositionPopupPresenter(
    ListView list,
    ContentPresenter content,
    LeftTimePresenter timeLeft
) : PopupPresenter<DialogNavigationArgs?>
{
    [Inject]
    private readonly AudioManager audio = null!;

    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("OlympiadPositionPopup");

    private const float FlightDuration = 1;
    private const float StepDuration = 0.3f;
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(1);

    private readonly ILogger logger = LogManager.GetLogger(typeof(OlympiadPositionPopupPresenter));

    [Inject]
    private readonly IUserOlympiad olympiad = null!;

    [Inject]
    private readonly IServerGameTime time = null!;

    private readonly SerialDisposable update = new();
    private readonly SerialDisposable climb = new();

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly IOlympiadRewardService rewards = null!;

    public static Window<DialogNavigationArgs?> Build()
    {
        // The rows are made once the popup is, and ask its presenter for the prizes.
        OlympiadPositionPopupPresenter presenter = null!;
        var list = new ListView
        {
            ItemTemplateSelector = LeaderboardPageLayout.Rows(Icons.Trophy, place => presenter.PrizeFor(place)),
            Layout = { ItemSize = new(0, LeaderboardItemPresenter.Height), Spacing = new(Space.Small) },
            ScrollDuration = 1,
        };
        var region = Ui.Loadable(list.InViewport(), Ui.EmptyState(Icons.Trophy, "Nobody has played here this week"))
            .Ref(out var states)
            .Height(1100);
        var left = Ui.Text("", Fonts.Label, Theme.Muted).Centered().Ref(out var leftText);
        return Ui.Popup("Weekly league", left, region)
            .AsWindow(presenter = new(list, states, leftText.Owner.Add(new LeftTimePresenter())));
    }

    /// <summary>What the olympiad of the player's club pays for a place this week.</summary>
    public int PrizeFor(int place) => rewards.ForCurrentClub(olympiad, place);

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        update.AddTo(this);
        climb.AddTo(this);
        timeLeft.Triggered += timeLeft.Reset;
        olympiad.Select(value => value?.Current).SubscribeSafe(Draw).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (olympiad.HasNoValueOrExpired())
        {
            update.Disposable = olympiad
                .Update()
                .WithBusyIndicator(content)
                .NotifyError(ErrorMessage.ForLoadingData, notification)
                .SubscribeSafe();
        }
    }

    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs?.InvokeCallback(null) != false;

    /// <summary>The rows with the player still at the remembered place, with the remembered points.</summary>
    public static List<LeaderboardItemContainer> RowsBefore(
        IOlympiadData current,
        string? playerId,
        IPendingTask<IOlympiadPosition>? task
    )
    {
        if (task is null)
        {
            return OlympiadRows.Of(current, playerId);
        }

        var rows = new List<LeaderboardItemContainer>();
        LeaderboardItemContainer? mine = null;
        var next = 1;
        foreach (var player in current.Players)
        {
            if (player.Id == playerId)
            {
                mine = new(OlympiadRows.Item(player, task.Current.Position, task.Current.Value), isMine: true);
                AddMine();
                continue;
            }

            AddMine();
            rows.Add(new(OlympiadRows.Item(player, next++, player.ClubPoints), isMine: false));
            AddMine();
        }

        return rows;

        void AddMine()
        {
            if (mine is not null && next == mine.Position)
            {
                rows.Add(mine);
                next++;
            }
        }
    }

    /// <summary>How a change of place is shown: none without rows or change, false to take it as seen at once.</summary>
    /// <remarks>A player whose old place lies beyond the list has no row to fly, so the climb is only taken.</remarks>
    public static bool? ClimbOf(IPendingTask<IOlympiadPosition>? task, int rowCount) =>
        task is null || rowCount == 0 ? null
        : task.Next.Position >= task.Current.Position || task.Current.Position > rowCount ? false
        : true;

    private void Draw(IOlympiadData? current)
    {
        if (current is not null && current.ExpireAt > time.Now)
        {
            timeLeft.Setup(current.ExpireAt, time, OlympiadPagePresenter.FormatLeft);
        }
        else
        {
            timeLeft.Reset();
        }

        var task = current is null || current.Players.Count == 0 ? null : olympiad.Pending;
        var rows = current is null ? [] : RowsBefore(current, olympiad.Id, task);
        list.ItemsSource = rows.Count > 0 ? rows : null;
        (content.IsEmpty, content.HasContent) = (rows.Count == 0, rows.Count > 0);
        TryClimb(current, rows, task);
    }

    private void TryClimb(
        IOlympiadData? current,
        List<LeaderboardItemContainer> rows,
        IPendingTask<IOlympiadPosition>? task
    )
    {
        if (current is null || ClimbOf(task, rows.Count) is not { } climbing)
        {
            return;
        }

        if (!climbing)
        {
            task!.Apply();
            return;
        }

        var (source, target) = (task!.Current.Position - 1, task.Next.Position - 1);
        list.ScrollTo(source);
        climb.Disposable = Observable
            .Using(
                LockView,
                _ =>
                    Observable
                        .Timer(Pause, MainThread.Scheduler)
                        .SelectMany(_ => Fly(rows, source, target, task).AsObservable())
            )
            .SubscribeSafe(_ => { }, logger.Warn);
    }

    /// <summary>
    /// Flies the player's row up to its new place while the rows it passes move down one place each, then shows the
    /// rows as they are and takes the new place as seen.
    /// </summary>
    private Tween Fly(List<LeaderboardItemContainer> rows, int source, int target, IPendingTask<IOlympiadPosition> task)
    {
        var after = ShiftedRows(rows, source, target, task.Next);
        var moving = new List<(ContentView View, int Slot)>();
        if (list.GetItemView(source, forget: true) is { } flying)
        {
            flying.Owner.SiblingIndex = int.MaxValue;
            flying.Content = after[target];
            moving.Add((flying, target));
        }

        for (var index = target; index < source; index++)
        {
            if (list.GetItemView(index, forget: true) is { } view)
            {
                view.Content = after[index + 1];
                moving.Add((view, index + 1));
            }
        }

        // Until the views have arrived, their slots stay empty, so that the list draws no second row there.
        var slots = moving.Select(move => move.Slot).ToHashSet();
        list.ItemsSource = after.Select((row, index) => slots.Contains(index) ? null : row).ToList();
        list.UpdateItems();
        list.ScrollTo(target);
        audio.Play("award");
        var sequence = Tween.Together(
            moving.Select(move =>
                MoveTo(move.View, move.Slot, move.Slot == target ? FlightDuration : StepDuration).WithEase(Ease.OutQuad)
            )
        );
        sequence.Completed += () =>
        {
            foreach (var (view, _) in moving)
            {
                view.Content = null;
                view.RecycleOrDestroy();
            }

            list.ItemsSource = after;
            list.UpdateItems();
            task.Apply();
        };
        return sequence.WithTarget(Owner);
    }

    private Tween MoveTo(ContentView view, int slot, float duration) =>
        Tween.To(
            () => view.Owner.AnchoredPosition,
            position => view.Owner.AnchoredPosition = position,
            list.GetItemPosition(slot),
            duration
        );

    /// <summary>The rows after a climb: those passed one place lower, the player's row at its new place.</summary>
    public static List<LeaderboardItemContainer> ShiftedRows(
        IReadOnlyList<LeaderboardItemContainer> rows,
        int source,
        int target,
        IOlympiadPosition next
    )
    {
        var after = rows.ToList();
        for (var index = source; index > target; index--)
        {
            var passed = rows[index - 1];
            after[index] = new(OlympiadRows.Item(passed.Player, passed.Position + 1, passed.Value), passed.IsMine);
        }

        after[target] = new(OlympiadRows.Item(rows[source].Player, next.Position, next.Value), isMine: true);
        return after;
    }
}

internal static class OlympiadPrizes
{
    /// <summary>What the olympiad of the player's club pays for a place this week.</summary>
    public static int ForCurrentClub(this IOlympiadRewardService rewards, IUserOlympiad olympiad, int place) =>
        rewards.GetPrize(olympiad.Value?.Current?.ClubName, place);
}
