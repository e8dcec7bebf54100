/*
 * Checks how events and user properties travel from the analytics services to their destinations,
 * and what happens when one is late, broken or filtered. Some tests run the whole game and read
 * the journal of each destination by its source name. Others drive CompositeAnalyticsService, a
 * processor or AnalyticsUserProperties against the private Sink, which records what it hears and
 * can be told to fail or never finish starting. A Sink needs Initialize before events reach it, so
 * the tests choose that moment deliberately.
 */
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class DeliveryTests
{
    [Fact]
    public async Task Events_reach_the_destinations_once_analytics_is_up()
    {
        using var game = await TestGame.Start();
        // This tap is logged before analytics has started and is dropped, not queued: no journal
        // below contains it.
        ServiceLocator.Resolve<IAnalyticsService>().LogTap("early");
        var analytics = await game.StartAnalytics();

        analytics.LogTap("news");
        // The tutorial call is specific to one platform, so it shows up in the Facebook journal
        // and in no other.
        ServiceLocator.Resolve<PlatformSpecificAnalytics>().LogTutorialCompletion(success: false);

        Assert.Equal(["kq_Taps_news"], Journal.Lines());
        Assert.Equal(["kq_Taps_news"], Journal.Lines(MockAppsFlyerService.JournalSource));
        Assert.Equal(
            ["kq_Taps_news", """fb_mobile_tutorial_completion {"fb_success":false}"""],
            Journal.Lines(UnavailableFacebookSdk.JournalSource)
        );
        Assert.Empty(Journal.Lines(EngineAnalyticsService.JournalSource));
    }

    [Fact]
    public async Task A_broken_or_silent_destination_disturbs_no_other()
    {
        using var game = await TestGame.Start();
        // The silent sink never reports success, so an error about its initialization is expected
        // and must not fail the test.
        game.Host.AllowErrors("Sink.Initialize()");
        var (broken, silent, sound) = (new Sink { IsBroken = true }, new Sink { IsSilent = true }, new Sink());
        var composite = new CompositeAnalyticsService(dispatchOnMainThread: true, broken, silent, sound);

        composite.Initialize();
        // The composite waits for the silent sink: at 2.5 seconds it is still not ready, and by
        // 3.5 it has gone on without it.
        game.Host.Advance(2.5);
        Assert.False(composite.IsInitialized);
        game.Host.Advance(1);
        // With dispatchOnMainThread set, an event from another thread is held until the main loop
        // runs. Join makes sure the call has returned, so the empty list shows queuing and not a
        // race.
        var worker = new Thread(() => composite.LogTap("news"));
        worker.Start();
        worker.Join();
        Assert.Empty(sound.Heard);
        game.Host.Step();
        // Called on the main thread, the user id goes out at once. It also reaches the silent
        // sink, which missed the event because it never became initialized.
        composite.SetUserId("me");

        Assert.Equal(["kq_Taps_news", "me"], sound.Heard);
        Assert.Equal(["me"], silent.Heard);
        // The composite owns its destinations: disposing it disposes them, and later calls on it
        // throw.
        composite.Dispose();
        Assert.True(sound.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => composite.SetUserId("me"));
    }

    [Fact]
    public async Task Processors_filter_while_they_are_registered_and_a_failure_stays_in_the_builder()
    {
        using var game = await TestGame.Start();
        var sink = new Sink();
        sink.Initialize();

        // The prefix is compared without regard to case, so kq_Taps_one passes and kq_Views_two is
        // held back. Disposing the registration lifts the filter, which lets "three" through.
        using (sink.RegisterProcessor(new PrefixAnalyticsEventsProcessor("KQ_TAPS_")))
        {
            sink.LogTap("one");
            sink.LogViewEvent("two");
        }

        sink.LogViewEvent("three");
        Assert.Equal(["kq_Taps_one", "kq_Views_three"], sink.Heard);
        sink.IsBroken = true;
        // The sink's exception does not reach the caller: Log returns false and the host records
        // one error.
        Assert.False(sink.Taps().AppendName("four").Log());
        Assert.Single(game.Host.TakeErrors());
    }

    /// <summary>
    /// The rows show what counts as usable: event names match in any case and a numeric string is
    /// accepted, but a zero or boolean game number, a coin amount without its Total and a non-text
    /// placement produce no dedicated call.
    /// </summary>
    [Theory]
    [InlineData("KQ_CORE_STARTGAME", "GameNumber", "2", """trackLevelStarted {"level":2}""")]
    [InlineData("kq_Core_startGame", "GameNumber", 0, null)]
    [InlineData("kq_Core_completeGame", "GameNumber", true, null)]
    [InlineData("kq_Coins_outcome", "Amount", 5, null)]
    [InlineData("kq_Ads_rewardedOffer", "Placement", 5, null)]
    [InlineData("kq_Ads_rewardedOffer", "Placement", "shop", """trackRewardedOffer {"placement":"shop","extra":""}""")]
    public async Task A_dedicated_call_needs_usable_properties(string name, string key, object value, string? call)
    {
        using var game = await TestGame.Start();

        (await game.StartAnalytics()).LogEvent(new(name) { Properties = { [key] = value } });

        // The event itself is journalled in each case; bad properties cost just the extra call.
        // ElementAtOrDefault gives null when there is no second line, matching the null rows.
        Assert.StartsWith(name, Journal.Lines()[0]);
        Assert.Equal(call, Journal.Lines().ElementAtOrDefault(1));
    }

    [Theory]
    [InlineData(false, "coins=12,wins=1")]
    [InlineData(true, "coins=12,wins=1,name=Ann")]
    public async Task Pending_user_properties_are_sent_even_when_an_update_overtakes_them(bool overtake, string sent)
    {
        using var game = await TestGame.Start();
        var sink = new Sink();
        using var properties = new AnalyticsUserProperties(sink, PropertyStorageRepository.Persistent.Get("test"));
        if (overtake)
        {
            // This handler adds a property during initialization, before the pending ones have
            // gone out. They must still leave together in one update, with the new name last.
            sink.Initialized += (_, _) => properties.Update("name", "Ann");
        }

        properties.Update("coins", "10");
        // Before the sink is ready updates are merged by key, so the 12 replaces the 10 and the
        // older value is never sent.
        properties.Update([new("coins", "12"), new("wins", "1")]);
        // A key given twice in one update is refused as a whole: wins stays 1 in what is sent
        // later.
        var twice = Assert.Throws<ArgumentException>(() => properties.Update([new("wins", "2"), new("wins", "3")]));
        Assert.Equal("properties", twice.ParamName);
        Assert.Empty(sink.Heard);
        sink.Initialize();
        Assert.Equal([sent], sink.Heard);

        // Values equal to those already sent are skipped, leaving the name alone. The comparison
        // respects case, so "ANN" counts as a change from "Ann".
        properties.Update("coins", "12");
        properties.Update([new("wins", "1"), new("name", "ANN")]);
        Assert.Equal([sent, "name=ANN"], sink.Heard);
    }

    [Fact]
    public async Task The_watcher_reports_the_player_and_their_coins()
    {
        using var game = await TestGame.Start();
        await game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );
        game.Host.Step();
        // Nobody has signed in yet, so no player id may have been reported.
        Assert.DoesNotContain(Journal.Lines(), line => line.Contains("kq_playerId"));

        var user = await game.SignInAsGuest();
        game.Host.Step();
        Assert.Contains(
            Journal.Lines(),
            line => line.Contains($"\"kq_playerId\":\"{user.Id}\",\"kq_accountType\":\"Guest\"")
        );

        var coins = user.Resources[ResourcesBag.Coins];
        var before = coins.Amount;
        coins.Apply(30);
        coins.Apply(-20);
        // Total is the balance before the change: the income reports the starting amount and the
        // outcome that amount plus 30. Amount is positive in both directions, and the event name
        // gives the sign.
        Assert.Equal(
            [
                $$"""kq_Coins_income {"Amount":30,"Total":{{before}}}""",
                $$"""trackSoftIncome {"amount":30,"total":{{before}}}""",
                $$"""kq_Coins_outcome {"Amount":20,"Total":{{before + 30}}}""",
                $$"""trackSoftOutcome {"amount":20,"total":{{before + 30}}}""",
            ],
            Journal.Lines()[^4..]
        );
    }

    [Fact]
    public async Task The_advertising_id_reaches_the_journal_and_no_log()
    {
        // A fixed advertising id replaces the device's own, so that it can be searched for in the
        // journal and in the log.
        using var game = await TestGame.Start(
            new() { ConfigureGame = setup => setup with { ReadAdvertisingInfo = () => new("secret-id", false) } }
        );
        await game.StartAnalytics();
        game.Host.Step();
        var logSink = new LogAnalyticsService(LogManager.GetLogger("AnalyticsEvents"));

        logSink.Initialize();
        logSink.UpdateUserProperties(
            AnalyticsEvents.CollectUserProperties(
                ServiceLocator.Resolve<AnalyticsCounters>(),
                new PlayerData { Id = "me" },
                ServiceLocator.Resolve<IAppConfig>().SessionNumber,
                ServiceLocator.Resolve<EnvironmentInfoSource>().Find(),
                ServiceLocator.Resolve<DevelopmentConfig>().SettingsGroup
            )
        );
        // The id is also sent through the log destination by hand, which has to print the key but
        // hide the value.
        logSink.LogEvent(new("id") { Properties = { ["Idfa"] = "secret-id" } });

        var environment = ServiceLocator.Resolve<EnvironmentInfoSource>().Get();
        // The null-conditional reads accept both a missing AppsFlyer record and one with empty
        // fields. The vendor id comes from the host's device.
        Assert.Equal(
            (null, null, "secret-id", game.Host.Device.Id),
            (
                environment.AppsFlyer?.InstallationId,
                environment.AppsFlyer?.ConversionData,
                environment.AdvertisingId,
                environment.VendorId
            )
        );
        Assert.Same(environment.AppsFlyer, ServiceLocator.Resolve<AppsFlyerInfo.Cache>().Get());
        Assert.Equal(["""kq_s_Other_idfa {"Idfa":"secret-id"}"""], Journal.Events());
        Assert.Contains(game.Host.Logged, record => record.Message == "LogEvent:\n\tid\n\t\tIdfa: (hidden)");
        // This covers the user properties logged above as well as the event, so a newly added
        // property that prints the id would fail here.
        Assert.DoesNotContain(game.Host.Logged, record => record.Message.Contains("secret-id"));
    }

    /// <summary>
    /// A destination that keeps everything it is given in one list, so the order between events,
    /// user ids and property updates can be checked.
    /// </summary>
    private sealed class Sink() : AnalyticsServiceBase(null)
    {
        public bool IsBroken { get; set; }

        public bool IsSilent { get; init; }

        public List<string?> Heard { get; } = [];

        public override void SetUserId(string? userId) => Hear(userId);

        public override void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) =>
            Hear(string.Join(',', properties.Select(pair => $"{pair.Key}={pair.Value}")));

        protected override void LogEventImpl(AnalyticsEvent ev) => Hear(ev.EventName);

        /// <summary>
        /// A silent sink never answers the handle and so stays uninitialized. A broken one still
        /// starts normally and fails later, when it is given something.
        /// </summary>
        protected override void StartInitialization(IInitializationHandle handle)
        {
            if (!IsSilent)
            {
                handle.Succeeded();
            }
        }

        /// <summary>
        /// The exception is thrown while the argument is evaluated, before Add runs, so a broken
        /// sink records nothing.
        /// </summary>
        private void Hear(string? text) => Heard.Add(IsBroken ? throw new InvalidOperationException("Broken") : text);
    }
}
