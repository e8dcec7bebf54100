/*
 * Draws the levels of a rival, as pages of a sliding strip or as rows of a list. RivalLevelsView
 * makes one RivalLevelView per level and moves the strip by its anchors, while
 * RivalLevelContentView is the row. Both embed a RivalRewardsView, whose buttons report through
 * the listener carried by the content. The page and reward views subscribe to their level and
 * redraw on each notice, so they drop the old subscription whenever their content changes or they
 * are destroyed.
 */
using System.Globalization;
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>A level for a view, with the listener that hears its buttons.</summary>
internal sealed class RivalLevelViewContent(
    IRivalLevel level,
    IContentActionListener<RivalLevelViewContent>? listener = null
) : ViewContent<RivalLevelViewContent>(listener)
{
    /// <summary>
    /// The listener tells the two buttons apart by these strings, so the views and the listener
    /// must use the same constants.
    /// </summary>
    public const string PreviewAction = "preview";
    public const string ReceiveAction = "receive";

    public IRivalLevel Level { get; } = level ?? throw new ArgumentNullException(nameof(level));
}

/// <summary>
/// A level's first two rewards, with its claim button once the level is won, and otherwise a button that shows them.
/// </summary>
internal sealed class RivalRewardsView : ContentView<RivalLevelViewContent>
{
    /// <summary>
    /// Follows the level now shown, and is replaced with each new content.
    /// </summary>
    private IDisposable? subscription;

    public required RewardView Reward { get; init; }

    public required RewardView SecondReward { get; init; }

    public required SceneObject Collected { get; init; }

    public Button? ReceiveButton { get; init; }

    public Button? PreviewButton { get; init; }

    /// <summary>The side of a reward's picture, on whose corner the mark of a claimed level sits.</summary>
    public float RewardSize { get; init; }

    /// <summary>How far the first of two rewards stands from the middle.</summary>
    public float Offset { get; init; } = 70;

    /// <param name="hasButtons">Only a view whose content has a listener can claim or show.</param>
    /// <param name="compact">For a row of a list.</param>
    public static Element<RivalRewardsView> Build(bool hasButtons = true, bool compact = false)
    {
        var size = compact ? 72 : 120;
        var mark = compact ? 44 : 56;
        // Two tiles side by side, a small gap between them; a tile pads its picture and carries its caption.
        var width = RewardView.TileWidth(size, compact);
        // Half the distance between the centres of two tiles. With one at -half and the other at
        // +half, the centres are a tile's width plus the gap apart, which leaves exactly the gap
        // between their edges.
        var half = (width + (compact ? Space.Tiny : Space.Small)) / 2;
        var rewards = Ui.Overlay(
                RewardView.Build(size, compact).Ref(out var reward).Pin(Anchor.Center),
                RewardView.Build(size, compact).Ref(out var second).Pin(Anchor.Center, half),
                Ui.Center(Ui.Icon(Icons.Check, mark - 16, Theme.Deep))
                    .Filled(Theme.Good, Radius.Round)
                    .Sized(mark, mark)
                    .Pin(Anchor.Center)
                    .Ref(out var collected)
            )
            // A row of a list leaves its names the room they had; its tiles may reach a little past their place.
            .Sized(compact ? 2 * size + 3 * Space.Small : 2 * width + Space.Small, size + (compact ? 0 : 80));
        // Here ReceiveButton and PreviewButton stay null, and the null-conditional assignments in
        // OnWake and Fill pass over them.
        if (!hasButtons)
        {
            return rewards.PresentedBy(
                new RivalRewardsView
                {
                    Reward = reward,
                    SecondReward = second,
                    Collected = collected,
                    Offset = -half,
                    RewardSize = size,
                }
            );
        }

        // The two buttons share one place, which works because Fill shows at most one of them at a
        // time.
        return Ui.Column(
                rewards,
                Ui.Overlay(
                    Ui.SmallButton("Claim", Icons.Gift, ButtonStyles.Primary).Ref(out var receive),
                    Ui.SmallButton("Rewards", Icons.Named("eye")).Ref(out var preview)
                )
            )
            .Gap(Space.Small)
            .PresentedBy(
                new RivalRewardsView
                {
                    Reward = reward,
                    SecondReward = second,
                    Collected = collected,
                    ReceiveButton = receive,
                    PreviewButton = preview,
                    Offset = -half,
                }
            );
    }

    /// <summary>
    /// Clicks are wired once for the life of the view. Notify reads the content at the time of the
    /// click, so a view given another level reports that one.
    /// </summary>
    protected override void OnWake()
    {
        base.OnWake();
        ReceiveButton?.Clicked += () => Notify(RivalLevelViewContent.ReceiveAction);
        PreviewButton?.Clicked += () => Notify(RivalLevelViewContent.PreviewAction);
    }

    protected override void Refresh(RivalLevelViewContent? content)
    {
        // The old subscription goes first; otherwise a notice from the former level would draw
        // over the new one.
        subscription?.Dispose();
        subscription = content?.Level.SubscribeSafe(_ => Fill(content.Level));
        // Draws at once, without waiting for the level's first notice, and clears the view when
        // there is no content.
        Fill(content?.Level);
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        base.OnDestroy();
    }

    private void Notify(string action)
    {
        if (Content is { } content)
        {
            content.NotifyAction(content, action);
        }
    }

    /// <summary>
    /// Accepts null, for which the comparisons on the missing level are false and both tiles, the
    /// mark and the buttons are hidden.
    /// </summary>
    private void Fill(IRivalLevel? level)
    {
        Reward.Content = level?.Rewards is [var first, ..] ? first : null;
        Reward.Owner.Active = level?.Rewards.Count > 0;
        // A single reward stands in the middle at 0. With two or more, the first moves aside by
        // Offset to make room for the second; any beyond the second are not shown.
        Reward.Owner.AnchoredPosition = new(level?.Rewards.Count > 1 ? Offset : 0, 0);
        // Computed from the position set just above, so the mark moves along with the first tile
        // and the order of the two lines matters.
        Collected.AnchoredPosition = Reward.Owner.AnchoredPosition + new Vector2(RewardSize / 2, RewardSize / 2);
        SecondReward.Content = level?.Rewards.ElementAtOrDefault(1);
        SecondReward.Owner.Active = level?.Rewards.Count > 1;
        Collected.Active = level?.IsCollected == true;
        // A level that is won but not collected shows Claim. Any other level shows the preview
        // button, and no level shows neither.
        var claimable = level is { IsCompleted: true, IsCollected: false };
        ReceiveButton?.Owner.Active = claimable;
        PreviewButton?.Owner.Active = level is not null && !claimable;
    }
}

/// <summary>One page of the rival popup: the persona's name and how far the level has come.</summary>
internal sealed class RivalLevelView : ContentView<RivalLevelViewContent>
{
    private IDisposable? subscription;

    public required Label Name { get; init; }

    public required SceneObject Locked { get; init; }

    public required SceneObject Progress { get; init; }

    public required SceneObject Completed { get; init; }

    public required ProgressPresenter Bar { get; init; }

    public required RulerPresenter Ruler { get; init; }

    public required Label Value { get; init; }

    public required RivalRewardsView Rewards { get; init; }

    /// <summary>A light over one unit of the bar, which an animation moves from unit to unit.</summary>
    public required AlphaGroup Light { get; init; }

    /// <summary>Keeps the view as it was drawn, while a popup animates the level's change itself.</summary>
    public bool IsHeld { get; set; }

    public static Element<RivalLevelView> Build()
    {
        var bar = Ui.ProgressBar(Theme.Accent, 28).Ref(out var progress);
        var ruler = new SceneObject("Ruler").Stretch().Add(new RulerPresenter(Mark));
        var light = new SceneObject("Light").Filled(Theme.Paper, 0).Stretch();
        // Fully transparent until an animation raises the alpha, and it lets the pointer through
        // to what lies beneath.
        var glow = light.Add(new AlphaGroup { Alpha = 0, BlocksPointer = false });
        bar.Add(ruler.Owner);
        bar.Add(light);
        return Ui.Column(
                Ui.Value(Fonts.Heading).Centered().Ref(out var name),
                Ui.Center(
                        Ui.Amount(Icons.Lock, Fonts.Label, Theme.Muted, Localization.GetString("Win the level before"))
                    )
                    .Ref(out var locked),
                Ui.Column(bar, Ui.Value(Fonts.Label).Centered().Ref(out var value)).Gap(Space.Small).Ref(out var part),
                Ui.Center(Ui.Amount(Icons.Check, Fonts.Label, Theme.Good, Localization.GetString("Level complete")))
                    .Ref(out var completed),
                Ui.Center(RivalRewardsView.Build().Ref(out var rewards))
            )
            .Gap(Space.Medium)
            .Padded(Space.Large)
            .PresentedBy(
                new RivalLevelView
                {
                    Name = name,
                    Locked = locked,
                    Progress = part,
                    Completed = completed,
                    Bar = progress,
                    Ruler = ruler,
                    Value = value,
                    Rewards = rewards,
                    Light = glow,
                }
            );
    }

    /// <summary>A mark between every two units of the level, none for a level of one.</summary>
    public static IReadOnlyList<float> GetMarks(int total) =>
        [.. Enumerable.Range(1, Math.Max(total - 1, 0)).Select(mark => (float)mark / total)];

    protected override void Refresh(RivalLevelViewContent? content)
    {
        subscription?.Dispose();
        // The hold is checked at each notice, not on subscription, so it can be switched on and
        // off while the same level stays shown.
        subscription = content?.Level.SubscribeSafe(_ =>
        {
            if (!IsHeld)
            {
                Fill(content.Level);
            }
        });
        // The reward view has its own subscription to the level, so it keeps following changes
        // while this view is held.
        Rewards.Content = content;
        // This direct call ignores the hold, so setting or refreshing the content always redraws
        // the page.
        Fill(content?.Level);
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Picks what the page shows: the lock for a level not yet available, the bar for one in play,
    /// and the completed side for one that is won. A null level hides all three and empties the
    /// texts.
    /// </summary>
    private void Fill(IRivalLevel? level)
    {
        Name.Text = level?.Player.Name ?? "";
        Locked.Active = level is { IsAvailable: false };
        Progress.Active = level is { IsAvailable: true, IsCompleted: false };
        Completed.Active = level is { IsCompleted: true };
        // The cast comes before the division, since 3 / 5 in whole numbers would be 0 instead of
        // 0.6. A total of zero leaves the bar empty and avoids dividing by it.
        Bar.Value = level is { Total: > 0 } ? (float)level.Value / level.Total : 0;
        Value.Text = level is null ? "" : $"{level.Value}/{level.Total}";
        // A total of 4 gives marks at 0.25, 0.5 and 0.75. For 0 or 1 the range is empty, so
        // nothing is divided.
        Ruler.Values = GetMarks(level?.Total ?? 0);
    }

    /// <summary>
    /// The factory handed to the ruler for its marks. The anchors stretch the line over the full
    /// height, and the size delta gives it a width of 4.
    /// </summary>
    private static SceneObject Mark()
    {
        var line = new SceneObject("Mark").Filled(Theme.Deep, 0);
        (line.AnchorMin, line.AnchorMax, line.SizeDelta) = (new(0, 0), new(0, 1), new(4, 0));
        return line;
    }
}

/// <summary>One row of the rival's list of levels.</summary>
[Injectable]
internal sealed class RivalLevelContentView : ContentView<RivalLevelViewContent>
{
    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    public required Label LevelText { get; init; }

    public required Label Name { get; init; }

    public required Label Points { get; init; }

    public required ImageLoader Avatar { get; init; }

    public required RivalRewardsView Rewards { get; init; }

    public static Element<RivalLevelContentView> Build() =>
        Ui.Row(
                Ui.Center(Ui.Value(Fonts.Heading).Ref(out var level)).Filled(Theme.Raised, Radius.Round).Sized(72, 72),
                PlayerCardLayout.Portrait(96, out var avatar),
                Ui.Column(
                        Ui.Value(Fonts.Heading).Ref(out var name),
                        Ui.Value(Fonts.Label, Theme.Muted).Ref(out var points)
                    )
                    .Gap(0)
                    .FlexibleWidth(),
                RivalRewardsView.Build(hasButtons: false, compact: true).Ref(out var rewards)
            )
            .Gap(Space.Medium)
            .PresentedBy(
                new RivalLevelContentView
                {
                    LevelText = level,
                    Name = name,
                    Points = points,
                    Avatar = avatar,
                    Rewards = rewards,
                }
            );

    /// <summary>
    /// The texts are drawn only when the content is set, as the row itself does not subscribe to
    /// the level; its reward view does.
    /// </summary>
    protected override void Refresh(RivalLevelViewContent? content)
    {
        var level = content?.Level;
        Rewards.Content = content;
        LevelText.Text = level?.Level.ToString(CultureInfo.CurrentCulture) ?? "";
        Name.Text = level?.Player.Name ?? "";
        // Shows how many wins the level takes, not how many the player has. The total is passed
        // twice: it selects the plural form and fills the placeholder.
        Points.Text = level is null
            ? ""
            : Localization.GetPluralString("{0} win", "{0} wins", level.Total, level.Total);
        Avatar.Content = level?.Player.ImageUrl.AsAvatarContent(avatars, images);
    }
}

/// <summary>The levels of a ladder, one page each.</summary>
internal sealed class RivalLevelsViewContent(IReadOnlyList<RivalLevelViewContent> levels)
{
    public IReadOnlyList<RivalLevelViewContent> Levels { get; } =
        levels ?? throw new ArgumentNullException(nameof(levels));
}

/// <summary>A strip of level pages as wide as all of them, moved so that one page fills the viewport.</summary>
internal sealed class RivalLevelsView : ContentView<RivalLevelsViewContent>
{
    public const float ScrollDuration = 0.3f;

    /// <summary>
    /// Pages are reused from one refresh to the next. New ones are made only when the levels
    /// outnumber them, and an empty list of levels destroys them all.
    /// </summary>
    private readonly List<RivalLevelView> views = [];
    private Tween? activeTransition;

    public required SceneObject PagesRoot { get; init; }

    /// <summary>
    /// Kept as it was asked for, without clamping, so it can be -1 while the strip itself rests at
    /// its first place.
    /// </summary>
    public int ActivePage { get; private set; } = -1;

    public IReadOnlyList<RivalLevelView> Views => views;

    /// <summary>
    /// The clipper sits on the outer object, which is the viewport, while the pages object inside
    /// it grows wider than that and slides.
    /// </summary>
    public static Element<RivalLevelsView> Build(float height)
    {
        var pages = new SceneObject("Pages").Stretch();
        return new SceneObject("Levels")
            .With(new Clipper())
            .With(pages)
            .Height(height)
            .PresentedBy(new RivalLevelsView { PagesRoot = pages });
    }

    /// <summary>The page shown, or null.</summary>
    public RivalLevelView? Current => views.ElementAtOrDefault(ActivePage);

    public void Scroll(int page, bool animated)
    {
        // Stored before scrolling, so that a later Refresh can put the strip back at the same
        // page.
        ActivePage = page;
        ScrollTo(page, animated);
    }

    protected override void Refresh(RivalLevelsViewContent? content)
    {
        var levels = content?.Levels ?? [];
        if (levels.Count == 0)
        {
            foreach (var view in views)
            {
                view.Owner.DestroyNow();
            }

            views.Clear();
        }

        // Each page takes an equal share of the strip: with four levels, the page at index 1 spans
        // 0.25 to 0.5 of its width.
        var count = Math.Max(levels.Count, 1);
        for (var index = 0; index < levels.Count; index++)
        {
            // The index rises by one and a view is added as soon as it reaches the end of the
            // list, so the lookup below always finds one.
            if (index == views.Count)
            {
                PagesRoot.Add(RivalLevelView.Build().Ref(out var added).Stretch());
                views.Add(added);
            }

            var page = views[index];
            page.Content = levels[index];
            (page.Owner.AnchorMin, page.Owner.AnchorMax) = (new((float)index / count, 0), new((index + 1f) / count, 1));
            page.Owner.Active = true;
        }

        // The strip's width depends on the number of views, so it is placed again after they may
        // have changed, and without animation.
        ScrollTo(ActivePage, animated: false);
    }

    protected override void OnDestroy()
    {
        // The tween writes to the strip's anchors, so it must not outlive the view.
        activeTransition?.Kill();
        base.OnDestroy();
    }

    private void ScrollTo(int page, bool animated)
    {
        // A page of -1 becomes 0. With no views the upper bound is held at 0, since Clamp throws
        // when the maximum is below the minimum.
        var clamped = Math.Clamp(page, 0, Math.Max(views.Count - 1, 0));
        // Stopped before either way of moving, or the old tween would go on writing its own
        // offsets over the new ones.
        activeTransition?.Kill();
        activeTransition = null;
        var count = views.Count;
        if (!animated)
        {
            Place(clamped, count);
            return;
        }

        // The starting point is read back from the anchors, as Place stores the offset negated
        // there. A scroll that interrupts another therefore sets off from where the strip is, not
        // from a whole page.
        activeTransition = Tween
            .To(() => -PagesRoot.AnchorMin.X, offset => Place(offset, count), clamped, ScrollDuration)
            .WithEase(Ease.OutQuad)
            .WithTarget(Owner);
    }

    /// <summary>
    /// Anchors are in units of the viewport. With four pages and an offset of 1 the strip spans -1
    /// to 3, which puts the page at index 1 exactly over 0 to 1. Fractions in between show parts of
    /// two pages, and an empty strip keeps a width of one.
    /// </summary>
    private void Place(float offset, int count) =>
        (PagesRoot.AnchorMin, PagesRoot.AnchorMax) = (new(-offset, 0), new(Math.Max(count, 1) - offset, 1));
}
