/*
 * Shows the ladder of ranks with the player's place in it, and a button with the current rank that
 * opens it. RowsOf turns the player and the server's levels into RankContent rows, whose status
 * selects the template that RankContentView fills. The screen and the button both follow
 * user.Player, draw from what it sends, and ask for an update when it is missing or expired. The
 * levels must be in ascending order of MinPoints, since a rank's end is taken from its neighbour
 * and ClubsRank.Get takes the last level reached.
 */
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// A level's place relative to the player's points. It also picks the row template, so a new value
/// needs an entry in RanksScreenPresenter.Build.
/// </summary>
internal enum RankStatus
{
    Next = 0,
    Current = 1,
    Past = 2,
}

/// <summary>A rank level as a row of the ranks screen, with what the player has of it.</summary>
internal sealed record RankContent
{
    public RankContent(IPlayerData player, IRankLevelMetadata rank, IRankLevelMetadata? next)
    {
        (Player, Rank, Next) = (player, rank, next);
        var points = player.ClubPoints;
        // With levels at 0, 100 and 300 and a player at 150 points, the first is Past because 150
        // reaches the next level's 100, the second is Current, and the third is Next. The highest
        // level has no next and stays Current once reached.
        Status =
            points < rank.MinPoints ? RankStatus.Next
            : next is null || points < next.MinPoints ? RankStatus.Current
            : RankStatus.Past;
    }

    public IPlayerData Player { get; }
    public IRankLevelMetadata Rank { get; }
    public IRankLevelMetadata? Next { get; }
    public RankStatus Status { get; }

    /// <summary>The last points of this rank; -1 for the highest, which has no end.</summary>
    public int Top => Next is null ? -1 : Next.MinPoints - 1;

    /// <summary>
    /// The first case covers the highest rank, whose Top is -1, and a rank one point wide, where
    /// the division would be by zero. For a rank from 100 to 299, 150 points give 50/199, about
    /// 0.25, and the bar is full at 299.
    /// </summary>
    public float Progress =>
        Top <= Rank.MinPoints
            ? 1
            : Math.Clamp((float)(Player.ClubPoints - Rank.MinPoints) / (Top - Rank.MinPoints), 0, 1);
}

/// <summary>A row of the ranks screen.</summary>
[Injectable]
internal sealed class RankContentView : ContentView<RankContent>
{
    [Inject]
    private readonly IResources resources = null!;

    public required Image Chevron { get; init; }
    public required Label NameText { get; init; }
    public required Label PointsText { get; init; }
    /// <summary>
    /// Null except in the row built for the current rank, as is ProgressText, so Refresh has to
    /// allow for both.
    /// </summary>
    public ElasticProgressPresenter? Progress { get; init; }
    public Label? ProgressText { get; init; }

    /// <summary>
    /// Colours, icon and the presence of the progress bar are fixed here by status; Refresh fills
    /// in content but does not restyle the row. A row must therefore come from the template of its
    /// own status.
    /// </summary>
    public static SceneObject Build(RankStatus status)
    {
        var current = status == RankStatus.Current;
        var (progress, text) = (
            current ? Ui.ProgressBar() : null,
            current ? Ui.Value(Fonts.Caption, Theme.Muted).Rich() : null
        );
        var row = Ui.Row(
                Ui.Picture(null, 112, 112).Ref(out var chevron),
                Ui.Column(
                        Ui.Text("", Fonts.Heading, status == RankStatus.Next ? Theme.Muted : Theme.Text)
                            .Ref(out var name),
                        Ui.Row(Ui.Amount(Icons.Trophy, Fonts.Label, Theme.Muted).Ref(out var points)),
                        progress ?? Ui.Gap(0),
                        text ?? Ui.Gap(0)
                    )
                    .Gap(Space.Tiny)
                    .FlexibleWidth(),
                Ui.Icon(status == RankStatus.Past ? Icons.Check : Icons.Lock, 48, Theme.Muted).With(new Hidden(current))
            )
            .Padded(Space.Medium)
            .Filled(current ? Theme.GoodInk : Theme.Surface, Radius.Tile);
        return row.With(
            new RankContentView
            {
                Chevron = chevron,
                NameText = name,
                PointsText = points,
                Progress = progress?.Part,
                ProgressText = text?.Part,
            }
        );
    }

    protected override void Refresh(RankContent? content)
    {
        Chevron.Sprite = content is null ? null : ClubsRank.GetChevron(resources, content.Rank);
        NameText.Text = content is null ? "" : ClubsRank.GetLocalizedName(resources, content.Rank.Number) ?? "";
        PointsText.Text = content?.Rank.MinPoints.ToString(CultureInfo.CurrentCulture) ?? "";
        Progress?.Value = content?.Progress ?? 0;
        if (ProgressText is not null)
        {
            var points = content?.Player.ClubPoints.ToString(CultureInfo.CurrentCulture) ?? "";
            // The highest rank has a Top of -1 and shows the points alone. Otherwise 150 points in
            // a rank that ends at 299 read 150/299, with the second part smaller; the size tag
            // relies on the label being built with Rich.
            ProgressText.Text = content is { Top: > 0 } ? $"{points}<size=60%>/{content.Top}</size>" : points;
        }
    }

    /// <summary>Hides the object it is on.</summary>
    private sealed class Hidden(bool isHidden) : Component
    {
        protected override void OnWake() => Owner.Active = !isHidden;
    }
}

/// <summary>Every rank from the highest down, the player's own marked, with how far the player has come in it.</summary>
[Injectable]
internal sealed class RanksScreenPresenter(ItemsView items, ScrollArea scroll, ContentPresenter region)
    : ScreenPresenter
{
    public static readonly WindowKey Key = new("TitlesScreen");

    [Inject]
    private readonly ILocalUser user = null!;

    private readonly SerialDisposable update = new();
    private readonly SerialDisposable scrolling = new();
    /// <summary>
    /// Lies outside the values Draw compares, which include -1 for no player, so the first call
    /// draws even then.
    /// </summary>
    private int cachedPoints = int.MinValue;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IServerMetadataService serverMetadata = null!;

    public static SceneObject Build()
    {
        var templates = new Dictionary<RankStatus, Template>
        {
            [RankStatus.Next] = new(() => RankContentView.Build(RankStatus.Next)),
            [RankStatus.Current] = new(() => RankContentView.Build(RankStatus.Current)),
            [RankStatus.Past] = new(() => RankContentView.Build(RankStatus.Past)),
        };
        var list = Ui.Column().Gap(Space.Medium);
        var items = list.Add(
            new ItemsView
            {
                ItemTemplateSelector = TemplateSelector.From(content =>
                    content is RankContent rank ? templates[rank.Status] : null
                ),
            }
        );
        var empty = Ui.EmptyState(Icons.Trophy, "Your rank appears once your profile has loaded");
        var rows = Ui.Loadable(Ui.Scroll(list).Ref(out var scroll).Stretch(), empty).Ref(out var region);
        return Ui.Screen("Ranks", rows.FlexibleHeight()).With(new RanksScreenPresenter(items, scroll, region));
    }

    /// <summary>
    /// Each level is paired with its successor while the list still ascends, and the order is
    /// turned round afterwards; reversing first would pair levels with the one below. Past the end
    /// ElementAtOrDefault gives null, which marks the highest rank.
    /// </summary>
    public static IReadOnlyList<RankContent> RowsOf(IPlayerData player, IReadOnlyList<IRankLevelMetadata> levels) =>
        [
            .. levels
                .Select((level, index) => new RankContent(player, level, levels.ElementAtOrDefault(index + 1)))
                .Reverse(),
        ];

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e is { NavigationMode: NavigationMode.Hide, NavigationType: NavigationType.Back })
        {
            analytics.LogTap("closeRankScreen");
        }
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        update.AddTo(this);
        scrolling.AddTo(this);
        user.Player.SubscribeSafe(Draw).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        analytics.LogViewEvent("rankScreen");
        Refresh();
    }

    private void Refresh()
    {
        if (user.Player.HasNoValueOrExpired())
        {
            // Defer makes each retry call Update again, with no limit on the number of retries.
            // The player arrives through the Draw subscription, so the result is not used here.
            // Assigning to update ends an earlier request that is still retrying.
            update.Disposable = Observable
                .Defer(user.Player.Update)
                .OnErrorRetry(TimeSpan.FromSeconds(2))
                .SubscribeSafe();
        }
    }

    private void Draw(IPlayerData? player)
    {
        // No player counts as -1, which keeps it apart from a loaded player with 0 points.
        var points = player?.ClubPoints ?? -1;
        // An update that leaves the points as they were keeps the rows and the scroll position.
        // Since points alone are compared, a change in the levels is not drawn until the points
        // change too.
        if (points == cachedPoints)
        {
            return;
        }

        cachedPoints = points;
        var levels = serverMetadata.Data.Core.Ranks;
        var rows = player is null ? [] : RowsOf(player, levels);
        items.ItemsSource = rows;
        (region.IsEmpty, region.HasContent) = (rows.Count == 0, rows.Count > 0);
        // The index is -1 when there are no rows or when the points lie below the lowest level; a
        // scroll still waiting is then cancelled.
        var current = rows.ToList().FindIndex(row => row.Status == RankStatus.Current);
        // The row's view is looked up when the timer fires, not now. A redraw within the 0.6
        // seconds replaces the timer, so an index into the old rows is not used on the new ones.
        scrolling.Disposable =
            current < 0
                ? null
                : Observable
                    .Timer(TimeSpan.FromSeconds(0.6), MainThread.Scheduler)
                    .SubscribeSafe(_ => ScrollToTop(current));
    }

    /// <summary>Brings the row's top edge to the top of the view, as far as the list reaches.</summary>
    private void ScrollToTop(int index)
    {
        if (items.GetView(index)?.Owner is not { } row)
        {
            return;
        }

        var content = scroll.Content;
        // The row's top edge is converted to the content's own coordinates, where Y grows upwards,
        // so depth is the distance down from the top of the content.
        var edge = content.WorldToLocal(row.LocalToWorld(new(0, row.Rect.Max.Y))).Y;
        var depth = content.Rect.Max.Y - edge;
        var travel = content.Size.Y - scroll.Viewport.Size.Y;
        // Position 1 is the top and 0 the bottom. With content of 2000 and a viewport of 800,
        // travel is 1200: a row at depth 300 gives 0.75, and one at 1500 is clamped to 0. Content
        // that fits the viewport has no travel and stays at 1, which also avoids dividing by zero.
        scroll.NormalizedPosition = new(0, travel > 0 ? 1 - Math.Clamp(depth / travel, 0, 1) : 1);
    }
}

/// <summary>The player's rank: its chevron and name, which lead to the ranks screen.</summary>
[Injectable]
internal sealed class RankButtonPresenter(Button button, Image chevron, Label name) : PresenterBehaviour
{
    [Inject]
    private readonly ILocalUser user = null!;

    private readonly SerialDisposable update = new();
    private bool isReady;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IServerMetadataService serverMetadata = null!;

    [Inject]
    private readonly IResources resources = null!;

    public static SceneObject Build() =>
        Ui.Clickable(
                Ui.Row(Ui.Picture(null, 88, 88).Ref(out var chevron), Ui.Value(Fonts.Label).Ref(out var name))
                    .Gap(Space.Small),
                Radius.Tile
            )
            .Ref(out var button)
            .With(new RankButtonPresenter(button, chevron, name));

    protected override void OnStart()
    {
        update.AddTo(this);
        button.SubscribeClicks(Open).AddTo(this);
        user.Player.SubscribeSafe(Draw).AddTo(this);
        // Set after the subscription, so that a null player sent on subscribing does not start a
        // request from Draw; the Refresh below does that once.
        isReady = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (isReady)
        {
            Refresh();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Stops the retries while the button is disabled. The empty holder lets OnEnable start a
        // new request.
        update.Disposable = null;
    }

    private void Draw(IPlayerData? player)
    {
        var levels = serverMetadata.Data.Core.Ranks;
        // Without a player the button shows the rank for 0 points. The levels must not be empty,
        // as ClubsRank.Get falls back to the first one.
        var rank = ClubsRank.Get(levels, player?.ClubPoints ?? 0);
        chevron.Sprite = ClubsRank.GetChevron(resources, levels, rank);
        name.Text = ClubsRank.GetLocalizedName(resources, rank) ?? "";
        // A finished request stays in the holder, and Refresh sends nothing while it is filled.
        // Emptying it on each arrival lets a later expiry, or the null player handled next, lead
        // to a new request.
        update.Disposable = null;
        if (player is null && isReady)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        // Unlike the screen's Refresh, this one leaves a running request alone instead of
        // replacing it.
        if (update.Disposable is null && user.Player.HasNoValueOrExpired())
        {
            update.Disposable = Observable
                .Defer(user.Player.Update)
                .OnErrorRetry(TimeSpan.FromSeconds(2))
                .SubscribeSafe();
        }
    }

    private void Open()
    {
        analytics.LogTap("ranksMainScreen");
        navigation.Navigate(RanksScreenPresenter.Key);
    }
}
