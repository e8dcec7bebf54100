/*
 * Builds the training screen and fills its pages with tasks each time it is about to show. Build
 * makes equally many tabs and pages, which the presenter matches by index. OnWindowShowing groups
 * the provider's tasks by level through ChooseTasks, gives each group a tab and a page, and
 * restores the active page that OnWindowHiding stored.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class ChooseTrainingScreenLayout
{
    /// <summary>The levels that the screen shows.</summary>
    public const int LevelCount = 3;

    public static SceneObject Build()
    {
        // The tabs start without text, as their titles are known only once the tasks have been
        // read in OnWindowShowing.
        List<Element<Toggle>> tabs = [.. Enumerable.Range(0, LevelCount).Select(_ => Ui.Tab(""))];
        List<TaskListView> pages = [.. Enumerable.Range(0, LevelCount).Select(_ => TaskListView.Build())];
        var pager = new PagesPresenter
        {
            InitOnStart = true,
            Pages = [.. pages.Select(p => new InstancePageDefinition(p))],
        };
        var screen = Ui.Screen(
            "Training",
            Ui.Tabs(tabs),
            Ui.Overlay(pager.PagesRoot).With(pager, new Clipper()).FlexibleHeight()
        );
        return screen.With(
            new PagesTogglesPresenter(pager, [.. tabs.Select(tab => tab.Part)]),
            new ChooseTrainingScreenPresenter(pager, [.. tabs.Select(tab => tab.Part)], pages)
            {
                Locker = ViewLock.Create(screen).Hidden(),
            }
        );
    }
}

/// <summary>The training tasks, a page for each level. It comes back to the page that the player left.</summary>
[Injectable]
internal sealed class ChooseTrainingScreenPresenter(
    PagesPresenter pager,
    IReadOnlyList<Toggle> tabs,
    IReadOnlyList<TaskListView> pages
) : ScreenPresenter
{
    public static readonly WindowKey Key = new("ChooseTrainingScreen");
    public const string Training = "training";
    public const string TrainingActivePage = "active.page";

    [Inject]
    private readonly ITrainingTasksProvider provider = null!;

    [Inject]
    private readonly IPropertyStorageRepository storages = null!;

    /// <summary>
    /// Created on first use, because the injected storages are not yet there when fields are
    /// initialized.
    /// </summary>
    private IStorageProperty<int>? activePage;

    private IStorageProperty<int> ActivePage =>
        activePage ??= storages.Get(Training).Property<int>(TrainingActivePage, autoSave: true);

    /// <summary>The tasks shown, by level: every one of levels 0 and 2, and one of each kind of level 1.</summary>
    public static IReadOnlyList<IGrouping<int, ITrainingTasksDescriptor>> ChooseTasks(
        IReadOnlyList<ITrainingTasksDescriptor> tasks,
        Random random
    )
    {
        // Tasks of level 1 with the same description are alternatives. Six tasks under two
        // descriptions give two cards, each drawn at random from its own group. OnWindowShowing
        // draws again at each showing, so the choice can change between visits.
        var alternatives = tasks
            .Where(task => task.Level == 1)
            .GroupBy(task => task.Description)
            .Select(kind => kind.ElementAt(random.Next(kind.Count())));
        IEnumerable<ITrainingTasksDescriptor> shown =
        [
            .. tasks.Where(task => task.Level == 0),
            .. alternatives,
            .. tasks.Where(task => task.Level == 2),
        ];
        // Groups come in the order 0, 1, 2, and a level without tasks leaves no gap: with only
        // levels 0 and 2, the second group is level 2. Tasks of other levels are left out.
        return [.. shown.Distinct().GroupBy(task => task.Level)];
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        var tasks = provider.TrainingTasks;
        // Titles stand in the order in which the tasks first name them and are looked up by level
        // number, so the order of the provider's tasks matters.
        var titles = tasks.Select(task => task.PageTitle).Distinct().ToList();
        var levels = ChooseTasks(tasks, Random.Shared);
        for (var index = 0; index < pages.Count; index++)
        {
            // Pages beyond the last group get null: their tab is hidden and their list emptied,
            // which also clears cards from an earlier showing.
            var level = levels.ElementAtOrDefault(index);
            tabs[index].Owner.Active = level is not null;
            if (level is not null)
            {
                // A preset that names fewer pages than it fills still gets a title for each.
                var title = titles.ElementAtOrDefault(level.Key) ?? level.First().PageTitle;
                tabs[index].Owner.GetAllInChildren<Label>()[0].Text = Localization.GetParticularString(
                    LocalizationContext.Training,
                    title
                );
            }

            pages[index].Show(new TaskListViewContent([.. level ?? Enumerable.Empty<ITrainingTasksDescriptor>()]));
        }

        pager.Initialize(PageInitPass.Load);
        // The stored page may no longer exist: page 2 with two groups left becomes page 1. With no
        // groups the inner Max keeps the upper bound at 0, since Clamp throws when it is below the
        // lower one.
        pager.SetActivePage(Math.Clamp(ActivePage.Value, 0, Math.Max(levels.Count - 1, 0)), animated: false);
    }

    public override void OnWindowHiding(UIWindow window)
    {
        ActivePage.Value = pager.ActivePage;
        base.OnWindowHiding(window);
    }
}
