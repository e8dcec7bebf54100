/*
 * Drives the client through lost connections: a socket that never comes up, an announced outage,
 * and a server that is away and later returns; it also checks how a ping is written. Each
 * asynchronous test starts its own TestGame, moves time on with Host.Advance or waits for a
 * window, and then looks at the popups, the scene or the navigation state. The static shortcuts
 * resolve their service on each access, so they have to be read after TestGame.Start, when the
 * services of that game are in place.
 */
using System.Reactive.Disposables;
using Toravel.Net;
using Toravel.Pelorus.Server;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class ConnectivityTests : IDisposable
{
    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    private static readonly WindowKey<DialogNavigationArgs?> Outage = ServiceUnavailablePopupPresenter.Key;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has a folder of its own and
    /// Dispose removes it after the test method has ended, when its using variables are already
    /// disposed.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    private static INavigationService Navigation => ServiceLocator.Resolve<INavigationService>();

    /// <summary>
    /// Evaluated anew on each enumeration, so it shows the popups open at that moment; a comparison
    /// over time needs a copy.
    /// </summary>
    private static IEnumerable<string> Popups =>
        TestWindows.Stage.Navigation.Popups.Select(popup => ((UIWindow)popup).Owner.Name);

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task A_socket_that_stays_down_is_retried_and_then_left_for_a_bot_at_the_chosen_level()
    {
        // Nothing is expected to listen on port 1 of the local machine, so each attempt to connect
        // fails.
        using var game = await TestGame.Start(new() { Server = new("http://127.0.0.1:1") });
        game.Host.AllowErrors();
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
        Choices.BotLevel = 7;
        TestWindows.Table.Add(new WindowKey("Home"), () => Ui.Screen("Home", ConnectionPresenter.Build()));
        Navigation.Navigate(new WindowKey("Home"));
        // With no connection asked for yet, 11 seconds bring no popup. The same 11 seconds after
        // Connect, taken as 9 and then 2, do bring it, so the wait belongs to a wanted socket and
        // ends between 9 and 11 seconds.
        game.Host.Advance(11);
        Assert.Empty(Popups);

        ServiceLocator.Resolve<ITokenContainer>().Update(new TokenData("token", "ann"));
        using var connection = ServiceLocator.Resolve<ISocketClient>().Connect("/game");
        game.Host.Advance(9);
        Assert.Empty(Popups);
        game.Host.Advance(2);
        await game.Choose(NoNetworkPopupPresenter.Key, "RETRY");
        // A retry swaps the choice for the busy popup, and after another failed wait the choice
        // returns.
        Assert.Equal([BusyPopupPresenter.Key.Name], Popups);
        game.Host.Advance(10);
        // The back key leaves the player no way around the choice.
        await game.WaitForWindow(NoNetworkPopupPresenter.Key);
        // The copy is needed because Popups would otherwise be compared with itself after the key
        // press.
        var open = Popups.ToList();
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        Assert.Equal(open, Popups);
        await game.Choose(NoNetworkPopupPresenter.Key, "PLAY WITH AI");

        await game.WaitForGame();
        Assert.Empty(Popups);
        Assert.Equal(
            BotLevel.GetRealBotLevel(ServiceLocator.Resolve<IServerMetadataService>(), 7),
            game.Match.Play.BotLevel
        );
        // The home screen is no longer in the back stack, so leaving the bot game leads to the
        // launch screen.
        Assert.Equal(LaunchScreenViewModel.Key, Assert.Single(Navigation.BackStack).Key);
    }

    [Fact]
    public async Task A_screen_that_keeps_the_popup_away_only_shows_that_the_socket_is_down()
    {
        using var game = await TestGame.Start(new() { Server = new("http://127.0.0.1:1") });
        game.Host.AllowErrors();
        await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
        ConnectionPresenter? presenter = null;
        TestWindows.Table.Add(
            new WindowKey("Home"),
            () => Ui.Screen("Home", ConnectionPresenter.Build(disablePopup: true).Ref(out presenter))
        );
        Navigation.Navigate(new WindowKey("Home"));

        ServiceLocator.Resolve<ITokenContainer>().Update(new TokenData("token", "ann"));
        using var connection = ServiceLocator.Resolve<ISocketClient>().Connect("/game");
        // Far longer than the 11 seconds after which the popup shows elsewhere, so an empty list
        // means it is suppressed and not merely late.
        game.Host.Advance(40);

        Assert.Empty(Popups);
        Assert.True(presenter!.Icon.Enabled);
    }

    /// <summary>
    /// The first row began an hour ago and ends in two, so it counts as running maintenance, and
    /// the quote and angle brackets in its link are escaped so that they cannot end the link tag.
    /// The second begins only in an hour, so it gets the general title, and its file address yields
    /// no link.
    /// </summary>
    [Theory]
    [InlineData(-1, "https://example.org/a?\"><b>", "Maintenance", "https://example.org/a?%22%3E%3Cb%3E")]
    [InlineData(1, "file:///etc/passwd", "Something went wrong", null)]
    public async Task An_outage_names_running_maintenance_links_only_to_the_web_and_ends_on_retry(
        int startsIn,
        string details,
        string title,
        string? link
    )
    {
        using var game = await TestGame.Start();
        var now = GameTime.Local.Now;

        ServiceLocator.Resolve<IServiceUnavailableFlow>().Setup(new(now.AddHours(startsIn), now.AddHours(2), details));
        await game.WaitForWindow(Outage);

        Assert.Contains(title, game.Host.VisibleTexts);
        // The link, if there is one, stands on the second line of the message; without it
        // ElementAtOrDefault gives null, which matches the expected null.
        var message = Scene.FindAll<OpenHyperlink>().Single().Owner.Get<Label>()!.Text!;
        Assert.Equal(
            link is null ? null : $"<link=\"{link}\"><u>Details</u></link>",
            message.Split('\n').ElementAtOrDefault(1)
        );
        await game.Choose(Outage, "RETRY");
        await game.Until(() => !Popups.Any());
    }

    [Fact]
    public async Task Without_a_server_a_bot_answers_and_reconnecting_leads_to_the_main_screen_once_it_is_back()
    {
        var options = new ServerOptions(folder.FullName);
        // This server runs only to obtain an address and is gone at the end of the block. Keeping
        // the address in the options lets the client start against a dead server and the real one
        // appear later at the same place.
        using (var gone = new EmbeddedServer(options))
        {
            options = options with { Urls = gone.Address.ToString() };
        }

        using var game = await TestGame.Start(new() { Server = new(options.Urls) });
        game.Host.AllowErrors("[REMOTE] Loading of adaptive preset completed with an error");
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.Host.WaitForText("PLAY OFFLINE");
        await game.Choose(DialogPopupPresenter.Key, "PLAY OFFLINE");
        await game.Choose(OfflineModeScreenPresenter.Key, "Play");
        await game.WaitForGame();
        await game.Play("e2e4");
        // Two half-moves are the player's e4 and the bot's answer.
        await game.Host.WaitUntil(() => game.Match.Engine.History.Count == 2);

        var server = await game.Host.Wait(Task.Run(() => GameServer.StartAsync(options)));
        // Task.Run keeps the disposal's continuations off the blocked calling thread. Declared
        // after the game, this is disposed before it, and the server lets go of the folder before
        // Dispose deletes it.
        using var stop = Disposable.Create(() => Task.Run(() => server.DisposeAsync().AsTask()).Wait());
        Navigation.NavigateBack();
        await game.Choose(OfflineModeScreenPresenter.Key, "Reconnect");

        await game.Host.WaitUntil(() => Navigation.CurrentKey == NavigationExtensions.MainScreenKey);
    }

    [Fact]
    public async Task An_outage_cannot_be_dismissed_on_the_launch_screen()
    {
        using var game = await TestGame.Start();
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(LaunchScreenViewModel.Key);
        ServiceLocator.Resolve<IServiceUnavailableFlow>().Show(null);
        await game.WaitForWindow(Outage);

        Assert.False(Scene.FindAll<ServiceUnavailablePopupPresenter>().Single().CanNavigateBack());
    }

    /// <summary>
    /// The unit changes at 1000 ms and at 60000 ms: 1500 / 1000 gives 1.5s and 90000 / 60000 gives
    /// 1.5m, while 250 stays in milliseconds.
    /// </summary>
    [Theory]
    [InlineData(250, "250ms")]
    [InlineData(1500, "1.5s")]
    [InlineData(90000, "1.5m")]
    public void A_ping_is_shown_in_its_largest_unit(float ms, string text) =>
        Assert.Equal(text, ConnectionPresenter.MillisecondsToString(ms));
}
