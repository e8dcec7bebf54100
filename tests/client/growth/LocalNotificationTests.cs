/*
 * Checks that scheduled notifications survive a restart, reach the player through the in-game
 * banner or the system's notification centre, and wake the game through one timer. The first two
 * tests run a whole TestGame, take the scheduler and push service from ServiceLocator, and move
 * the host's clock instead of waiting. They initialize the push service, configure the game and
 * reach the main screen before they expect a banner or a click to lead anywhere. The last test
 * drives a LocalNotificationStore alone over in-memory storage and reads its effect from the
 * host's next timer.
 */
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class LocalNotificationTests
{
    private static readonly DateTimeOffset Evening = new(2026, 5, 4, 19, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task A_notification_that_fell_due_while_the_game_was_closed_shows_at_the_next_start_and_opens_from_the_banner()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        try
        {
            // The runs follow one another, each with a game of its own over the same folder, so
            // the second knows only what the first left on disk.
            await Task.Run(FirstRun);
            await Task.Run(SecondRun);
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        async Task FirstRun()
        {
            using var game = await TestGame.Start(Options(Evening));
            var scheduler = ServiceLocator.Resolve<IPushNotificationScheduler>();
            var data = new Dictionary<string, string> { ["screen"] = "main", ["page"] = "puzzles" };
            var reminder = new PushNotification(Title: "Daily puzzles", Body: "Three new puzzles wait for you");
            // Falls due an hour into the first evening, while the second run starts three days
            // later, so no game is running at the moment it is due.
            scheduler.Schedule(TimeSpan.FromHours(1), new PushNotificationMessage("7", reminder, data));
            // Two days would also have passed by the second run, so its absence from the received
            // ids there shows that the cancellation was stored too.
            scheduler.Schedule(TimeSpan.FromDays(2), new PushNotificationMessage("8", reminder));
            scheduler.Cancel("8");
            // An id must be the text of a number: "7" is taken, "daily" is refused with a
            // FormatException when it is scheduled.
            Assert.Throws<FormatException>(() =>
                scheduler.Schedule(TimeSpan.FromHours(1), new PushNotificationMessage("daily", reminder))
            );
        }

        async Task SecondRun()
        {
            using var game = await TestGame.Start(Options(Evening.AddDays(3)));
            var pushes = ServiceLocator.Resolve<IPushNotificationService>();
            var received = new List<string>();
            // Subscribed before InitializeAsync, so that a message delivered during initialization
            // is counted as well.
            pushes.MessageReceived += (_, e) => received.Add(e.Message.Id);
            await game.Host.Wait(pushes.InitializeAsync(CancellationToken.None));
            await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
            TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
            await game.WaitForWindow(NavigationExtensions.MainScreenKey);

            await game.Choose(PushBannerPresenter.Key, "Three new puzzles wait for you");
            game.Host.Advance(5);

            Assert.Equal(["7"], received);
            var opened = Assert.Single(ServiceLocator.Resolve<IAppOpenAttribution>().Queue);
            // The data dictionary has to come back from disk with the message, because these two
            // entries choose the screen and page that the banner opens.
            Assert.Equal(("main", "puzzles"), (opened.Data["screen"], opened.Data["page"]));
            Assert.Null(GameScreenDriver.FindWindow(PushBannerPresenter.Key));
            await game.Until(() => Scene.FindAll<MainScreenPresenter>().Single().Pages.ActivePage == 1);

            // A repeating reminder's banner opens on every firing, not only on the first.
            var streak = new PushNotificationMessage("9", new PushNotification(Body: "Your streak waits"));
            ServiceLocator.Resolve<IPushNotificationScheduler>().ScheduleRepeating(TimeSpan.FromHours(1), streak);
            var openedIds = new List<string>();
            pushes.MessageOpened += (_, e) => openedIds.Add(e.Message.Id);
            for (var firing = 0; firing < 2; firing++)
            {
                // The interval is one hour, so each pass reaches one firing, and two passes give
                // the id "9" twice.
                game.Host.Skip(TimeSpan.FromHours(1));
                await game.Choose(PushBannerPresenter.Key, "Your streak waits");
                game.Host.Advance(5);
            }

            Assert.Equal(["9", "9"], openedIds);
        }

        TestGameOptions Options(DateTimeOffset now) =>
            new()
            {
                Folder = folder.FullName,
                Host = new() { Now = now },
            };
    }

    [Fact]
    public async Task Away_from_the_window_a_notification_goes_to_the_systems_centre_whose_click_brings_the_game_forward_and_opens_it()
    {
        using var game = await TestGame.Start(new() { Host = new() { Now = Evening } });
        var centre = game.Host.SystemNotifications = new HeadlessNotifications();
        var pushes = ServiceLocator.Resolve<IPushNotificationService>();
        await game.Host.Wait(pushes.InitializeAsync(CancellationToken.None));
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        var scheduler = ServiceLocator.Resolve<IPushNotificationScheduler>();
        var data = new Dictionary<string, string> { ["screen"] = "main", ["page"] = "puzzles" };

        game.Host.Minimize();
        // Due after five minutes; the skip of six goes past that while the window is minimized.
        scheduler.Schedule(TimeSpan.FromMinutes(5), Reminder("7", "Three new puzzles wait for you", data));
        game.Host.Skip(TimeSpan.FromMinutes(6));
        await game.Until(() => centre.Shown.Count == 1);
        Assert.Equal(
            new SystemNotification("Daily puzzles", "Three new puzzles wait for you", "Open"),
            centre.Shown[0]
        );
        // The centre has taken the message, so the banner must not show it a second time.
        Assert.Null(GameScreenDriver.FindWindow(PushBannerPresenter.Key));

        centre.Click("Three new puzzles wait for you");
        // The window was minimized above, so only the click can have brought it forward.
        Assert.True(game.Host.IsInFront);
        await game.Until(() => Scene.FindAll<MainScreenPresenter>().Single().Pages.ActivePage == 1);

        // A centre that does not take the message leaves it to the banner, as does a window in front.
        centre.Accepts = false;
        // Out of focus, the game would turn to the centre first; it is the centre's refusal that
        // sends this message to the banner.
        game.Host.SetFocused(false);
        scheduler.Schedule(TimeSpan.FromMinutes(5), Reminder("8", "Your streak waits"));
        game.Host.Skip(TimeSpan.FromMinutes(6));
        await game.Until(() => GameScreenDriver.FindWindow(PushBannerPresenter.Key) is not null);
        // Covers both messages: the clicked one has left the list, and the refused one never
        // entered it.
        Assert.Empty(centre.Shown);
    }

    [Fact]
    public async Task The_schedule_sets_one_timer_at_its_earliest_entry_and_hears_each_change()
    {
        using var host = await TestHost.Start(new() { Now = Evening });
        using var store = new LocalNotificationStore(new InMemory());
        var fired = new List<string>();
        store.Due += (_, e) => fired.Add(e.Message.Id);
        var now = MainThread.Time.GetLocalNow().DateTime;
        // An entry added before Start is kept, but sets no timer yet.
        store.Add(now.AddSeconds(30), repeat: null, Reminder("1", "Soon"));
        Assert.Null(host.UntilNextTimer);

        store.Start();
        Assert.Equal(TimeSpan.FromSeconds(30), host.UntilNextTimer);
        store.Add(now.AddMinutes(10), repeat: null, Reminder("2", "Later"));
        store.Add(now.AddSeconds(10), repeat: null, Reminder("3", "Sooner"));
        // The entries are due in 30 seconds, 10 minutes and 10 seconds; the timer moves forward to
        // the nearest.
        Assert.Equal(TimeSpan.FromSeconds(10), host.UntilNextTimer);

        // Passes the entries at 10 and 30 seconds, which fire in order of due time, not of adding.
        // Entry "2" is still nine and a half minutes away.
        host.Skip(TimeSpan.FromSeconds(30));
        Assert.Equal(["3", "1"], fired);
        // An entry far off is looked at again each minute, in case the machine slept or its clock was set meanwhile.
        Assert.Equal(TimeSpan.FromMinutes(1), host.UntilNextTimer);

        store.Remove("2");
        Assert.Null(host.UntilNextTimer);
    }

    private sealed class InMemory : IPropertyStorageRepository
    {
        private readonly Dictionary<string, MemoryStorage> storages = [];

        /// <summary>
        /// The first request for a name creates its storage and keeps it; later ones get the same
        /// instance, so that what was written is found again.
        /// </summary>
        public IPropertyStorage Get(string name) =>
            storages.TryGetValue(name, out var storage) ? storage : storages[name] = new();
    }

    private static PushNotificationMessage Reminder(
        string id,
        string body,
        IReadOnlyDictionary<string, string>? data = null
    ) => new(id, new PushNotification(Title: "Daily puzzles", Body: body), data);
}
