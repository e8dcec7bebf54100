/*
 * Pins the exact text of analytics events: their names, their properties in order, and the calls
 * that must stay silent. Each test boots its own TestGame, waits for StartAnalytics, makes calls
 * on the service and compares the Journal with literal lines. Calls that report once or number
 * things also take AnalyticsCounters, which holds the memory between calls. That memory is backed
 * by property storage, so two tests restart the game over one folder to see what survives.
 * Journal.Lines() is read where dedicated calls such as trackLevelStarted or user properties
 * matter too.
 */
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class CatalogueTests
{
    /// <summary>
    /// One PlayData is changed step by step here, so the order of statements matters: each event
    /// describes the play as it stands when the event is built.
    /// </summary>
    [Fact]
    public async Task A_game_is_described_from_the_players_side()
    {
        using var game = await TestGame.Start();
        var analytics = await game.StartAnalytics();
        var play = Play("one");

        // Both builders return false from Log and leave no line in the journal, which is why the
        // expected list opens with the startGame event that follows them.
        Assert.False(analytics.StartGameWithBot(play, 3, GameColor.White).WithProperty("Extra", 1).Log());
        Assert.False(analytics.StartPassPlay(play).Log());
        analytics.StartGame(play, 3, GameColor.White).Log();
        // White owns the first and third moves and Black the second. MoveCount counts just the
        // moves of the side asked about, so it is 1 for Black and 2 for White in the events below.
        play.Moves =
        [
            new MoveData("me", "", "e4", default),
            new MoveData("you", "", "e5", default),
            new MoveData("me", "", "d4", default),
        ];
        // PlayerId names the winner: the same result reads WinTimeExpired for White, who is "me",
        // and LoseTimeExpired for Black.
        play.Result = new PlayOverResult { Reason = GameOverReason.TimeExpired, PlayerId = "me" };
        // Setting the level after StartGame makes the two game events differ: Mode is "Real" in
        // the start event and "Bot" in the completion event.
        play.BotLevel = 7;
        // The colour passed is the player's, so Black here gives BotColor White. A stickers count
        // of 0 is still written, not dropped as an empty value.
        analytics.CompleteGameWithBot(play, 3, GameColor.Black).WithStickersCountProperty(0).Log();
        analytics.CompleteGame(play, 3, GameColor.White).Log();

        // PointDifference is 30 from the 10 and 40 club points of the two players. Each plain game
        // event is followed by its level call, while completeGameWithBot has none.
        Assert.Equal(
            [
                """kq_Core_startGame {"Type":"BLITZ","GameNumber":3,"Mode":"Real","GamePlatform":"Mixed","Attempt":0"""
                    + ""","Online":0,"PointDifference":30,"Club":4}""",
                """trackLevelStarted {"level":3}""",
                """kq_Core_completeGameWithBot {"Type":"BLITZ","GameNumber":3,"BotLevel":7"""
                    + $""","BotColor":{(int)GameColor.White},"Hints":false"""
                    + ""","ResultType":"LoseTimeExpired","MoveCount":1"""
                    + ""","StickersCount":0}""",
                """kq_Core_completeGame {"Type":"BLITZ","GameNumber":3"""
                    + ""","Mode":"Bot","ResultType":"WinTimeExpired","MoveCount":2"""
                    + ""","GamePlatform":"Mixed","Attempt":0,"Online":0,"PointDifference":30,"Club":4}""",
                """trackLevelCompleted {"level":3,"score":0}""",
            ],
            Journal.Lines()
        );
        // A draw has no winner, so the result is the bare reason, without the Win or Lose prefix
        // seen above.
        play.Result = new PlayOverResult { Reason = GameOverReason.DrawPoints };
        Assert.Equal("DrawPoints", AnalyticsEvents.GetPlayerResult(play, GameColor.White));
        // An unsupported context is refused while the event is being built: the exception comes
        // from StartGame itself, as Log is not called here.
        play.ContextType = PlayContextType.Puzzle;
        Assert.Throws<ArgumentException>(() => analytics.StartGame(play, 1, GameColor.White));
    }

    [Fact]
    public async Task Hints_and_phrases_are_reported_once_per_play()
    {
        using var game = await TestGame.Start();
        var analytics = await game.StartAnalytics();
        // The counters hold the memory of plays already reported, so the same instance has to be
        // passed to each call of the test.
        var counters = ServiceLocator.Resolve<AnalyticsCounters>();

        // The first play has left the list of thirty by the time it comes back; the last one has not.
        foreach (var number in Enumerable.Range(1, 31).Concat([31, 1]))
        {
            // Each call gets a new PlayData with a repeated id, so a repeat is recognised by the
            // id and not by the object.
            analytics.LogUseHint(counters, Play($"play-{number}"), number, "undo");
        }

        // There are 33 calls: 31 new plays, play 31 again, which is still remembered and stays
        // silent, and play 1 again, which was pushed out and is reported a second time. That makes
        // 31 + 0 + 1 = 32.
        Assert.Equal(32, Journal.Events().Length);
        // Play 31 is still remembered for "undo", yet "best" is reported, so the once-per-play
        // rule applies to each kind of hint separately.
        analytics.LogUseHint(counters, Play("play-31"), 31, "best");
        foreach (var id in new[] { "a", "a", "b" })
        {
            // Phrases follow the same rule by play id: "a" reports once, its repeat is silent and
            // "b" reports again, giving two events.
            analytics.LogSendPhrase(counters, "pack", Play(id), 1);
        }

        // The slice skips the 32 hint events already counted and keeps the names alone, since the
        // text before the first space is the event name.
        Assert.Equal(
            ["kq_Core_useHint", "kq_Other_sendPhrase", "kq_Other_sendPhrase"],
            Journal.Events()[32..].Select(line => line.Split(' ')[0])
        );
    }

    [Fact]
    public async Task Progress_is_reported_when_it_is_new()
    {
        using var game = await TestGame.Start();
        var analytics = await game.StartAnalytics();
        var counters = ServiceLocator.Resolve<AnalyticsCounters>();

        // The passes cover a first sight of the season, a gain too small for a new level, a real
        // gain, an exact repeat and a new season at zero. Only the third yields a battle pass
        // event.
        foreach (var (season, stars) in new[] { (1, 10), (1, 15), (1, 30), (1, 30), (2, 0) })
        {
            // The thresholds are 10, 20 and 30 stars for levels 1 to 3, so 15 stars still lie
            // between the first two.
            var days = Enumerable.Range(1, 3).Select(level => new SeasonDayData { Level = level, Stars = level * 10 });
            analytics.TrackBattlePassLevel(
                counters,
                new SeasonData
                {
                    SeasonId = season,
                    CollectedStars = stars,
                    Days = [.. days],
                }
            );
            // Just the mission whose Value reaches its Count of 3 is reported, and once over all
            // five passes. The one at 2 stays silent.
            analytics.LogDailyMissionCompleted(
                counters,
                [new Mission("done", Value: 3), new Mission("open", Value: 2)]
            );
            analytics.LogEventOpen(counters, "puzzle");
        }

        // The order shows when each event fired: the mission and the opening come from the first
        // pass, whose 10 stars are taken in silently, and the level event comes from the rise to
        // 30 stars. MissionId carries the mission's Name, "win", and not its Id, "done".
        Assert.Equal(
            [
                """kq_Missions_complete {"MissionId":"win","Difficulty":2,"Premium":true}""",
                "kq_s_Events_puzzle_open",
                """kq_BattlePass_levelCompleted {"Season":1,"Level":2}""",
            ],
            Journal.Events()
        );
    }

    [Fact]
    public async Task Optional_and_derived_properties()
    {
        using var game = await TestGame.Start();
        var analytics = await game.StartAnalytics();
        var counters = ServiceLocator.Resolve<AnalyticsCounters>();

        var games = ServiceLocator.Resolve<IGameNumberStorage>();
        // Spending 0 coins leaves no event, so the first expected line belongs to the next call,
        // where 50 - 20 gives CoinsCurrent 30.
        analytics.LogSpentCoins(games, 50, 0);
        analytics.LogSpentCoins(games, 50, 20, AnalyticsContext.Placement("Insights"));
        // The empty context adds no property, so the tap is journalled as a bare name.
        analytics.LogGameModeTap(counters, PlayContextType.Empty);
        // The provider's display name is turned into part of the event name: "Play Games" becomes
        // playGamesAuth.
        analytics.LogSocialAuthorization("Play Games");
        // A zero latency is left out of the event, whereas the default state is written as 0. The
        // next call's 250 ms is reported as 200, so the raw figure is not what arrives.
        analytics.LogBadNetwork(1, state: default, TimeSpan.Zero);
        analytics.LogBadNetwork(2, state: default, TimeSpan.FromMilliseconds(250));
        // Starting a storm raises the stored number to 1; completing it reports that same number
        // without raising it, so the two events can be matched.
        analytics.LogStartStorm(counters);
        analytics.LogCompleteStorm(counters, new(SolvedCount: 5, MistakeCount: 1, Resign: true, MaxLevel: 2));
        analytics.LogCollectReward(4);
        // An empty tap name throws to the caller and adds nothing to the journal.
        Assert.Throws<ArgumentException>(() => analytics.LogTap(""));

        Assert.Equal(
            [
                """kq_Coins_spent {"CoinsPrevious":50,"CoinsSpent":20,"CoinsCurrent":30,"GameCount":0"""
                    + ""","Placement":"Insights"}""",
                "kq_Taps_gameMode",
                "kq_Other_playGamesAuth",
                """kq_Other_badNetwork {"Count":1,"State":0}""",
                """kq_Other_badNetwork {"Count":2,"State":0,"Latency":200}""",
                """kq_Core_startStorm {"Number":1}""",
                """kq_Core_completeStorm {"Number":1,"SolvedCount":5,"MistakeCount":1"""
                    + ""","CompleteReason":"RESIGN","MaxLevel":2}""",
                """kq_VireoEvent_endStage {"stage":4}""",
            ],
            Journal.Events()
        );
    }

    [Fact]
    public async Task The_first_start_and_the_cohort_are_remembered_across_restarts()
    {
        // The folder is made outside the loop, so the second session finds what the first one
        // stored. Each game is disposed at the end of its pass, before the next one starts.
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        foreach (var session in new[] { 1, 2 })
        {
            using var game = await TestGame.Start(new() { Folder = folder.FullName });
            var analytics = await game.StartAnalytics();
            var counters = ServiceLocator.Resolve<AnalyticsCounters>();
            // The session number is set before the user properties are collected; in the second
            // session it is the one property whose value is new.
            ServiceLocator.Resolve<IAppConfig>().SessionNumber = session;

            // The start is accepted once per session: the first call returns true in both sessions
            // and its immediate repeat returns false.
            Assert.True(analytics.LogInitializeApp(counters, session));
            Assert.False(analytics.LogInitializeApp(counters, session));
            ServiceLocator
                .Resolve<IAnalyticsUserProperties>()
                .UpdateUserProperties(
                    counters,
                    player: null,
                    session,
                    ServiceLocator.Resolve<EnvironmentInfoSource>().Find(),
                    ServiceLocator.Resolve<DevelopmentConfig>().SettingsGroup
                );

            // The journal lives in the shared folder's history, so both sessions can be checked
            // together at the end of the second: four lines from the first and two from the
            // second.
            if (session == 2)
            {
                var lines = Journal.Lines();
                // The cohort and the kq_s_ start event appear once, in the first session. The
                // second adds just the ordinary start event and the changed session number.
                Assert.StartsWith("""kq_s_Other_cohort {"Day":""", lines[0]);
                Assert.Equal(["kq_s_Onboarding_initializeApp", "kq_Onboarding_initializeApp"], lines[1..3]);
                Assert.Contains("kq_cohortWeek", lines[3]);
                Assert.Equal(
                    ["kq_Onboarding_initializeApp", """user_properties {"kq_sessionNumber":"2"}"""],
                    lines[4..]
                );

                var storage = PropertyStorageRepository.Persistent.Get("analytics");
                // The stored cohort time is overwritten with a fixed date, because the real one
                // depends on the day the test runs.
                storage.SetValue(
                    AnalyticsCounters.CohortTimePropertyKey,
                    new DateTime(2023, 1, 2, 0, 0, 0, DateTimeKind.Utc)
                );
                // 2 January 2023 is a Monday. Week 2 fits a count where Sunday 1 January closes
                // week 1 and Monday opens the next; ISO numbering would give week 1.
                Assert.Equal(
                    new CohortValues(Day: 2, Week: 2, Month: 1, Year: 2023),
                    AnalyticsEvents.GetCohort(storage)
                );
            }
        }

        folder.Delete(recursive: true);
    }

    [Fact]
    public async Task The_counters_read_and_write_what_an_earlier_version_stored()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        // These keys are the stored format. Changing one in the counters would make existing
        // players start again from zero, and this test would fail.
        var stored = new Dictionary<string, int>
        {
            ["adReward/plays/skipCount"] = 3,
            ["popups/LessonsInfoPopup"] = 2,
            ["storm/gameNumber"] = 5,
            ["storm/puzzleCount"] = 40,
            ["rateUs/counter"] = 1,
        };
        // The first run writes through the raw storage and not through AnalyticsCounters, so a key
        // renamed in the counters cannot go unnoticed.
        using (var earlier = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            var documents = ServiceLocator.Resolve<IPropertyStorageRepository>().Get("analytics");
            foreach (var (key, count) in stored)
            {
                documents.SetValue(key, count);
            }

            // The flag marks the one-time event as already sent, so the LogEventOpen call in the
            // next run must stay silent.
            documents.SetValue("single/kq_s_Events_puzzle_open", true);
            documents.Save();
        }

        using (var game = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            var analytics = await game.StartAnalytics();
            var counters = ServiceLocator.Resolve<AnalyticsCounters>();

            // The getters find the counts under the raw keys: the placement or popup name passed
            // in forms part of the key.
            Assert.Equal(3, counters.GetAdRewardSkipCount("plays"));
            Assert.Equal(2, counters.GetPopupShowCount("LessonsInfoPopup"));
            Assert.Equal(40, counters.GetStormPuzzleCount());
            analytics.LogStartStorm(counters);
            analytics.LogRateUsView(counters);
            analytics.LogEventOpen(counters, "puzzle");
            counters.IncrementAdRewardSkipCount("plays");
            // Numbering continues from the stored values, 5 to 6 for the storm and 1 to 2 for the
            // rating view.
            Assert.Equal(["""kq_Core_startStorm {"Number":6}""", """kq_Views_rateUs {"Count":2}"""], Journal.Events());
        }

        using (var later = await TestGame.Start(new() { Folder = folder.FullName }))
        {
            var documents = ServiceLocator.Resolve<IPropertyStorageRepository>().Get("analytics");
            // Values follow the order of the dictionary above: the skip count went from 3 to 4,
            // the storm number from 5 to 6 and the rating counter from 1 to 2, while the two
            // counts that were merely read stay at 2 and 40.
            Assert.Equal([4, 2, 6, 40, 2], stored.Keys.Select(key => documents.GetValueOrDefault(key, 0)));
        }

        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_rewarded_video_leaves_its_events_in_the_journal(bool watched)
    {
        using var game = await TestGame.Start();
        var analytics = await game.StartAnalytics();
        var ads = ServiceLocator.Resolve<IAdvertisementService>();
        await game.Host.Wait(ads.InitializeAsync(CancellationToken.None));
        var grants = 0;

        // The grant is counted on completion of the stream, not on its events, so a video closed
        // early must not complete it. The empty error handler keeps an error in the stream from
        // being thrown by the subscription.
        ads.Show(AdsPlacement.RewardedVideo.Coins)
            .Track(analytics, ServiceLocator.Resolve<PlatformSpecificAnalytics>())
            .Subscribe(_ => { }, _ => { }, () => grants++);
        // One second lets the video begin, so that Escape interrupts a running one.
        game.Host.Advance(1);
        if (!watched)
        {
            game.Host.Press(Key.Escape);
        }

        game.Host.Advance(RewardedVideoPlayer.Duration + 1);

        // The Show event is expected in both cases, and closing early puts Closed ahead of it.
        // Show alone is therefore no proof that a reward was given.
        string[] words = watched ? ["Show"] : ["Closed", "Show"];
        Assert.Equal(watched ? 1 : 0, grants);
        Assert.Equal(
            words.Select(word => $$"""kq_Ads_rewarded{{word}} {"Placement":"reward_coins"}"""),
            Journal.Events()
        );
    }

    [Fact]
    public async Task Tracking_passes_on_every_ad_event_whether_or_not_it_is_logged()
    {
        using var game = await TestGame.Start();
        var analytics = await game.StartAnalytics();
        var unit = AdvertisementUnit.Interstitial("pause");
        // The list mixes events that are journalled with a banner click and a cancellation that
        // are not. The two failures differ in whether they carry an exception.
        AdvertisementEvent[] events =
        [
            new(EventNames.Clicked, AdvertisementUnit.Banner("banner")),
            new(EventNames.Opened, unit),
            new(EventNames.Canceled, unit),
            new(EventNames.Failed, unit),
            new AdvertisementErrorEvent(EventNames.Failed, unit, new TimeoutException()),
        ];

        // Track must hand on all five events unchanged and in order, since subscribers further
        // down rely on the same stream.
        Assert.Equal(
            events,
            await game.Wait(
                events.ToObservable().Track(analytics, ServiceLocator.Resolve<PlatformSpecificAnalytics>()).ToArray()
            )
        );

        // A failure without an exception is reported as "unknown"; one with an exception gives its
        // type name.
        Assert.Equal(
            [
                """kq_Ads_interstitialStart {"Placement":"pause"}""",
                """kq_Ads_interstitialFailed {"Placement":"pause","Error":"unknown"}""",
                """kq_Ads_interstitialFailed {"Placement":"pause","Error":"TimeoutException"}""",
            ],
            Journal.Events()
        );
        // The banner click and the interstitial opening reach the Facebook journal as its own ad
        // events. The slice limits the check to the first two lines.
        Assert.Equal(
            ["""AdClick {"fb_ad_type":1}""", """AdImpression {"fb_ad_type":2}"""],
            Journal.Lines(UnavailableFacebookSdk.JournalSource)[..2]
        );
    }

    /// <summary>
    /// White is "me" with 10 club points and Black is "you" with 40, which gives the point
    /// difference of 30 expected in the game events.
    /// </summary>
    private static PlayData Play(string id) =>
        new()
        {
            Id = id,
            ContextType = PlayContextType.Blitz,
            WhitePlayer = new PlayPlayerData
            {
                Id = "me",
                ClubPoints = 10,
                ClubName = "delhi",
            },
            BlackPlayer = new PlayPlayerData
            {
                Id = "you",
                ClubPoints = 40,
                ClubName = "Atlantis",
            },
        };

    /// <summary>
    /// Only Id and Value vary; the fixed Count of 3 decides whether a mission is complete, and
    /// Premium, Complexity and Name supply the expected event properties.
    /// </summary>
    private sealed record Mission(string Id, int Value) : IDailyMissionData
    {
        public string Name => "win";
        public string Kind => "wins";
        public int Complexity => 2;
        public PassRewardType Type => PassRewardType.Premium;
        public int Count => 3;
        public int Stars => 10;
        public bool IsCollectedReward => false;
    }
}
