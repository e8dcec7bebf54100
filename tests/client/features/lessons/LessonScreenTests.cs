using Toravel.Chess;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class LessonScreenTests
{
    private const string Main = NavigationExtensions.MainScreenKey;
    private const string Screen = LessonScreenPresenter.Key;

    private static NavigationService Navigation => GameWindows.Stage.Navigation;
    private static LessonScreenPresenter Presenter => Navigation.CurrentScreen!.Owner.Get<LessonScreenPresenter>()!;
    private static ILessonsService Lessons => ServiceLocator.Resolve<ILessonsService>();

    [Fact]
    public async Task A_lesson_is_taken_with_a_wrong_and_a_right_move_and_stays_completed_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            await Launch(game);
            var rook = Lessons.Lessons[3];
            Navigation.Navigate(Screen, new LessonsPlaylist(Lessons.Lessons.Take(6).ToList(), 3));
            await game.Until(() => game.Host.VisibleTexts.Contains(rook.Lesson.Steps[0].ToTheory().Text));
            await game.Choose(Screen, "Start practice");

            await Move(game, "b1c1");
            await game.Until(() => game.Host.VisibleTexts.Contains("Try again"));
            Assert.Equal(PracticeStepsLegend.RetryColor, Presenter.Practice.Legend.Colors[0]);
            await game.Choose(Screen, "Retry");
            await Move(game, "b1b6");
            await game.Until(() => game.Host.VisibleTexts.Contains("Correct"));
            await game.Choose(Screen, "Continue");
            await Move(game, "d4h4");
            await game.Choose(Screen, "Continue");

            Assert.Contains("Rook 2/2", game.Host.VisibleTexts);
            Assert.False(Lessons.IsCompleted(rook));
            await Move(game, "a1a8");
            await game.Until(() => Lessons.IsCompleted(rook));
            await game.Choose(Screen, "Complete");
            await game.WaitForWindow(Main);
            await game.Until(() => ServiceLocator.Resolve<ILocalUser>().Player.Value!.Lessons.Contains(rook.Id));
        }

        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            await Launch(game);
            await game.Until(() => Lessons.IsInitialized && Lessons.IsCompleted(Lessons.Lessons[3]));
            Assert.False(Lessons.IsCompleted(Lessons.Lessons[0]));
        }

        folder.Delete(recursive: true);
    }

    private static async Task Launch(TestGame game)
    {
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        await game.Until(() => Lessons.IsInitialized);
    }

    /// <summary>Drags a piece of the practice board once the player's turn has begun.</summary>
    private static async Task Move(TestGame game, string move)
    {
        await game.Until(() =>
            Presenter.Practice.Game is { } match
            && match.Players.Any(player => player.CurrentStatus.Value == PlayerStatus.YourTurn)
        );
        var (camera, grid) = (GameCamera.Instance!.Camera, Presenter.Practice.Game!.Board.Grid);
        game.Host.Drag(
            camera.WorldToScreen(grid.GetWorldPosition(BoardPosition.Parse(move[..2]))),
            camera.WorldToScreen(grid.GetWorldPosition(BoardPosition.Parse(move[2..])))
        );
        game.Host.Advance(0.5);
    }
}

internal static class LessonStepTestExtensions
{
    public static ILessonTheoryStep ToTheory(this ILessonStep step) => (ILessonTheoryStep)step;
}
