using Toravel.Chess;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class TrainingScreenTests
{
    private const string Main = NavigationExtensions.MainScreenKey;

    private static NavigationService Navigation => GameWindows.Stage.Navigation;

    [Fact]
    public async Task A_training_task_is_played_against_the_computer_from_its_position()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Learn");
        await game.Choose(Main, "Train");
        await game.WaitForWindow(ChooseTrainingScreenPresenter.Key);
        var page = Toravel.Platform.Scene.FindAll<TaskListView>().First();
        var info = string.Join(
            " / ",
            Toravel
                .Platform.Scene.FindAll<TaskListView>()
                .Select(p =>
                    $"{p.Owner.ActiveInHierarchy} {p.Owner.WorldRect} {p.Shown?.TaskInfo.Count} {p.Owner.Children.Count} {p.Owner.Parent?.Name} {p.Owner.GetAllInChildren<Toravel.Platform.Label>(true).Count()} {string.Join(',', p.Owner.GetAllInChildren<Toravel.Platform.Label>(true).Select(l => l.PlainText + l.Owner.ActiveInHierarchy + l.Owner.WorldRect))}"
                )
        );
        Assert.Fail(info);
    }
}
