using Toravel.Platform;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tools;

internal sealed class LessonSamples : IWindowSamples
{
    private const int RookLesson = 3;

    public IEnumerable<WindowSample> All =>
        [
            new(LessonScreenPresenter.Key, () => Playlist(RookLesson)) { Prepare = LoadLessons, Then = WaitForBoard },
            new(LessonScreenPresenter.Key, () => Playlist(RookLesson))
            {
                Variant = "practice",
                Prepare = LoadLessons,
                Then = async game =>
                {
                    await WaitForBoard(game);
                    Click(game, "Start practice");
                    await game.Host.WaitUntil(() => FindLabel("Hint") is not null);
                    game.Host.Advance(2);
                    Click(game, "Hint");
                    game.Host.Advance(1);
                },
            },
        ];

    public static async Task LoadLessons(ShotGame game)
    {
        await LaunchSamples.SignIn(game);
        await game.Host.Wait(ServiceLocator.Resolve<ILessonsService>().InitializeAsync(CancellationToken.None));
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

    private static Label? FindLabel(string text) =>
        Scene.FindAll<Label>().LastOrDefault(label => label.PlainText == text && label.Owner.ActiveInHierarchy);

    private static void Click(ShotGame game, string text) => game.Host.Click(FindLabel(text)!.Owner);
}
