using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A lesson on a level's path, or the path's last stop, which is still to come.</summary>
internal sealed record LessonViewContent(ILessonInfo? LessonInfo, LessonViewContent.LessonState State, bool IsLeftSide)
{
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
    /// <returns>The items from the first lesson to the stop still to come.</returns>
    public static IReadOnlyList<LessonViewContent> Items(IReadOnlyList<ILessonInfo> level, ILessonsService lessons)
    {
        var allDone = DevelopmentConfig.AllLessonsCompleted;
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
        items.Add(new(null, LessonViewContent.LessonState.CommingSoon, int.IsOddInteger(items.Count)));
        return items;
    }

    /// <summary>How far along the path the player is. A level with every lesson done is full.</summary>
    public static float Progress(IReadOnlyList<LessonViewContent> items)
    {
        var first = items.ToList().FindIndex(item => item.State == LessonViewContent.LessonState.FirstActive);
        return items.Count <= 1 ? 0
            : first < 0 ? 1
            : (float)first / (items.Count - 1);
    }
}

/// <summary>The lessons by level: a tab for each, and the chosen level's path of lessons.</summary>
internal sealed class ChooseLessonsScreenPresenter(
    SceneObject tabsRoot,
    SceneObject path,
    ScrollArea scroll,
    ProgressPresenter progress,
    Label progressText
) : ScreenPresenter<ChooseLessonsScreenPresenter.NavArg?>
{
    public const string Key = "ChooseLessonsScreen";

    private const float ItemWidth = 760;

    private readonly ILessonsService lessons = ServiceLocator.Resolve<ILessonsService>();
    private readonly INotificationService notifications = ServiceLocator.Resolve<INotificationService>();
    private readonly SerialDisposable tabsState = new();

    // The clicks of the items on show: a new path replaces them.
    private readonly SerialDisposable itemClicks = new();
    private List<List<ILessonInfo>> levels = [];
    private SceneObject? tabs;

    public int SelectedLevel { get; private set; }

    public static SceneObject Build() =>
        Ui.Screen(
                "Lessons",
                new SceneObject("Tabs").Ref(out var tabs),
                Ui.Card(
                    Ui.Row(
                        Ui.ProgressBar(Theme.Good).Ref(out var progress).FlexibleWidth(),
                        Ui.Value(Fonts.Heading).Ref(out var progressText)
                    )
                ),
                Ui.Scroll(Ui.Column().Gap(Space.Medium).Ref(out var path)).Ref(out var scroll).FlexibleHeight()
            )
            .With(new ChooseLessonsScreenPresenter(tabs, path, scroll, progress, progressText));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        tabsState.AddTo(this);
        itemClicks.AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (!lessons.IsInitialized)
        {
            notifications.Error(ErrorString.ForSomethingWrong());
            Navigation.NavigateBack();
            return;
        }

        levels = [.. lessons.Lessons.GroupBy(lesson => lesson.Level).Select(level => level.ToList())];
        if (lessons.LastLevel >= levels.Count)
        {
            lessons.LastLevel = 0;
        }

        BuildTabs(lessons.Levels.ToList());
        ChangeLevel(NavigationArgs?.Level ?? lessons.LastLevel);
    }

    /// <summary>Shows the level's path, and remembers it for the next visit.</summary>
    public void ChangeLevel(int index)
    {
        SelectedLevel = Math.Clamp(index, 0, Math.Max(levels.Count - 1, 0));
        if (lessons.LastLevel != SelectedLevel)
        {
            lessons.LastLevel = SelectedLevel;
        }

        ShowPath(levels.ElementAtOrDefault(SelectedLevel) ?? []);
    }

    private void BuildTabs(IReadOnlyList<string> names)
    {
        tabs?.DestroyNow();
        var toggles = levels.Select((_, index) => Ui.Tab(names.ElementAtOrDefault(index) ?? "")).ToList();
        tabs = Ui.Tabs(toggles);
        tabsRoot.Add(tabs.Stretch());
        var choice = new TabChoice<int>([.. toggles.Select((tab, index) => (index, tab.Part))]);
        choice.Show(NavigationArgs?.Level ?? lessons.LastLevel);
        tabsState.Disposable = choice.Subscribe(level =>
        {
            if (level != SelectedLevel)
            {
                ChangeLevel(level);
            }
        });
    }

    private void ShowPath(IReadOnlyList<ILessonInfo> level)
    {
        foreach (var old in path.Children.ToList())
        {
            old.DestroyNow();
        }

        var clicks = new CompositeDisposable();
        itemClicks.Disposable = clicks;

        var items = LessonsPath.Items(level, lessons);
        foreach (var item in items.Reverse())
        {
            path.Add(Item(item, level, clicks));
        }

        progress.Value = LessonsPath.Progress(items);
        progressText.Text = $"{level.Count(lessons.IsCompleted)}/{level.Count}";
        var first = items.ToList().FindIndex(item => item.State == LessonViewContent.LessonState.FirstActive);
        scroll.VerticalNormalizedPosition = first < 0 ? 1 : (float)first / Math.Max(items.Count - 1, 1);
    }

    private SceneObject Item(LessonViewContent item, IReadOnlyList<ILessonInfo> level, CompositeDisposable clicks)
    {
        var card = LessonItemLayout.Build(item).Ref(out var button).Width(ItemWidth);
        clicks.Add(button.SubscribeClicks(() => Open(item, level)));
        return item.IsLeftSide ? Ui.Row(card, Ui.Spacer()) : Ui.Row(Ui.Spacer(), card);
    }

    private void Open(LessonViewContent item, IReadOnlyList<ILessonInfo> level)
    {
        switch (item.State)
        {
            case LessonViewContent.LessonState.CommingSoon:
                notifications.Show(NotificationKeys.InfoCenter, ErrorMessage.MoreLessonsSoon());
                break;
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

    /// <param name="Level">The level to show first.</param>
    /// <param name="LessonInfo">A lesson that the opener had in mind.</param>
    public sealed record NavArg(int Level, ILessonInfo? LessonInfo = null);
}

/// <summary>One stop of a level's path.</summary>
internal static class LessonItemLayout
{
    private const float EmblemSize = 112;

    public static Element<Button> Build(LessonViewContent item)
    {
        var (fill, ink, mark) = item.State switch
        {
            LessonViewContent.LessonState.Completed => (Theme.Good, Theme.Ink, Icons.Check),
            LessonViewContent.LessonState.FirstActive => (Theme.Accent, Theme.Ink, Icons.Play),
            LessonViewContent.LessonState.CommingSoon => (Theme.Sunken, Theme.Muted, Icons.Lock),
            _ => (Theme.Raised, Theme.Text, Icons.Play),
        };
        var name = item.LessonInfo?.Lesson.Title ?? Localization.GetString("More lessons coming soon");
        var piece = PuzzleScreenLayout.PieceArt(item.IsLeftSide ? "bw" : "nw");
        return Ui.Clickable(
            Ui.Row(
                    Ui.Center(Ui.Picture(piece, 88, 88)).Filled(Theme.Deep, Radius.Tile).Sized(EmblemSize, EmblemSize),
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
