using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The tasks of one page.</summary>
internal sealed record TaskListViewContent(IReadOnlyList<ITrainingTasksDescriptor> TaskInfo);

/// <summary>One task card, on the left or the right of the page's path.</summary>
internal sealed record TaskViewContent(ITrainingTasksDescriptor TaskDescriptor, bool IsLeftSide);

/// <summary>A page of the training screen: its tasks as a path of cards. A card opens its board editor or its game.</summary>
[Injectable]
internal sealed class TaskListView(SceneObject list, ScrollArea scroll, ProgressPresenter progress) : PagePresenter
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    // A page that is out of sight has no layout yet, and is scrolled once it shows.
    private bool isScrollPending;

    public TaskListViewContent? Shown { get; private set; }

    public static TaskListView Build()
    {
        var scroll = Ui.Scroll().Ref(out var area).FlexibleHeight();
        var bar = Ui.ProgressBar(Theme.Good).Ref(out var progress);
        var view = new TaskListView(area.Content, area, progress);
        new SceneObject("Tasks").Stretch().With(Ui.Column(Ui.Card(bar), scroll).Gap(Space.Medium).Stretch()).With(view);
        return view;
    }

    /// <summary>
    /// Every task gets its card, also when it is the only one of its page. The path climbs from the first task, at
    /// the bottom, where the page opens.
    /// </summary>
    public void Show(TaskListViewContent content)
    {
        Shown = content ?? throw new ArgumentNullException(nameof(content));
        foreach (var card in list.Children.ToList())
        {
            card.DestroyNow();
        }

        var cards = content.TaskInfo.Select((task, index) => new TaskViewContent(task, IsLeftSide: index % 2 == 1));
        foreach (var card in cards.Reverse())
        {
            list.Add(TaskView.Build(resources, card, this));
        }

        progress.Value = 0;
        isScrollPending = true;
        ScrollToStart();
    }

    protected override void OnLateUpdate() => ScrollToStart();

    private void ScrollToStart()
    {
        if (isScrollPending && Owner.ActiveInHierarchy)
        {
            isScrollPending = false;
            scroll.VerticalNormalizedPosition = 0;
        }
    }

    public void HandleContentAction(TaskViewContent content, string action)
    {
        ArgumentNullException.ThrowIfNull(content);
        var task = content.TaskDescriptor;
        if (task.GetEditorSlot() is { } slot)
        {
            navigation.Navigate(BoardEditorScreenPresenter.Key, new BoardEditorScreenPresenter.NavArgs(slot > 0, slot));
            return;
        }

        var play = new PlayData
        {
            Id = $"{PlayContextType.WithoutTimers.Name}-{Guid.NewGuid():N}",
            ContextType = PlayContextType.WithoutTimers,
            BlackPlayer = new PlayPlayerData { Id = "test_player_back", Name = Localization.GetString("Black Player") },
            WhitePlayer = new PlayPlayerData(user.Player.Value!),
            Fen = task.Fen,
            CreatedAt = GameTime.Local.Now,
            IsLocal = true,
        };
        navigation.ShowPopup(
            PlayWithAISettingsPresenter.TrainingKey,
            new PlayWithAISettingsPresenter.NavArgs(play, task)
        );
    }
}

/// <summary>A task's card: its name and its topic's picture, on the side of the path that its place gives it.</summary>
internal static class TaskView
{
    private const float CardWidth = 760;

    public static SceneObject Build(IResources resources, TaskViewContent content, TaskListView listener)
    {
        var card = Ui.Card(
                Ui.Row(
                        TopicPicture.Build(
                            resources,
                            content.TaskDescriptor.Picture,
                            120,
                            Theme.BoardDark,
                            fallback: "+board"
                        ),
                        Ui.Value(Fonts.Heading, text: content.TaskDescriptor.GetLocalizedDescription())
                            .Wrapped(maxLines: 2)
                            .FlexibleWidth(),
                        Ui.Icon(Icons.Play, 56, Theme.Accent)
                    )
                    .Gap(Space.Large)
            )
            .Padded(new(Space.Large, Space.Medium))
            .Width(CardWidth);
        var button = Ui.Clickable(card).Ref(out var tap);
        tap.Clicked += () => listener.HandleContentAction(content, "click");
        var point = Ui.Center().Filled(Theme.Raised, Radius.Round).Sized(32, 32);
        return content.IsLeftSide
            ? Ui.Row(button, Ui.Spacer(), point, Ui.Gap(120)).Gap(Space.Large)
            : Ui.Row(Ui.Gap(120), point, Ui.Spacer(), button).Gap(Space.Large);
    }
}
