using Toravel.Platform;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class LessonSamples : IWindowSamples
{
    private const int RookLesson = 3;

    public IEnumerable<WindowSample> All =>
        [
            new(LessonScreenPresenter.Key, () => Playlist(0)) { Prepare = LoadLessons, Then = WaitForBoard },
            new(LessonScreenPresenter.Key, () => Playlist(RookLesson))
            {
                Variant = "practice",
                Prepare = LoadLessons,
                Then = async game =>
                {
                    await WaitForBoard(game);
                    var screen = Scene.FindAll<LessonScreenPresenter>().Single();
                    game.Host.Click(screen.Theory.Buttons.StartPractice.Owner);
                    var hint = screen.Practice.Buttons.Hint.Owner;
                    await game.Host.WaitUntil(() => hint.ActiveInHierarchy);
                    game.Host.Advance(2);
                    game.Host.Click(hint);
                    game.Host.Advance(1);
                },
            },
            new(ChooseLessonsScreenPresenter.Key, () => new ChooseLessonsScreenPresenter.NavArg(0))
            {
                Prepare = async game =>
                {
                    await LoadLessons(game);
                    var lessons = ServiceLocator.Resolve<ILessonsService>();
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
            new(LessonsGetBetterPopupPresenter.Key, GetBetter) { Prepare = LoadLessons },
            new(LessonsCompletePreviousPopupPresenter.Key),
            new(NavigationExtensions.MainScreenKey)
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

    public static async Task LoadLessons(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        await game.Host.Wait(ServiceLocator.Resolve<ILessonsService>().InitializeAsync(CancellationToken.None));
    }

    private static LessonsGetBetterPopupPresenter.NavArgs GetBetter()
    {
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
        return new([.. lessons.Where(lesson => lesson.Level == lessons[index].Level)], index);
    }

    private static async Task WaitForBoard(ShotGame game)
    {
        await game.Host.WaitUntil(() =>
            Scene.FindAll<LessonTheoryStepView>().Any(view => view.Owner.ActiveInHierarchy)
        );
        game.Host.Advance(2.5);
    }
}
