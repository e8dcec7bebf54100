/*
 * Shows an event's popup, with its bar, its countdown and a box for each step, and lets the player
 * collect the rewards. Navigation hands the event to UpdateView, which stores it and has
 * UpdateRewardsView fill and place the boxes by the sums in EventRewardsLayout. A tap on a box
 * goes through its content to HandleContentAction, which asks the service for the reward; the
 * event that comes back runs through UpdateView again before OnRewardCollected celebrates. A
 * separate popup shows the event's rules, by itself on first sight and later from the info button.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>One step of an event on its popup: its points, its reward and whether it can be collected.</summary>
internal sealed class EventRewardViewContent(
    IEventStreakData data,
    IEventData eventData,
    IContentActionListener<EventRewardViewContent>? listener = null
) : ViewContent<EventRewardViewContent>(listener)
{
    /// <summary>
    /// Receive sends this action and HandleContentAction accepts no other.
    /// </summary>
    public const string ReceiveAction = "receive";

    public IEventStreakData Data { get; } = data ?? throw new ArgumentNullException(nameof(data));

    public IEventData Event { get; } = eventData ?? throw new ArgumentNullException(nameof(eventData));

    /// <summary>What the step gives, by the first thing it holds: an item, else coins, insights or stars.</summary>
    public IRewardData? GetReward()
    {
        // A step may come without a reward; the preview then gets null and no reward popup
        // follows.
        if (Data.Reward is not { } reward)
        {
            return null;
        }

        // The order decides what is shown when a reward holds several things: one with a board and
        // 50 coins is shown as the board alone.
        return Item(RewardKinds.Board, reward.Boards)
            ?? Item(RewardKinds.Avatar, reward.Avatars)
            ?? Item(RewardKinds.Emoticon, reward.Emoticons)
            ?? Amount(RewardKinds.Coins, reward.Coins)
            ?? Amount(RewardKinds.Insights, reward.Insights)
            ?? Amount(RewardKinds.Stars, reward.Stars);
    }

    /// <summary>
    /// Only reports the tap to the listener, here the popup, which checks the step again before it
    /// asks for the reward.
    /// </summary>
    public void Receive() => NotifyAction(this, ReceiveAction);

    /// <summary>
    /// Null for a missing or empty list, so that GetReward moves on to the next kind. Of several
    /// items only the first is used.
    /// </summary>
    private static RewardData? Item(string name, IReadOnlyList<IProductRewardData>? items) =>
        items is [var first, ..]
            ? new()
            {
                Name = name,
                ProductId = first.Id,
                Count = 1,
            }
            : null;

    /// <summary>
    /// A count below 1 means that the reward does not hold this kind.
    /// </summary>
    private static RewardData? Amount(string name, int count) =>
        count >= 1 ? new() { Name = name, Count = count } : null;
}

/// <summary>
/// A step's box under the event's bar. Its marker points at the step's threshold: the box stands on the bar at its
/// pivot, and the marker sits at the same share of the box.
/// </summary>
internal sealed class EventRewardContentView : ContentView<EventRewardViewContent>
{
    /// <summary>
    /// Both the marker's height and the inset of the box in Build, which leaves the marker a strip
    /// of its own.
    /// </summary>
    public const float MarkerHeight = 28;

    private float pivot = 0.5f;
    /// <summary>
    /// The last values given to Place, kept so that a change of Pivot alone can lay the box out
    /// again.
    /// </summary>
    private (float Threshold, float Width) place = (0.5f, 1);

    public required RewardPreviewView Preview { get; init; }
    public required Label PointsText { get; init; }
    public required SceneObject Marker { get; init; }
    public required SceneObject PointsContent { get; init; }
    public required Button ReceiveButton { get; init; }
    public required SceneObject ReceivedContent { get; init; }

    /// <summary>Which share of the box stands on the threshold, and so where in the box the marker is.</summary>
    public float Pivot
    {
        get => pivot;
        set
        {
            // Changes below a thousandth are dropped, which spares a new layout for rounding
            // noise.
            if (Math.Abs(value - pivot) >= 0.001f)
            {
                pivot = value;
                Apply();
            }
        }
    }

    public static SceneObject Build()
    {
        var marker = new SceneObject("Marker").Filled(Theme.Accent, 3).Pin(Anchor.Top);
        marker.SizeDelta = new(6, MarkerHeight);
        // The points, the collect button and the check mark lie over one another in the overlay;
        // Refresh shows at most one of them.
        var box = Ui.Column(
                RewardPreviewView.Build(96).Ref(out var preview),
                Ui.Overlay(
                        Ui.Center(Ui.Icon(Icons.Bolt, 32, Theme.Accent), Ui.Value(Fonts.Caption).Ref(out var points))
                            .Gap(0)
                            .Ref(out var pointsContent)
                            .Stretch(),
                        Ui.Clickable(
                                Ui.Center(Ui.Text("Collect", Fonts.Caption, Theme.Ink))
                                    .Filled(Theme.Accent, Radius.Tile),
                                Radius.Tile
                            )
                            .Ref(out var receive)
                            .Stretch(),
                        Ui.Center(Ui.Icon(Icons.Check, 48, Theme.Good)).Ref(out var received).Stretch()
                    )
                    .Height(72)
            )
            .Gap(Space.Tiny)
            .Padded(new(Space.Tiny, Space.Small))
            .Filled(Theme.Sunken, Radius.Tile)
            .Stretch(new(0, 0, 0, MarkerHeight));
        return new SceneObject("Step")
            .With(box, marker)
            .With(
                new EventRewardContentView
                {
                    Preview = preview,
                    PointsText = points,
                    Marker = marker,
                    PointsContent = pointsContent,
                    ReceiveButton = receive,
                    ReceivedContent = received,
                }
            );
    }

    /// <summary>Stands the box on the bar at a threshold, as a share of the bar, in a width that is a share too.</summary>
    public void Place(float threshold, float width)
    {
        place = (threshold, width);
        Apply();
    }

    protected override void Initialize()
    {
        base.Initialize();
        Apply();
        // Reads the content at the time of the tap, since a view is given new content on each
        // update of the popup.
        ReceiveButton.Clicked += () => Content?.Receive();
    }

    protected override void Refresh(EventRewardViewContent? content)
    {
        PointsText.Text = content?.Data.Points.ToString(CultureInfo.CurrentCulture) ?? "";
        Preview.Content = content?.GetReward();
        var collected = content?.Data.IsCollected == true;
        // Reaching the threshold exactly is enough: at 80 points a step of 80 can be collected,
        // while at 79 it still shows its points.
        var short_ = content is not null && !collected && content.Event.CollectedPoints < content.Data.Points;
        ReceivedContent.Active = collected;
        PointsContent.Active = short_;
        // The remaining case, neither collected nor short. Without content all three are hidden.
        ReceiveButton.Owner.Active = content is not null && !collected && !short_;
    }

    private void Apply()
    {
        var (threshold, width) = place;
        // The anchors are set width apart with the threshold at the pivot's share between them. A
        // threshold of 0.5, a width of 0.2 and a pivot of 0.4 give 0.42 to 0.62, and the marker at
        // 0.4 of the box lands on 0.42 + 0.08 = 0.5.
        Owner.AnchorMin = new(threshold - pivot * width, 0);
        Owner.AnchorMax = new(threshold + (1 - pivot) * width, 1);
        Owner.Pivot = Owner.Pivot with { X = pivot };
        // Zero offsets make the box fill its anchors exactly, so its size follows the bar's.
        Owner.SetOffsets(Vector2.Zero, Vector2.Zero);
        Marker.AnchorMin = Marker.AnchorMin with { X = pivot };
        Marker.AnchorMax = Marker.AnchorMax with { X = pivot };
        Marker.Pivot = Marker.Pivot with { X = 0.5f };
    }
}

/// <summary>Where the steps of an event stand under its bar.</summary>
internal static class EventRewardsLayout
{
    private const float Gap = 0.1f;

    // Up to ten boxes the gaps take no more than this share of the bar; beyond, they narrow to leave the boxes room.
    private const float GapsShare = 0.9f;

    /// <summary>The share of the bar between two of n boxes.</summary>
    public static float GapWidth(int count) => count <= 1 ? Gap : Math.Min(Gap, GapsShare / (count - 1));

    /// <summary>The share of the bar that each of n boxes takes, so that they fill it with gaps between.</summary>
    public static float BoxWidth(int count) => count <= 0 ? 0 : (1 - (count - 1) * GapWidth(count)) / count;

    /// <summary>The pivot of the box of the step at this rank among n, whose threshold is this share of the bar.</summary>
    public static float Pivot(float threshold, int rank, int count)
    {
        // Finds where the threshold falls within the box's evenly spaced slot, then keeps 0.6 of
        // its distance from the middle. For the first of three boxes and a threshold of 0.1, 0.1 /
        // 0.267 is 0.375, which becomes 0.425. The result is not clamped, and a box may stand a
        // little outside its slot. The count must be at least 1, as the width is 0 without boxes.
        var width = BoxWidth(count);
        return ((threshold - (width + GapWidth(count)) * rank) / width - 0.5f) * 0.6f + 0.5f;
    }
}

/// <summary>An event's progress, its time left and its steps, each of which pays once its points are reached.</summary>
[Injectable]
internal sealed class EventPopupPresenter : PopupPresenter<IEventData>, IContentActionListener<EventRewardViewContent>
{
    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    private const float StepsHeight = 260;

    [Inject]
    private readonly IUserEvents userEvents = null!;

    [Inject]
    private readonly IServerGameTime time = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    /// <summary>
    /// In the order of the steps sorted by points, so a view's index is the rank of its step.
    /// </summary>
    private readonly List<EventRewardContentView> rewardViews = [];
    /// <summary>
    /// Null until the first navigation; afterwards the event as last received, also after a reward
    /// is collected.
    /// </summary>
    private IEventData? data;

    [Inject]
    private readonly IUserEventsStorage userEventsStorage = null!;

    public required Button InfoButton { get; init; }
    public required LeftTimePresenter LeftTime { get; init; }
    public required SceneObject LeftTimeRoot { get; init; }
    public required ElasticProgressPresenter Progress { get; init; }
    public required Label ProgressValue { get; init; }
    public required SceneObject RewardsContent { get; init; }
    public required Template RewardTemplate { get; init; }

    public IReadOnlyList<EventRewardContentView> RewardViews => rewardViews;

    public static Window<IEventData> Build(string title, string caption)
    {
        // Created ahead of the tree because both the layout and the template that makes the boxes
        // need it.
        var rewards = new SceneObject("Steps").Height(StepsHeight);
        return Ui.Popup(
                title,
                Ui.Paragraph(caption).Centered(),
                Ui.Row(
                    Ui.Row(
                            Ui.Icon(Icons.Clock, 40, Theme.Muted),
                            Ui.Value(Fonts.Label, Theme.Muted).Ref(out var timeText)
                        )
                        .Gap(Space.Tiny)
                        .Ref(out var timeRoot)
                        .FlexibleWidth(),
                    Ui.IconButton(Icons.Info, ButtonStyles.Secondary, 88).Ref(out var info)
                ),
                Ui.Column(
                        Ui.Row(
                            Ui.Spacer(),
                            Ui.Icon(Icons.Bolt, 40, Theme.Accent),
                            Ui.Value(Fonts.Label).Ref(out var value)
                        ),
                        Ui.ProgressBar(Theme.Accent).Ref(out var progress),
                        rewards
                    )
                    .Gap(0),
                Ui.Button("Close").Ref(out var close)
            )
            .AsWindow(
                new EventPopupPresenter
                {
                    InfoButton = info,
                    LeftTime = timeText.Owner.Add(new LeftTimePresenter()),
                    LeftTimeRoot = timeRoot,
                    Progress = progress,
                    ProgressValue = value,
                    RewardsContent = rewards,
                    RewardTemplate = new Template(EventRewardContentView.Build).PlaceUnder(rewards),
                    CloseButton = close,
                }
            );
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        InfoButton
            .SubscribeClicks(() =>
            {
                // Looks the event up at the tap, because this is subscribed before an event has
                // been handed over.
                if (data is not null)
                {
                    navigation.ShowPopup(data.GetInfoPopupKey(), null).AddTo(this);
                }
            })
            .AddTo(this);
        // When the countdown runs out, the time row disappears but the popup and its steps stay.
        LeftTime.Triggered += () =>
        {
            LeftTime.Reset();
            LeftTimeRoot.Active = false;
        };
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Only a fresh showing carries an event to read; in other modes the popup keeps the one it
        // has.
        if (e.NavigationMode == NavigationMode.Show)
        {
            UpdateView(e.NavigationArgs as IEventData ?? throw new NavigationException("NavigationArgs is required"));
        }
    }

    /// <summary>The first time that the player sees an event, its rules come first.</summary>
    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        var storage = userEventsStorage;
        // The name is the key of the stored flag, so an event without a name is skipped. The flag
        // is set before the popup opens, so that a later showing does not open the rules again.
        if (data is { Name.Length: > 0 } shown && !storage[shown.Name].IsInfoShown)
        {
            storage[shown.Name].IsInfoShown = true;
            navigation.ShowPopup(shown.GetInfoPopupKey(), null).AddTo(this);
        }
    }

    public void HandleContentAction(EventRewardViewContent content, string action)
    {
        if (action != EventRewardViewContent.ReceiveAction || data is not { } shown)
        {
            return;
        }

        // Repeats the conditions under which the button is visible, so that no request is sent for
        // a step already collected or not yet reached.
        if (content.Data.IsCollected || shown.CollectedPoints < content.Data.Points)
        {
            return;
        }

        // The error handler is empty because NotifyError has already dealt with the failure. The
        // celebration waits for completion, by when UpdateView has stored the returned event.
        userEvents
            .GetReward(shown.Id, content.Data.Id)
            .WithBusyPopup(navigation)
            .NotifyError(ErrorMessage.ForAccountSynchronization, notifications)
            .SubscribeSafe(UpdateView, _ => { }, () => OnRewardCollected(content))
            .AddTo(this);
    }

    private void UpdateView(IEventData shown)
    {
        data = shown;
        // Builds new content for the steps from this event, so that each box compares its points
        // with the current total.
        UpdateRewardsView(shown);
        var max = shown.GetMaxPoints();
        ProgressValue.Text = string.Format(
            CultureInfo.CurrentCulture,
            "{0} / {1}",
            Math.Min(shown.CollectedPoints, max),
            max
        );
        Progress.SetValue(shown.GetProgress(shown.CollectedPoints), elastic: false);
        var active = shown.FinishAt - time.Now > TimeSpan.Zero;
        // Clears an earlier countdown first, as this runs again after each collected reward, and
        // starts one only if time is left.
        LeftTime.Reset();
        LeftTimeRoot.Active = active;
        if (active)
        {
            LeftTime.Setup(
                shown.FinishAt,
                time,
                left => Localization.GetString("Ends in: {0}", left.ToShortLocalizedString())
            );
        }
    }

    private void UpdateRewardsView(IEventData shown)
    {
        // The layout counts ranks from the left, so the steps must be in order of points, whatever
        // order they arrive in.
        var steps = (shown.Streak ?? []).OrderBy(step => step.Points).ToList();
        var (max, width) = (shown.GetMaxPoints(), EventRewardsLayout.BoxWidth(steps.Count));
        foreach (var (index, step) in steps.Index())
        {
            // Existing views are reused by index and one is created only when they run out.
            if (index == rewardViews.Count)
            {
                var created = (EventRewardContentView)RewardTemplate.CreateView();
                created.Owner.SetParent(RewardsContent);
                rewardViews.Add(created);
            }

            var view = rewardViews[index];
            view.Content = new EventRewardViewContent(step, shown, this);
            // With steps at 20, 50 and 100, the second stands at 0.5. If no step needs points, the
            // boxes all point at the end of the bar.
            var threshold = max > 0 ? (float)step.Points / max : 1;
            view.Place(threshold, width);
            view.Pivot = EventRewardsLayout.Pivot(threshold, index, steps.Count);
            view.IsVisible = true;
        }

        // Drops views left from a longer list, from the end so that the indexes of the others
        // hold. The content is cleared before the view is given back.
        while (rewardViews.Count > steps.Count)
        {
            var view = rewardViews[^1];
            rewardViews.RemoveAt(rewardViews.Count - 1);
            view.Content = null;
            view.RecycleOrDestroy();
        }
    }

    private void OnRewardCollected(EventRewardViewContent content)
    {
        var steps = (data?.Streak ?? []).OrderBy(step => step.Points).ToList();
        // The step's number from 1: for steps at 10, 20 and 50, the one at 20 is number 2. Steps
        // with equal points share the number of the first, and if none is found the log gets 1.
        var number = steps.FindIndex(step => step.Points >= content.Data.Points) + 1;
        analytics.LogEventRewardTaken(Math.Max(number, 1), content.Event.Name);
        audio.Play("award");
        effects.ShowEffect(EffectsManager.Firework);
        // Only products open a popup of their own; coins, insights and stars end with the sound
        // and the effect.
        if (content.GetReward() is { } reward && reward.IsProduct())
        {
            navigation.ShowPopup(
                RewardReceivedPopupPresenter.Key,
                new RewardNavigationArgs(reward, OnRewardPopupResult(reward))
            );
        }
    }

    private DialogCallback<int?> OnRewardPopupResult(IRewardData reward) =>
        result =>
        {
            // Leaves for the shop only if the player chose it and the catalogue knows the item;
            // this popup is hidden before the market page opens.
            if (result == DialogResult.Shop && products.FromStoreSpecificId(reward.ProductId) is { } productId)
            {
                HidePopup();
                MarketPagePresenter.OpenAt(navigation, productId);
            }

            return true;
        };
}

/// <summary>What an event is about. Its page is the window's own.</summary>
internal sealed class EventInfoPopupPresenter(Button okButton) : PopupPresenter<DialogNavigationArgs?>
{
    public static Window<DialogNavigationArgs?> Build(string title, params string[] lines) =>
        Ui.Popup(
                title,
                [.. lines.Select(line => Ui.Paragraph(line).Centered()), Ui.PrimaryButton("OK").Ref(out var ok)]
            )
            .AsWindow(new EventInfoPopupPresenter(ok));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        okButton
            .SubscribeClicks(() =>
            {
                // Hides unless the callback answers false. Without arguments, as when the event
                // popup opens this one, the comparison is with null and the popup hides.
                if (NavigationArgs?.InvokeCallback(null) != false)
                {
                    HidePopup();
                }
            })
            .AddTo(this);
    }

    /// <summary>
    /// Not a mere question: if the base allows going back, the callback is invoked and may refuse
    /// with false. If the base refuses, it is not invoked.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && NavigationArgs?.InvokeCallback(null) != false;
}
