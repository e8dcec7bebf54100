/*
 * Draws the battle pass from content objects: the season's header, a row for a day, the two reward
 * tracks in that row, and the single rewards in a track. Each static Build lays out the elements,
 * captures them with Ref and hands them to the view's required properties. Refresh then rewrites
 * the elements from the content, null included, because a view may be given other content later.
 * Content flows down from day to track to reward, while clicks travel up as events that the day
 * view turns into notifications on its content.
 */
using System.Globalization;
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>The season's number, its end, and the stars of the day in progress.</summary>
[Injectable]
internal sealed class BattlePassSeasonView : ContentView<BattlePassSeasonContent>
{
    private const string ProgressFormat = "{0} / {1}";

    [Inject]
    private readonly IServerGameTime serverGameTime = null!;

    public required Label SeasonText { get; init; }
    public required LeftTimePresenter LeftTime { get; init; }
    public required Label LevelText { get; init; }
    public required ElasticProgressPresenter Progress { get; init; }
    public required Label ProgressText { get; init; }
    public required SceneObject ActiveTask { get; init; }
    public required SceneObject TasksCompleted { get; init; }

    /// <summary>What waits in all: the season's rewards and the finished missions.</summary>
    public required CounterPresenter Counter { get; init; }

    /// <summary>Raised when the season's countdown has run out.</summary>
    public event Action? Expired;

    /// <summary>
    /// Compact puts the remaining time under the season's title instead of beside it, and uses the
    /// heading font. Both branches fill the same season variable, so the code after them need not
    /// know which one ran.
    /// </summary>
    public static Element<BattlePassSeasonView> Build(bool compact = false)
    {
        var time = Ui.Value(Fonts.Caption, Theme.Muted).Ref(out var timeText);
        var left = timeText.Owner.Add(new LeftTimePresenter());
        // The count of waiting rewards sits on the top right corner, so the first line leaves it room.
        var badgeRoom = new SceneObject("Badge room").Width(Space.Huge);
        return Ui.Column(
                compact
                    ? Ui.Row(
                        Ui.Column(Ui.Value(Fonts.Heading).Ref(out var season), time).Gap(0).FlexibleWidth(),
                        badgeRoom
                    )
                    : Ui.Row(Ui.Value(Fonts.Title).Ref(out season).FlexibleWidth(), time, badgeRoom),
                Ui.Column(
                        Ui.Row(
                            Ui.Value(Fonts.Label).Ref(out var level).FlexibleWidth(),
                            Ui.Icon(Icons.Star, 40),
                            Ui.Value(Fonts.Label).Ref(out var progressText)
                        ),
                        Ui.ProgressBar(Theme.Accent).Ref(out var progress)
                    )
                    .Gap(Space.Tiny)
                    .Ref(out var task),
                Ui.Text("Every day of the season is completed", Fonts.Label, Theme.Good).Ref(out var done)
            )
            .Gap(Space.Small)
            .Holding(Ui.Badge().Ref(out var counter))
            .PresentedBy(
                new BattlePassSeasonView
                {
                    SeasonText = season,
                    LeftTime = left,
                    LevelText = level,
                    Progress = progress,
                    ProgressText = progressText,
                    ActiveTask = task,
                    TasksCompleted = done.Owner,
                    Counter = counter,
                }
            );
    }

    /// <summary>
    /// Forwards the countdown's end as Expired. The event is read when the countdown ends, so
    /// handlers added after this call are reached too.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        LeftTime.Triggered += () => Expired?.Invoke();
    }

    protected override void Refresh(BattlePassSeasonContent? content)
    {
        // Cleared before anything else, because the code below sets a countdown only for a season
        // with an end; otherwise the former season's time could remain.
        LeftTime.Reset();
        // Missing content adds 0, and the sum is set ahead of the season check, so finished
        // missions are counted even when there is no season.
        Counter.Value = (content?.PassCount ?? 0) + (content?.MissionsCount ?? 0);
        if (content?.Season is not { } season)
        {
            (SeasonText.Text, LevelText.Text, ProgressText.Text) = ("", "", "");
            (ActiveTask.Active, TasksCompleted.Active) = (false, false);
            return;
        }

        SeasonText.Text = Localization.GetString("Season {0}", season.Number);
        if (season.ExpireAt is { } end)
        {
            var time = serverGameTime;
            LeftTime.Setup(end, time, left => Localization.GetString("Ends in: {0}", left.ToShortLocalizedString()));
        }

        // No day in progress means that the season's days are completed, so exactly one of the two
        // blocks is shown.
        var day = season.GetSeasonDay();
        (ActiveTask.Active, TasksCompleted.Active) = (day is not null, day is null);
        if (day is not null)
        {
            // Star goals run on through the season, so the previous day's goal is taken off both
            // numbers. With goals of 30 and 50 and 42 stars collected, the text reads 12 / 20 and
            // the bar stands at 0.6. Without a previous day the start is 0.
            var start = season.GetSeasonDay(day.Level - 1)?.Stars ?? 0;
            var (collected, goal) = (season.CollectedStars - start, day.Stars - start);
            LevelText.Text = Localization.GetString("Level {0}", day.Level);
            // The cast keeps the fraction that integer division would lose. A goal of zero or less
            // fills the bar instead of dividing by it, and the clamp bounds only the bar, not the
            // text.
            Progress.SetValue(goal > 0 ? Math.Clamp((float)collected / goal, 0, 1) : 1, elastic: false);
            ProgressText.Text = string.Format(CultureInfo.CurrentCulture, ProgressFormat, collected, goal);
        }
    }
}

/// <summary>One day: its level, and the rewards of both tracks.</summary>
internal sealed class BattlePassDayView : ContentView<BattlePassSeasonDayContent>
{
    /// <summary>
    /// Used by BattlePassRewardsView.Build as the fixed height of a tile, so both tracks of a row
    /// line up.
    /// </summary>
    public const float Height = 260;

    public required Label LevelText { get; init; }
    public required SceneObject LevelBadge { get; init; }
    public required Box LevelFill { get; init; }
    public required BattlePassRewardsView Normal { get; init; }
    public required BattlePassRewardsView Premium { get; init; }

    /// <summary>A developer's way through the current day.</summary>
    public HiddenFeaturesButton? SkipButton { get; init; }

    public static SceneObject Build()
    {
        var fill = new Box { Color = Theme.Raised, CornerRadius = Radius.Round };
        HiddenFeaturesButton skip;
        return Ui.Row(
                Ui.Center(Ui.Value(Fonts.Title).Centered().Ref(out var level))
                    .With(fill, skip = new HiddenFeaturesButton())
                    .Sized(128, 128)
                    .Ref(out var badge),
                BattlePassRewardsView.Build().Ref(out var normal).FlexibleWidth(),
                BattlePassRewardsView.Build().Ref(out var premium).FlexibleWidth()
            )
            .Gap(Space.Medium)
            .With(
                new BattlePassDayView
                {
                    LevelText = level,
                    LevelBadge = badge,
                    LevelFill = fill,
                    Normal = normal,
                    Premium = premium,
                    SkipButton = skip,
                }
            );
    }

    /// <summary>
    /// Gives the world position of a track's tile, or of the whole row when the track is Unknown. A
    /// value outside the three handled cases throws.
    /// </summary>
    public Vector2 GetRewardPosition(PassRewardType type) =>
        type switch
        {
            PassRewardType.Normal => Normal.Owner.WorldPosition,
            PassRewardType.Premium => Premium.Owner.WorldPosition,
            PassRewardType.Unknown => Owner.WorldPosition,
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };

    protected override void Initialize()
    {
        base.Initialize();
        // The handlers read Content when the click comes, not when they are attached, so a row
        // given another day notifies that day. With no content the click is dropped.
        Normal.Receive += () => Content?.Notify(BattlePassSeasonDayContent.ReceiveNormalAction);
        Normal.Preview += () => Content?.Notify(BattlePassSeasonDayContent.PreviewNormalAction);
        Premium.Receive += () => Content?.Notify(BattlePassSeasonDayContent.ReceivePremiumAction);
        Premium.Preview += () => Content?.Notify(BattlePassSeasonDayContent.PreviewPremiumAction);
        SkipButton?.Click += () =>
        {
            // Only the day in progress can be skipped; a click on another row, or on one without
            // content, does nothing.
            if (Content is { IsCurrent: true } day)
            {
                day.Notify(BattlePassSeasonDayContent.SkipAction);
            }
        };
    }

    protected override void Refresh(BattlePassSeasonDayContent? content)
    {
        LevelText.Text = content?.Day.Level.ToString(CultureInfo.CurrentCulture) ?? "";
        // The pattern fails on null, so an empty row takes the same raised colour as a day with
        // IsNext set. Fill and text switch on the same condition and have to stay in step.
        LevelFill.Color = content is { IsNext: false } ? Theme.Good : Theme.Raised;
        LevelText.Color = content is { IsNext: false } ? Theme.Ink : Theme.Text;
        // Each track gets its own content built from the same season and day, differing only in
        // the reward type. Null is passed on so the tiles clear themselves.
        Normal.Content = content is null ? null : new(content.Season, content.Day, PassRewardType.Normal);
        Premium.Content = content is null ? null : new(content.Season, content.Day, PassRewardType.Premium);
    }
}

/// <summary>The rewards of one track of a day, with their lock, the button that receives them or their tick.</summary>
internal sealed class BattlePassRewardsView : ContentView<BattlePassRewardsContent>
{
    public required RewardPreviewView First { get; init; }
    public required RewardPreviewView Second { get; init; }
    /// <summary>
    /// LockRoot, ReceivedRoot and ReceiveButton lie over one another in the same strip, and Refresh
    /// decides what shows there.
    /// </summary>
    public required SceneObject LockRoot { get; init; }
    public required SceneObject ReceivedRoot { get; init; }
    public required Button ReceiveButton { get; init; }
    public required Button PreviewButton { get; init; }

    public event Action? Receive;

    public event Action? Preview;

    public static Element<BattlePassRewardsView> Build()
    {
        var preview = new Button();
        return Ui.Column(
                Ui.Row(
                        RewardPreviewView.Build(88).Ref(out var first).FlexibleWidth(),
                        RewardPreviewView.Build(88).Ref(out var second).FlexibleWidth()
                    )
                    .FlexibleHeight(),
                Ui.Overlay(
                        Ui.Center(Ui.Icon(Icons.Lock, 48, Theme.Muted)).Ref(out var lockRoot).Stretch(),
                        Ui.Center(Ui.Icon(Icons.Check, 56, Theme.Good)).Ref(out var received).Stretch(),
                        Ui.SmallButton("Receive", style: ButtonStyles.Primary).Ref(out var receive).Stretch()
                    )
                    .Height(88)
            )
            .Gap(Space.Tiny)
            .Padded(Space.Small)
            .Filled(Theme.Sunken, Radius.Tile)
            .Height(BattlePassDayView.Height)
            .With(preview)
            .PresentedBy(
                new BattlePassRewardsView
                {
                    First = first,
                    Second = second,
                    LockRoot = lockRoot,
                    ReceivedRoot = received,
                    ReceiveButton = receive,
                    PreviewButton = preview,
                }
            );
    }

    protected override void Initialize()
    {
        base.Initialize();
        ReceiveButton.Clicked += () => Receive?.Invoke();
        PreviewButton.Clicked += () => Preview?.Invoke();
    }

    protected override void Refresh(BattlePassRewardsContent? content)
    {
        var rewards = content?.Rewards ?? [];
        // There are two slots: a missing reward gives null and its slot is hidden, and rewards
        // past the second are not drawn.
        First.Content = rewards.ElementAtOrDefault(0);
        Second.Content = rewards.ElementAtOrDefault(1);
        (First.Owner.Active, Second.Owner.Active) = (rewards.Count > 0, rewards.Count > 1);
        var (locked, receivable) = (content?.IsLocked == true, content?.IsReceivable == true);
        LockRoot.Active = locked;
        ReceiveButton.Owner.Active = receivable;
        // Received is not read from the content but inferred: present, not locked and not
        // receivable. Without the null check an empty tile would show the tick.
        ReceivedRoot.Active = content is not null && !locked && !receivable;
        // Preview answers only while the track is locked, so a tap on a tile that can be received,
        // or already was, opens nothing.
        PreviewButton.Interactable = locked && !receivable;
    }
}

/// <summary>The picture of one reward, with its count when it is more than one.</summary>
[Injectable]
internal sealed class RewardPreviewView : ContentView<IRewardData>
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    public required Image Picture { get; init; }
    public required Label CountText { get; init; }

    public static Element<RewardPreviewView> Build(float size) =>
        Ui.Column(
                Ui.Center(Ui.Picture(null, size, size).Ref(out var picture)),
                Ui.Value(Fonts.Label, Theme.Accent).Centered().Ref(out var count)
            )
            .Gap(0)
            .PresentedBy(new RewardPreviewView { Picture = picture, CountText = count });

    protected override void Refresh(IRewardData? content)
    {
        Picture.Sprite = content?.GetPreviewImage(resources, products);
        // A count of 1 or less stays blank: 3 gives x3, 1 gives nothing. The same pattern covers
        // null content.
        CountText.Text = content is { Count: > 1 } ? $"x{content.Count.ToString(CultureInfo.CurrentCulture)}" : "";
    }
}
