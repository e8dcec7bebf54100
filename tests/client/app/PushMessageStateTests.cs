using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class PushMessageStateTests
{
    private const string Main = NavigationExtensions.MainScreenKey;

    [Fact]
    public async Task A_message_that_opened_the_game_leads_to_its_page_or_game_and_any_other_lets_the_launch_go_on()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        GameWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        var container = new PushMessageHandlerState.Container();
        var ran = 0;
        using var next = LaunchState.Create(() => ran++);
        (string Data, bool GoesOn)[] messages =
        [
            ("", true),
            ("screen=main command=refresh", true),
            ("screen=main page=Market", true),
            ("screen=shop page=market", true),
            ("screen=main page=leaderboard command=refresh", false),
            ("playId=nosuch screen=main page=market", false),
        ];
        foreach (var (data, goesOn) in messages)
        {
            var pairs = data.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('='));
            container.Message = new PushNotificationMessage(
                "1",
                new PushNotification(),
                pairs.ToDictionary(pair => pair[0], pair => pair[1])
            );
            var before = ran;
            using var state = new PushMessageHandlerState(container, next);
            state.Run();
            game.Host.Advance(1);
            Assert.Equal((data, goesOn), (data, ran > before));
            if (data.Contains("leaderboard", StringComparison.Ordinal))
            {
                await game.Until(() => Scene.FindAll<MainScreenPresenter>().Single().Pages.ActivePage == 3);
            }
        }

        // The unknown game leads to the main screen, on its first page, with nothing behind it.
        await game.WaitForWindow(Main);
        Assert.False(GameWindows.Stage.Navigation.CanNavigateBack);
        Assert.Contains(
            game.Host.Logged,
            record => record.Level == LogLevel.Warn && record.Message.EndsWith("screen: shop", StringComparison.Ordinal)
        );

        var disposed = new PushMessageHandlerState(container, next);
        disposed.Dispose();
        Assert.Throws<ObjectDisposedException>(disposed.Run);
    }
}
