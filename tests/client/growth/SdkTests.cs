/*
 * Checks the services around the game that handle consent, tokens, advertising and player ids,
 * attribution and the analytics journal. Three tests register a recording or scripted service at
 * the highest priority, so that the game resolves it in place of its own, and then compare what it
 * was told or asked. The tests of restart and journal work in a temporary folder that Dispose
 * removes. Work that the game does in its own loop becomes visible only after the host has
 * stepped.
 */
namespace Toravel.Pelorus.Tests;

public sealed class SdkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two share this folder.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task Consent_and_the_push_token_outlast_a_restart()
    {
        string token;
        // The first game must be disposed before the second opens the same folder; the token is
        // declared outside so that it can be compared there.
        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            token = await game.Host.Wait(
                ServiceLocator.Resolve<VantrelManager>().RequestNotificationTokenAsync(default)
            );
            ServiceLocator.Resolve<IAdvertisementService>().SetConsent(true);
        }

        using (await TestGame.Start(new() { Folder = folder.FullName }))
        {
            Assert.NotEmpty(token);
            var sdk = ServiceLocator.Resolve<Vantrel>();
            var manager = ServiceLocator.Resolve<VantrelManager>();
            Assert.Equal((token, true), (manager.NotificationToken, sdk.GetGdprStatus()));
            // Consent can also be withdrawn, and the SDK's status follows at once.
            ServiceLocator.Resolve<IAdvertisementService>().SetConsent(false);
            Assert.False(sdk.GetGdprStatus());
        }
    }

    [Fact]
    public void The_journal_keeps_its_newest_entries_within_its_size()
    {
        var journal = new AnalyticsJournal(folder.FullName, maxSize: 2000);
        for (var number = 0; number < 100; number++)
        {
            journal.Append("test", "tick", AnalyticsJournal.ToData($$"""{"Number":{{number}}}"""));
            // After entry 98 an unfinished line without a line break is left in the file, as an
            // interrupted write would leave it. Entry 99 comes after it and must still be
            // readable.
            File.AppendAllText(Path.Combine(folder.FullName, "journal.jsonl"), number == 98 ? "{\"torn" : "");
        }

        // Its text alone fills the whole limit, so it cannot be kept, and it must not push out the
        // entries that can.
        journal.Append("test", "huge", new string('x', 2000));

        var numbers = journal.Read().Select(entry => (int)entry.Data!["Number"]!).ToList();
        // The upper bound is the journal's limit; the lower one makes sure that trimming does not
        // throw nearly everything away.
        Assert.InRange(folder.GetFiles().Sum(file => file.Length), 900, 2000);
        // The kept numbers must be the newest, without a gap and in order: if 20 remain, they are
        // 80 to 99.
        Assert.Equal(Enumerable.Range(100 - numbers.Count, numbers.Count), numbers);
    }

    [Theory]
    [InlineData(false, "secret-id")]
    [InlineData(true, null)]
    public async Task The_advertising_id_honours_the_limit_waits_for_analytics_and_stays_out_of_logs(
        bool isLimited,
        string? expected
    )
    {
        var analytics = new RecordingAnalytics();
        // Counts the reads of the advertising info. A second read would return "asked again", so
        // asking twice without the limit would change the id that is expected.
        var requests = 0;
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ReadAdvertisingInfo = () => new(++requests == 1 ? "secret-id" : "asked again", isLimited),
                        ExtraServices = services =>
                            services.Add<IAnalyticsService>(_ => analytics).WithPriority(int.MaxValue),
                    },
            }
        );

        Assert.Equal(
            expected,
            await game.Host.Wait(ServiceLocator.Resolve<AdvertisingIdentifier>().RequestAsync(default))
        );
        // The id is known by now, but analytics has not started, so nothing may have been logged.
        Assert.Empty(analytics.Ids);
        analytics.Initialize();
        // Initialize only hands over the handle, which is null before it; this call completes the
        // start, and the step after it lets the waiting event through.
        analytics.Handle!.Succeeded();
        game.Host.Step();

        // Passes with null when the limit is set, whether no event came or one without an id. More
        // than one event makes SingleOrDefault throw.
        Assert.Equal(expected, analytics.Ids.SingleOrDefault());
        Assert.DoesNotContain(game.Host.Logged, record => record.Message.Contains("secret-id"));
    }

    [Fact]
    public async Task Where_there_is_no_advertising_id_the_start_says_so_in_one_line_and_no_failure_is_left()
    {
        var unobserved = new List<Exception>();
        void Note(object? sender, UnobservedTaskExceptionEventArgs e) => unobserved.Add(e.Exception);
        // The event is static and outlives the test, so the handler has to be removed in the
        // finally block.
        TaskScheduler.UnobservedTaskException += Note;
        try
        {
            using (var game = await TestGame.Start())
            {
                ServiceLocator.Resolve<AdvertisingIdentifier>().Request();
                game.Host.Step(5);
                var told = game.Host.Logged.Where(record =>
                    record.Logger == nameof(AdvertisingIdentifier) && record.Level > LogLevel.Debug
                );
                Assert.Equal(
                    [(LogLevel.Info, "This device has no advertising id", (Exception?)null)],
                    told.Select(record => (record.Level, record.Message, record.Exception))
                );
            }

            // The runtime raises the event when a failed task that nobody observed is finalized.
            // The game is disposed first, and then collection and finalizers are forced, so that a
            // forgotten failure appears before the list is checked.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        finally
        {
            TaskScheduler.UnobservedTaskException -= Note;
        }

        Assert.Empty(unobserved);
    }

    [Fact]
    public async Task The_player_id_is_handed_on_once_and_never_the_local_one()
    {
        var analytics = new RecordingAnalytics { StartsAtOnce = true };
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services =>
                            services.Add<IAnalyticsService>(_ => analytics).WithPriority(int.MaxValue),
                    },
            }
        );
        await game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );
        game.Host.Step();
        var ids = new AdvertisingIdsProvider(
            ServiceLocator.Resolve<ILocalUser>(),
            ServiceLocator.Resolve<EnvironmentInfoSource>()
        );
        // Nobody has signed in yet: the local player's id is neither sent to analytics nor given
        // as the in-house id.
        Assert.Equal((0, null), (analytics.UserIds.Count, ids.GetInHouseId()));

        var user = await game.SignInAsGuest();
        // Refreshes the same player, which must not send the id a second time.
        var again = ServiceLocator.Resolve<ILocalUser>().Player.Update();
        await game.Wait(again);
        game.Host.Step();

        Assert.Equal([user.Id], analytics.UserIds);
        Assert.Equal(user.Id, ids.GetInHouseId());
    }

    [Fact]
    public async Task Attribution_is_asked_until_it_has_its_data_and_a_failure_changes_nothing()
    {
        var attribution = new ScriptedAttribution();
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services =>
                            services
                                .Add<IAppsFlyerService>(_ => attribution)
                                .WithId(ServiceIds.AppsFlyerId)
                                .WithPriority(int.MaxValue),
                    },
            }
        );
        (string?, bool)?[] expected = [null, ("install-1", false), ("install-2", true), ("install-2", true)];
        List<AppsFlyerInfo?> seen = [];
        List<(string?, bool)?> answers = [];
        var cache = ServiceLocator.Resolve<AppsFlyerInfo.Cache>();

        foreach (var _ in expected)
        {
            var info = cache.Get();
            seen.Add(info);
            // Copied at once, because the cache goes on filling the same object: by the end
            // seen[1] is also seen[3] and holds "install-2".
            answers.Add(info is null ? null : (info.InstallationId, info.ConversionData is not null));
        }

        Assert.Equal(expected, answers);
        Assert.Same(seen[1], seen[3]);
        // Four reads make three calls: one fails, one finds no conversion data, one completes the
        // info, and the last is answered from the cache.
        Assert.Equal(3, attribution.Calls);
        Assert.Single(game.Host.TakeErrors());
    }

    private sealed class ScriptedAttribution : InitializableService, IAppsFlyerService
    {
        public event EventHandler<AppsFlyerDataEventArgs>? ConversionDataReceived
        {
            add { }
            remove { }
        }

        public event EventHandler<AppsFlyerDataEventArgs>? AppOpenAttributionReceived
        {
            add { }
            remove { }
        }

        public int Calls { get; private set; }

        /// <summary>
        /// The count goes up before the switch, so call 1 throws, call 2 gives "install-1" and call
        /// 3 "install-2".
        /// </summary>
        public string? GetInstallationId() =>
            ++Calls switch
            {
                1 => throw new IOException("Not ready"),
                var call => $"install-{call - 1}",
            };

        /// <summary>
        /// Goes by the count of GetInstallationId, so data appears only once the id has been asked
        /// for three times.
        /// </summary>
        public IAppsFlyerConversionData? GetConversionData() =>
            Calls < 3 ? null : new AppsFlyerConversionData("Organic", true);

        public void RegisterUninstallToken(string token) { }

        public void WaitForAttUserAuthorization(int timeout) { }

        public void SetUserId(string? userId) { }

        public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) { }

        public void LogEvent(AnalyticsEvent ev) { }

        protected override void StartInitialization(IInitializationHandle handle) => handle.Succeeded();
    }

    private sealed class RecordingAnalytics : InitializableService, IAnalyticsService
    {
        /// <summary>
        /// Stays null until initialization begins; the test then uses it to decide when analytics
        /// is ready.
        /// </summary>
        public IInitializationHandle? Handle { get; private set; }

        public List<object?> Ids { get; } = [];

        public List<string?> UserIds { get; } = [];

        public bool StartsAtOnce { get; init; }

        public void SetUserId(string? userId) => UserIds.Add(userId);

        public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) { }

        public void LogEvent(AnalyticsEvent ev)
        {
            // Other events of the running game arrive here too and are passed over, so Ids holds
            // advertising ids alone.
            if (ev.EventName == "kq_s_Other_idfa")
            {
                Ids.Add(ev.Properties["Idfa"]);
            }
        }

        protected override void StartInitialization(IInitializationHandle handle)
        {
            Handle = handle;
            // Otherwise the service stays in its starting state until the test completes the
            // handle.
            if (StartsAtOnce)
            {
                handle.Succeeded();
            }
        }
    }
}
