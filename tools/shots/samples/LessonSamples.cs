/*
 * Describes the lesson windows as samples: a lesson's theory and practice, the lesson lists, the
 * lesson popups and the main screen's lessons tab. `LoadLessons` runs as the preparation, because
 * the argument factories and sweeps read the lessons from `ILessonsService`. The `Then` steps
 * bring the shown screen to the wanted state by clicks and by advancing the host's clock. A sweep
 * then goes on from that state, puts one text after another on the same screen and yields a name
 * for each, so it depends on the `Then` step having finished.
 */
using Toravel.Platform;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class LessonSamples : IWindowSamples
{
    /// <summary>
    /// Zero-based index into the service's full lesson list, so this is the fourth lesson.
    /// </summary>
    private const int RookLesson = 3;

    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(LessonScreenPresenter.Key, () => Playlist(0)) with
            {
                Prepare = LoadLessons,
                Then = WaitForBoard,
            },
            WindowSample.Of(LessonScreenPresenter.Key, () => Playlist(0)) with
            {
                Variant = "texts",
                Prepare = LoadLessons,
                Then = WaitForBoard,
                Sweep = TheoryTexts,
            },
            WindowSample.Of(LessonScreenPresenter.Key, () => Playlist(RookLesson)) with
            {
                Variant = "practice",
                Prepare = LoadLessons,
                Then = StartPractice,
                Sweep = PracticeTexts,
            },
            WindowSample.Of(ChooseLessonsScreenPresenter.Key, () => new ChooseLessonsScreenPresenter.NavArg(0)) with
            {
                Prepare = async game =>
                {
                    await LoadLessons(game);
                    var lessons = ServiceLocator.Resolve<ILessonsService>();
                    // Marks the first two lessons as completed, one after the other, so the list
                    // shows finished lessons beside unfinished ones.
                    foreach (var done in lessons.Lessons.Take(2))
                    {
                        await game.Wait(lessons.MarkAsCompleted(done));
                    }
                },
                Then = game =>
                {
                    game.Host.Advance(1);
                    return Task.CompletedTask;
                },
            },
            WindowSample.Of(ChooseLessonsScreenPresenter.Key, () => new ChooseLessonsScreenPresenter.NavArg(1)) with
            {
                Variant = "basic",
                Prepare = LoadLessons,
                Then = game =>
                {
                    game.Host.Advance(1);
                    return Task.CompletedTask;
                },
            },
            WindowSample.Of(LessonsGetBetterPopupPresenter.Key, GetBetter) with
            {
                Prepare = LoadLessons,
            },
            WindowSample.Of(LessonsCompletePreviousPopupPresenter.Key),
            WindowSample.Of(NavigationExtensions.MainScreenKey) with
            {
                Variant = "lessons",
                Prepare = LoadLessons,
                Then = game =>
                {
                    game.Host.Click(Localization.GetString("Learn"));
                    game.Host.Advance(2);
                    return Task.CompletedTask;
                },
            },
        ];

    /// <summary>
    /// Signs in first, then initializes the lessons. Whatever reads `ILessonsService.Lessons` here
    /// relies on this having run.
    /// </summary>
    public static async Task LoadLessons(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        await game.Host.Wait(ServiceLocator.Resolve<ILessonsService>().InitializeAsync(CancellationToken.None));
    }

    private static LessonsGetBetterPopupPresenter.NavArgs GetBetter()
    {
        // Takes the seventh lesson for its title, so the service must hold at least seven lessons.
        var lesson = ServiceLocator.Resolve<ILessonsService>().Lessons[6].Lesson;
        return new LessonsGetBetterPopupPresenter.NavArgs(
            Localization.GetString("Get better!"),
            Localization.GetString("Take the lesson \"{0}\" to win next time!", lesson.Title)
        ).WithButton(
            new DialogButton(DialogResult.Ok, Localization.GetString("Start lesson")).WithStyle(ButtonStyles.Primary)
        );
    }

    private static LessonsPlaylist Playlist(int index)
    {
        var lessons = ServiceLocator.Resolve<ILessonsService>().Lessons;
        // Keeps only the lessons that share the level of the one at `index`. The index itself is
        // passed on as counted in the full list, not in the filtered one.
        return new([.. lessons.Where(lesson => lesson.Level == lessons[index].Level)], index);
    }

    /// <summary>
    /// Goes from theory to practice and opens the hint. The hint button becomes active only some
    /// time after the click on the start button, so the method waits for it and advances two more
    /// seconds before clicking it.
    /// </summary>
    private static async Task StartPractice(ShotGame game)
    {
        await WaitForBoard(game);
        var screen = Scene.FindAll<LessonScreenPresenter>().Single();
        game.Host.Click(screen.Theory.Buttons.StartPractice.Owner);
        var hint = screen.Practice.Buttons.Hint.Owner;
        await game.Host.WaitUntil(() => hint.ActiveInHierarchy);
        game.Host.Advance(2);
        game.Host.Click(hint);
        game.Host.Advance(1);
    }

    /// <summary>Every theory page of every lesson, on the page that the screen shows.</summary>
    private static async IAsyncEnumerable<string> TheoryTexts(ShotGame game)
    {
        // Several page views can be active at once, so the visible one is found by position: its
        // centre must lie within the list's viewport. The others would take the text without
        // showing it.
        var pages = Scene.FindAll<LessonScreenPresenter>().Single().Theory.Pages;
        var shown = pages.ListView.Viewport.WorldRect;
        var page = Scene
            .FindAll<LessonBlockContentView>()
            .First(view => view.Owner.ActiveInHierarchy && shown.Contains(view.Owner.WorldRect.Center));
        foreach (var (lesson, step) in StepsOf<ILessonTheoryStep>())
        {
            // Only the text of the one visible page is replaced. The name is yielded after the
            // change, so the consumer sees the new text on screen while it holds that name.
            page.Text.Text = step.Text;
            yield return Name(lesson, step);
        }

        // An async iterator with no await draws a compiler warning; this one completes at once.
        await Task.CompletedTask;
    }

    /// <summary>The task, the hint, the failure and the success of every practice step of every lesson.</summary>
    private static async IAsyncEnumerable<string> PracticeTexts(ShotGame game)
    {
        var practice = Scene.FindAll<LessonScreenPresenter>().Single().Practice;
        foreach (var (lesson, step) in StepsOf<ILessonPracticeStep>())
        {
            var name = Name(lesson, step);
            // The previous round ended with its hint on screen, so the hint goes before the next
            // task is shown. In the same way the messages are hidden below before the hint comes
            // up, which keeps the two panels from overlapping.
            practice.Hints.HideNow();
            yield return Shown(practice.Messages, step.Text, "White to move", $"{name}, task");
            yield return Shown(practice.Messages, step.Failure, "Try again", $"{name}, failure");
            yield return Shown(practice.Messages, step.Success, "Correct", $"{name}, success");
            practice.Messages.HideNow();
            yield return Shown(practice.Hints, step.Hint, "Hint", $"{name}, hint");
        }

        await Task.CompletedTask;
    }

    /// <summary>
    /// Shows the text under a localized title and hands `name` back, so that a sweep can change the
    /// panel and yield its label in one expression.
    /// </summary>
    private static string Shown(LessonMessagePresenter panel, string text, string title, string name)
    {
        panel.Show(text, Localization.GetString(title));
        return name;
    }

    /// <summary>
    /// Walks the lessons in the service's order and keeps only the steps of kind `T`. The query is
    /// lazy, so the service is asked for its lessons when this is called, but the steps are picked
    /// out as the caller iterates.
    /// </summary>
    private static IEnumerable<(ILesson Lesson, T Step)> StepsOf<T>()
        where T : ILessonStep =>
        ServiceLocator
            .Resolve<ILessonsService>()
            .Lessons.SelectMany(info => info.Lesson.Steps.OfType<T>().Select(step => (info.Lesson, step)));

    /// <summary>
    /// Numbers a step from one among all the steps of its lesson, not just those of its kind. In a
    /// lesson of theory, practice, theory, the practice step is therefore "step 2".
    /// </summary>
    private static string Name(ILesson lesson, ILessonStep step) =>
        $"\"{lesson.Title}\" step {lesson.Steps.ToList().IndexOf(step) + 1}";

    /// <summary>
    /// Waits until some theory step view is active, then advances 2.5 seconds so that the opening
    /// movement can settle.
    /// </summary>
    private static async Task WaitForBoard(ShotGame game)
    {
        await game.Host.WaitUntil(() =>
            Scene.FindAll<LessonTheoryStepView>().Any(view => view.Owner.ActiveInHierarchy)
        );
        game.Host.Advance(2.5);
    }
}
