/*
 * Lets the player pick a lesson from paged levels, with a tab per level and a sliding bar under
 * the tabs. Showing the window groups the lessons into pages, rebuilds the tabs and then selects a
 * page. Tab choices and swipes meet in the page list's selected index, whose changes update the
 * tab and the remembered level. A page turns its level into path items, from which it draws the
 * stops, the progress and the scroll position. Clicking a lesson opens it within a playlist of its
 * whole level.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.UI;

namespace Toravel.Pelorus;

/// <summary>A lesson on a level's path, or the path's last stop, which is still to come.</summary>
internal sealed record LessonViewContent(ILessonInfo? LessonInfo, LessonViewContent.LessonState State, bool IsLeftSide)
{
    /// <summary>
    /// Only CommingSoon goes with a null LessonInfo; the click handling relies on that pairing.
    /// </summary>
    internal enum LessonState
    {
        Active = 0,
        FirstActive = 1,
        Completed = 2,
        CommingSoon = 3,
    }
}

/// <summary>The lessons of one level as a path from the bottom, with the first open lesson picked out.</summary>
internal static class LessonsPath
{
    /// <param name="allDone">Shows every lesson as completed, for a developer.</param>
    /// <returns>The items from the first lesson to the stop still to come.</returns>
    public static IReadOnlyList<LessonViewContent> Items(
        IReadOnlyList<ILessonInfo> level,
        ILessonsService lessons,
        bool allDone = false
    )
    {
        // With four lessons and the first two done, this is 2, and the path reads Completed,
        // Completed, FirstActive, Active, CommingSoon. It is -1 when no lesson is open or allDone
        // is set, so no item becomes FirstActive. A lesson finished out of order, beyond the first
        // open one, still shows as Completed.
        var firstOpen = allDone ? -1 : level.ToList().FindIndex(lesson => !lessons.IsCompleted(lesson));
        var items = level
            .Select(
                (lesson, index) =>
                    new LessonViewContent(
                        lesson,
                        index == firstOpen ? LessonViewContent.LessonState.FirstActive
                            : allDone || lessons.IsCompleted(lesson) ? LessonViewContent.LessonState.Completed
                            : LessonViewContent.LessonState.Active,
                        int.IsOddInteger(index)
                    )
            )
            .ToList();
        // The count before adding is the new item's index, so the last stop carries on the
        // alternation of sides: after four lessons it has index 4 and goes right.
        items.Add(new(null, LessonViewContent.LessonState.CommingSoon, int.IsOddInteger(items.Count)));
        return items;
    }

    /// <summary>How far along the path the player is. A level with every lesson done is full.</summary>
    public static float Progress(IReadOnlyList<LessonViewContent> items)
    {
        // Divides by the steps between stops, not by the lessons: five items with the third one
        // first open give 2 / 4 = 0.5. A lone closing stop, as on an empty level, gives 0 before
        // the missing first open lesson could count as full.
        var first = items.ToList().FindIndex(item => item.State == LessonViewContent.LessonState.FirstActive);
        return items.Count <= 1 ? 0
            : first < 0 ? 1
            : (float)first / (items.Count - 1);
    }
}

/// <summary>The lessons by level: a tab for each, above a page for each that a swipe turns.</summary>
[Injectable]
internal sealed class ChooseLessonsScreenPresenter(SceneObject tabsRoot, LevelSelectorBar selector, PageListView pages)
    : ScreenPresenter<ChooseLessonsScreenPresenter.NavArg?>
{
    // Null opens the lessons at the player's last level.
    public static readonly WindowKey<ChooseLessonsScreenPresenter.NavArg?> Key = new("ChooseLessonsScreen");

    // A strip of small tabs with its frame.
    private const float TabsHeight = 96;

    [Inject]
    private readonly ILessonsService lessons = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    /// <summary>
    /// Both are reassigned whenever the tabs are rebuilt, and assigning disposes the earlier
    /// subscription, so repeated showings do not stack handlers.
    /// </summary>
    private readonly SerialDisposable tabsState = new();
    private readonly SerialDisposable pageState = new();
    private int lastLevelIndex;
    private SceneObject? tabs;

    /// <summary>
    /// A negative index, which means no page is selected, is reported as the first level.
    /// </summary>
    public int SelectedLevel => Math.Max(pages.SelectedIndex, 0);

    public PageListView Pages => pages;

    public LevelSelectorBar Selector => selector;

    public static Window<ChooseLessonsScreenPresenter.NavArg?> Build()
    {
        var list = new ListView
        {
            ItemTemplate = new(LessonsView.Build),
            Orientation = Orientation.Horizontal,
            Layout = { ItemSize = Vector2.Zero },
            FocusOnItem = true,
            ScrollDuration = 0.25f,
        };
        var pages = new PageListView { ListView = list };
        var selector = new LevelSelectorBar();
        var tabs = new SceneObject("Tabs").Height(TabsHeight).With(selector.Track);
        return Ui.Screen("Lessons", tabs, list.InViewport().With(pages).FlexibleHeight())
            .AsWindow(new ChooseLessonsScreenPresenter(tabs, selector, pages));
    }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        tabsState.AddTo(this);
        pageState.AddTo(this);
    }

    /// <summary>
    /// Runs on every showing, so it refreshes the pages and tabs from the service's present
    /// lessons. Without initialized lessons it reports an error and goes back before touching them.
    /// </summary>
    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (!lessons.IsInitialized)
        {
            notifications.Error(ErrorString.ForSomethingWrong());
            Navigation.NavigateBack();
            return;
        }

        // Pages follow the order in which levels first appear among the lessons. From here on a
        // level is its position in this list, not the lesson's own Level value.
        List<List<ILessonInfo>> levels =
        [
            .. lessons.Lessons.GroupBy(lesson => lesson.Level).Select(level => level.ToList()),
        ];
        // Kept at 0 when there are no levels, because Math.Clamp throws if its upper bound is
        // below the lower one.
        lastLevelIndex = Math.Max(levels.Count - 1, 0);
        // A remembered level that no longer exists falls back to the first one, whereas a
        // requested level is clamped to the last: with three levels, a remembered 5 becomes 0 and
        // a requested 5 becomes 2.
        if (lessons.LastLevel >= levels.Count)
        {
            lessons.LastLevel = 0;
        }

        pages.ItemsSource = levels.Select(level => new LessonsViewContent(level)).ToList();
        var first = Math.Clamp(NavigationArgs?.Level ?? lessons.LastLevel, 0, lastLevelIndex);
        // The tabs come before the selection, so the subscription to page changes is already in
        // place when the index is set.
        BuildTabs(lessons.Levels.ToList(), levels.Count, first);
        pages.SelectedIndex = first;
        selector.Follow(pages.ListView, levels.Count);
    }

    /// <summary>Turns to the level's page, and remembers it for the next visit.</summary>
    public void ChangeLevel(int index) => pages.SelectedIndex = Math.Clamp(index, 0, lastLevelIndex);

    private void BuildTabs(IReadOnlyList<string> names, int count, int first)
    {
        tabs?.DestroyNow();
        var toggles = Enumerable.Range(0, count).Select(index => Ui.Tab(names.ElementAtOrDefault(index) ?? ""));
        // The query above is lazy, so it is run once here; the tabs laid out and the tabs wired to
        // the choice must be the same objects.
        var elements = toggles.ToList();
        tabs = Ui.Tabs(elements);
        tabsRoot.Add(tabs.Stretch());
        // The new tabs were added after the track, which has to come forward again to stay visible
        // over them.
        selector.Track.MoveToFront();
        var choice = new TabChoice<int>([.. elements.Select((tab, index) => (index, tab.Part))]);
        choice.Show(first);
        tabsState.Disposable = choice.Subscribe(ChangeLevel);
        // Both a chosen tab and a swipe arrive here, which keeps the tab in step with the page.
        // Negative indexes are skipped so that a list without a selection does not overwrite the
        // remembered level.
        pageState.Disposable = pages
            .SelectedIndexes.Where(index => index >= 0)
            .Subscribe(index =>
            {
                choice.Show(index);
                if (lessons.LastLevel != index)
                {
                    lessons.LastLevel = index;
                }
            });
    }

    /// <param name="Level">The level to show first.</param>
    /// <param name="LessonInfo">A lesson that the opener had in mind.</param>
    public sealed record NavArg(int Level, ILessonInfo? LessonInfo = null);
}

/// <summary>The bar under the level tabs, which slides along with the pages.</summary>
internal sealed class LevelSelectorBar
{
    private const float Thickness = 6;

    public SceneObject Bar { get; } = new SceneObject("Selector").Filled(Theme.Accent, Radius.Tile);

    public LevelSelectorBar()
    {
        Track = new SceneObject("Track").Stretch();
        (Track.AnchorMin, Track.AnchorMax) = (Vector2.Zero, Vector2.UnitX);
        // The track is anchored to the bottom edge only, so these offsets alone set its height:
        // from 1 to 7 above the edge.
        Track.SetOffsets(new(Space.Tiny, 1), new(-Space.Tiny, 1 + Thickness));
        Track.Add(Bar);
    }

    /// <summary>A strip along the bottom of the tabs, inside their frame, for the bar to slide in.</summary>
    public SceneObject Track { get; }

    private ListView? followed;
    private float share = 1;

    /// <summary>Keeps the bar over the tab of the page in sight, and between two tabs while a page turns.</summary>
    public void Follow(ListView list, int count)
    {
        share = 1f / Math.Max(count, 1);
        // The handler is added once per list; following the same list again only updates the
        // share, which the handler reads from the field.
        if (followed != list)
        {
            followed = list;
            list.ValueChanged += position => Place(position.X);
        }

        // Places the bar without waiting for a scroll, as a new count changes its width even when
        // the list stays still.
        Place(list.HorizontalNormalizedPosition);
    }

    private void Place(float position)
    {
        // The left edge travels only over the width the bar leaves free. With four tabs the share
        // is 0.25, so position 1/3 gives 0.25, the second tab, and 1/2 gives 0.375, midway between
        // the second and third. Clamping holds the bar inside the track when the list is pulled
        // past its ends.
        var left = Math.Clamp(position, 0, 1) * (1 - share);
        (Bar.AnchorMin, Bar.AnchorMax) = (new(left, 0), new(left + share, 1));
        (Bar.OffsetMin, Bar.OffsetMax) = (Vector2.Zero, Vector2.Zero);
    }
}

/// <summary>The lessons of one level.</summary>
internal sealed record LessonsViewContent(IReadOnlyList<ILessonInfo> LessonInfos);

/// <summary>A level's page: its progress, and its path of lessons scrolled to the first one still open.</summary>
[Injectable]
internal sealed class LessonsView(SceneObject path, ScrollArea scroll, ProgressPresenter progress, Label progressText)
    : ContentView<LessonsViewContent>
{
    [Inject]
    private readonly IResources resources = null!;

    private const float ItemWidth = 760;

    [Inject]
    private readonly ILessonsService lessons = null!;

    [Inject]
    private readonly DevelopmentConfig development = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    // The clicks of the items on show: a new path replaces them.
    private readonly SerialDisposable itemClicks = new();

    private INavigationService Navigation => navigation;

    public static SceneObject Build() =>
        Ui.Column(
                Ui.Card(
                    Ui.Row(
                        Ui.ProgressBar(Theme.Good).Ref(out var progress).FlexibleWidth(),
                        Ui.Value(Fonts.Heading).Ref(out var progressText)
                    )
                ),
                Ui.Scroll(Ui.Column().Gap(Space.Medium).Ref(out var path)).Ref(out var scroll).FlexibleHeight()
            )
            .Gap(Space.Large)
            .With(new LessonsView(path, scroll, progress, progressText));

    protected override void OnDestroy()
    {
        itemClicks.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Rebuilds the whole path. Null content counts as an empty level: just the closing stop, no
    /// progress and 0/0.
    /// </summary>
    protected override void Refresh(LessonsViewContent? content)
    {
        // Copied first, because destroying a child changes the collection being walked.
        foreach (var old in path.Children.ToList())
        {
            old.DestroyNow();
        }

        var clicks = new CompositeDisposable();
        // Assigning disposes the click subscriptions of the previous path.
        itemClicks.Disposable = clicks;
        var level = content?.LessonInfos ?? [];
        var items = LessonsPath.Items(level, lessons, development.AllLessonsCompleted);
        // Added last to first, so that the first lesson ends up at the bottom of the column.
        foreach (var item in items.Reverse())
        {
            path.Add(Item(item, level, clicks));
        }

        progress.Value = LessonsPath.Progress(items);
        // Counts completed lessons wherever they stand, while the bar stops at the first open one:
        // with only the first and third of four done, the text reads 2/4 and the bar stands at
        // 1/4.
        progressText.Text = $"{level.Count(lessons.IsCompleted)}/{level.Count}";
        var first = items.ToList().FindIndex(item => item.State == LessonViewContent.LessonState.FirstActive);
        // Zero is the bottom, where the first lesson lies. With nothing open the path is scrolled
        // to its top, by the stop still to come.
        scroll.VerticalNormalizedPosition = first < 0 ? 1 : (float)first / Math.Max(items.Count - 1, 1);
    }

    private SceneObject Item(LessonViewContent item, IReadOnlyList<ILessonInfo> level, CompositeDisposable clicks)
    {
        var card = LessonItemLayout.Build(resources, item).Ref(out var button).Width(ItemWidth);
        clicks.Add(button.SubscribeClicks(() => Open(item, level)));
        // The spacer takes the free width and pushes the card to its side.
        return item.IsLeftSide ? Ui.Row(card, Ui.Spacer()) : Ui.Row(Ui.Spacer(), card);
    }

    private void Open(LessonViewContent item, IReadOnlyList<ILessonInfo> level)
    {
        switch (item.State)
        {
            case LessonViewContent.LessonState.CommingSoon:
                notifications.Show(NotificationKeys.InfoCenter, ErrorMessage.MoreLessonsSoon());
                break;
            // These states come only from real lessons, so LessonInfo is not null here. Lessons
            // beyond the first open one can be opened too, and the playlist gets the whole level
            // with the clicked lesson's position.
            case LessonViewContent.LessonState.Active
            or LessonViewContent.LessonState.FirstActive
            or LessonViewContent.LessonState.Completed:
                var index = level.ToList().IndexOf(item.LessonInfo!);
                Navigation.Navigate(LessonScreenPresenter.Key, new LessonsPlaylist(level, index));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(item), item.State, "Unknown lesson state");
        }
    }
}

/// <summary>One stop of a level's path.</summary>
internal static class LessonItemLayout
{
    private const float EmblemSize = 112;

    public static Element<Button> Build(IResources resources, LessonViewContent item)
    {
        // The default arm serves Active, which shares its icon with FirstActive and differs in
        // colour.
        var (fill, ink, mark) = item.State switch
        {
            LessonViewContent.LessonState.Completed => (Theme.Good, Theme.Ink, Icons.Check),
            LessonViewContent.LessonState.FirstActive => (Theme.Accent, Theme.Ink, Icons.Play),
            LessonViewContent.LessonState.CommingSoon => (Theme.Sunken, Theme.Muted, Icons.Lock),
            _ => (Theme.Raised, Theme.Text, Icons.Play),
        };
        // A stop without a lesson has no title of its own and shows the localized notice instead.
        var name = item.LessonInfo?.Lesson.Title ?? Localization.GetString("More lessons coming soon");
        var picture = item.LessonInfo?.Lesson.Picture ?? "";
        return Ui.Clickable(
            Ui.Row(
                    TopicPicture.Build(resources, picture, EmblemSize, Theme.Deep, fallback: "+lessons"),
                    Ui.Text(name, Fonts.Heading, ink).Wrapped().FlexibleWidth(),
                    Ui.Icon(mark, 56, ink)
                )
                .Gap(Space.Large)
                .AlignChildren(Anchor.Left)
                .Padded(Space.Medium)
                .Filled(fill, Radius.Card)
        );
    }
}
