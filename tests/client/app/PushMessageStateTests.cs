/*
 * Tests how a push message steers the player, both when it opened the game and when its banner is
 * clicked during the launch. The first test runs the message state directly, with a counting state
 * as its successor, and checks whether the launch goes on. The second schedules a real
 * notification and clicks its banner from inside a REST handler, which hits a moment in the launch
 * that waiting from outside could miss.
 */
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PushMessageStateTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    [Fact]
    public async Task A_message_that_opened_the_game_leads_to_its_page_or_game_and_any_other_lets_the_launch_go_on()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        var container = new PushMessageHandlerState.Container();
        var services = ServiceLocator.Resolve<PushMessageHandlerState.Services>();
        var ran = 0;
        // This state takes the place of the rest of the launch; the counter shows whether the
        // message state handed control on.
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
        // A row holds key=value pairs separated by spaces. Of these, only the lowercase
        // leaderboard page on the main screen and the unknown play id stop the launch from going
        // on; "Market" with a capital does not count as a page.
        foreach (var (data, goesOn) in messages)
        {
            // Dropping empty entries matters for the first row: the empty text yields no pairs,
            // where a blank entry would make pair[1] fail.
            var pairs = data.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('='));
            container.Message = new PushNotificationMessage(
                "1",
                new PushNotification(),
                pairs.ToDictionary(pair => pair[0], pair => pair[1])
            );
            // The counter runs on through the whole loop, so a row is judged by the increase since
            // this point.
            var before = ran;
            using var state = new PushMessageHandlerState(services, container, next);
            state.Run();
            game.Host.Advance(1);
            // The data is part of the compared pair so that a failure names its row.
            Assert.Equal((data, goesOn), (data, ran > before));
            if (data.Contains("leaderboard", StringComparison.Ordinal))
            {
                await game.Until(() => Scene.FindAll<MainScreenPresenter>().Single().Pages.ActivePage == 3);
            }
        }

        // The unknown game leads to the main screen, on its first page, with nothing behind it.
        await game.WaitForWindow(Main);
        Assert.False(TestWindows.Stage.Navigation.CanNavigateBack);
        Assert.Contains(
            game.Host.Logged,
            record => record.Level == LogLevel.Warn && record.Message.EndsWith("screen: shop", StringComparison.Ordinal)
        );

        var disposed = new PushMessageHandlerState(services, container, next);
        disposed.Dispose();
        Assert.Throws<ObjectDisposedException>(disposed.Run);
    }

    [Fact]
    public async Task A_banner_opened_while_the_launch_moves_to_the_main_screen_leads_to_its_page()
    {
        using var game = await TestGame.Start();
        await game.Host.Wait(
            ServiceLocator.Resolve<IPushNotificationService>().InitializeAsync(CancellationToken.None)
        );
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        var data = new Dictionary<string, string> { ["screen"] = "main", ["page"] = "puzzles" };
        var reminder = new PushNotification(Body: "Three new puzzles wait for you");
        ServiceLocator
            .Resolve<IPushNotificationScheduler>()
            .Schedule(TimeSpan.FromMinutes(1), new PushNotificationMessage("7", reminder, data));
        // Two minutes are enough to pass the notification's delay of one minute.
        game.Host.Skip(TimeSpan.FromMinutes(2));
        await game.Host.WaitForText(reminder.Body!);

        // The launch asks for the plays once it has passed its step for opened messages, to restore the last game:
        // the banner is clicked then, on the launch screen.
        var banner = Scene
            .FindAll<Label>()
            .Single(label => label.PlainText == reminder.Body)
            .Owner.GetInParents<Button>()!;
        // The handler has to be registered before the launch begins, or the first request for the
        // plays could slip by unseen.
        var restoring = new PlaysRequest(banner);
        using var watch = ServiceLocator.Resolve<IRestClient>().RegisterHandler(restoring);
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());

        await game.WaitForWindow(Main);
        // This proves that the click fell in the launch. A click on the main screen would also
        // lead to the page, but would test something else.
        Assert.Equal(LaunchScreenViewModel.Key, restoring.ClickedOn);
        await game.Until(() => Scene.FindAll<MainScreenPresenter>().Single().Pages.ActivePage == 1);
    }

    /// <summary>Clicks the button at the first request for the plays.</summary>
    private sealed class PlaysRequest(Button button) : IRestHandler
    {
        /// <summary>The screen on display at the click.</summary>
        public WindowKeyBase? ClickedOn { get; private set; }

        /// <summary>
        /// The request is returned unchanged, so the launch gets its usual answer. ClickedOn
        /// doubles as the mark that the click is done: it is set before clicking, so that a request
        /// caused by the click cannot trigger another one, and so that it names the screen before
        /// any navigation.
        /// </summary>
        public IRestRequest HandleRequest(IRestRequest request)
        {
            if (ClickedOn is null && request is { Method: "GET", Resource: "plays" })
            {
                Assert.True(MainThread.IsCurrent);
                ClickedOn = TestWindows.Stage.Navigation.CurrentKey;
                button.Click();
            }

            return request;
        }
    }
}
