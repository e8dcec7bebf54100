/*
 * Plays rewarded videos and other advertisement services against a test game whose clock the tests
 * move by hand. A typical test starts the game, initializes the service with StartAds, subscribes
 * to a show through Listen, advances the host, and then compares what was heard with what the
 * analytics journal recorded. The remaining tests cover the tables and names behind the shows:
 * units read from CSV, placement fallbacks and keywords from the remote configuration.
 */
using CsvHelper;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class AdTests
{
    private const string Coins = AdsPlacement.RewardedVideo.Coins;
    /// <summary>
    /// Text on screen while the video runs; the tests look for it to tell whether the player is up
    /// or gone.
    /// </summary>
    private const string Caption = "Watch to the end to get your reward";

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory case, so the list
    /// starts empty without a reset.
    /// </summary>
    private readonly List<string> heard = [];

    [Fact]
    public async Task A_video_watched_to_its_end_grants_once()
    {
        using var game = await TestGame.Start();
        Listen((await StartAds(game)).Show(Coins));

        // Stops half a second short of the end, where nothing may have been granted yet; the next
        // advance of 2 then crosses the end.
        game.Host.Advance(RewardedVideoPlayer.Duration - 0.5);
        Assert.Contains(Caption, game.Host.VisibleTexts);
        Assert.Empty(heard);
        game.Host.Advance(2);

        // "granted" stands for completion of the sequence, so the reward counts as given after
        // Closed, not at Rewarded.
        Assert.Equal(["Rewarded", "Closed", "granted"], heard);
        Assert.DoesNotContain(Caption, game.Host.VisibleTexts);
        Assert.Equal([true], JournalOutcomes());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_video_closed_early_grants_nothing(bool byKey)
    {
        using var game = await TestGame.Start();
        Listen((await StartAds(game)).Show(Coins));
        game.Host.Advance(1);

        if (byKey)
        {
            game.Host.Press(Key.Escape);
        }
        else
        {
            game.Host.Click(Scene.FindAll<RewardedVideoPlayer>().Single().Close.Owner);
        }

        // A full video length passes after the closing, so a reward that still arrived late would
        // show up in the list.
        game.Host.Advance(RewardedVideoPlayer.Duration);
        // Closing early ends the sequence with an error rather than completing it, which is why
        // "granted" cannot follow.
        Assert.Equal(["Canceled", "Closed", nameof(TaskCanceledException)], heard);
        Assert.DoesNotContain(Caption, game.Host.VisibleTexts);
        Assert.Equal([false], JournalOutcomes());
    }

    /// <summary>There the show waits for the server to hand out the video, and its events reach the main thread late.</summary>
    [Theory]
    [InlineData("FreeCoinsPopup", "Watch a video")]
    [InlineData("NoCoinsPopup", "Watch a video")]
    [InlineData("InsightsPopup", "Video")]
    public async Task A_video_closed_early_from_a_popup_is_told_as_closed_and_shown(string popup, string button)
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        await game.StartAnalytics();
        await StartAds(game);
        TestWindows.Stage.Navigation.ShowPopup(Opening(popup));
        await game.WaitForWindow(popup);
        game.Host.Click(Localization.GetString(button));
        // The player does not appear at once after the click, so the test waits for it in the
        // scene before it moves the clock and looks for the close button.
        await game.Until(() => Scene.FindAll<RewardedVideoPlayer>().Any());
        game.Host.Advance(1);

        game.Host.Click(Scene.FindAll<RewardedVideoPlayer>().Single().Close.Owner);
        game.Host.Advance(1);

        // The insights popup shows its video under a placement of its own; the two coin popups
        // share one.
        var placement = popup == InsightsPopupPresenter.Key.Name ? AdsPlacement.RewardedVideo.Insights : Coins;
        // The order is part of the check: Closed is logged before Show. In the $$ string single
        // braces are plain text and double ones insert a value, giving kq_Ads_rewardedClosed
        // {"Placement":"..."}. Events with "Offer" in them are filtered out, as they do not belong
        // to the show itself.
        Assert.Equal(
            new[] { "Closed", "Show" }.Select(word => $$"""kq_Ads_rewarded{{word}} {"Placement":"{{placement}}"}"""),
            Journal
                .Events()
                .Where(line => line.StartsWith("kq_Ads_rewarded", StringComparison.Ordinal))
                .Where(line => !line.Contains("Offer", StringComparison.Ordinal))
        );
        Assert.Equal([false], JournalOutcomes());
    }

    [Fact]
    public async Task A_video_stands_still_in_the_background_and_tells_a_subscriber_who_left_nothing()
    {
        using var game = await TestGame.Start();
        var subscription = Listen((await StartAds(game)).Show(Coins));
        game.Host.SetPaused(true);
        // More than the whole video passes while the host is paused, yet no outcome is journalled:
        // paused time does not count towards the reward.
        game.Host.Advance(RewardedVideoPlayer.Duration + 1);
        game.Host.SetPaused(false);
        Assert.Empty(JournalOutcomes());

        // Leaving ends the subscription but not the video. It plays on to its end and is
        // journalled as earned, while nothing reaches the list.
        subscription.Dispose();
        game.Host.Advance(RewardedVideoPlayer.Duration + 1);

        Assert.Equal([true], JournalOutcomes());
        Assert.Empty(heard);
    }

    [Fact]
    public async Task A_show_that_cannot_start_is_the_error_of_its_sequence()
    {
        using var game = await TestGame.Start();
        Listen(new NullAdvertisementService().Show(Coins));
        // Built with no units and never initialized, so the show must fail with
        // NotInitializedException. Like the other two failures it arrives through the sequence; an
        // exception thrown by Show itself would break the test here.
        Listen(
            new VantrelAdvertisementService(
                [],
                ServiceLocator.Resolve<Vantrel>(),
                ServiceLocator.Resolve<VantrelManager>()
            ).Show(Coins)
        );
        var ads = await StartAds(game);
        Listen(ads.Show("nowhere"));
        game.Host.Advance(0.1);

        Assert.Equal(
            [nameof(NotSupportedException), nameof(NotInitializedException), nameof(ArgumentException)],
            heard
        );
        // CanShow answers false for an unknown placement without throwing, so callers can ask
        // before they show.
        Assert.Equal((true, true, false), (ads.CanShow(Coins), ads.IsReady(Coins), ads.CanShow("nowhere")));
    }

    [Fact]
    public async Task The_development_service_plays_its_timeline_under_a_busy_popup()
    {
        using var game = await TestGame.Start();
        var navigation = TestWindows.Stage.Navigation;
        IAdvertisementService ads = new MockAdvertisementService(
            AdvertisementUnits.Load(Host.Current.Resources),
            navigation
        );
        ads.Initialize();
        Listen(ads.Show(Coins));

        // At 2 the video has been loaded and opened under a single busy popup. By 5 in total it
        // has been rewarded and closed, and the popup must be gone as well.
        game.Host.Advance(2);
        Assert.Equal(["Loaded", "Opened"], heard);
        Assert.Single(navigation.Popups);
        game.Host.Advance(3);

        Assert.Equal(["Loaded", "Opened", "Rewarded", "Closed", "granted"], heard);
        Assert.Empty(navigation.Popups);
    }

    [Fact]
    public async Task A_video_takes_the_back_key_from_the_popup_underneath_whose_banner_slot_is_empty()
    {
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services =>
                            services
                                .Add<IAdvertisementBannerService>(_ => new NullAdvertisementBannerService())
                                .WithPriority(1),
                    },
            }
        );
        await game.Configure();
        var (banner, safeArea) = (new AdvertisementBannerPresenter(), new BannerSafeAreaProvider());
        TestWindows.Table.Add(new WindowKey("Offer"), () => Ui.Popup("Offer").With(banner, safeArea));
        var navigation = TestWindows.Stage.Navigation;
        navigation.ShowPopup(new WindowKey("Offer"));
        game.Host.Advance(0.5);
        // With the null banner service, Show reports false, Hide reports true and the safe area
        // keeps its default offset, so the popup gives no room to a banner.
        Assert.Equal((false, true, default), (banner.Show(), banner.Hide(), safeArea.Offset));

        Listen((await StartAds(game)).Show(Coins));
        game.Host.Step();
        // The key has to reach the video and stop there: the show is canceled, while the popup
        // below stays open. Had the popup taken it, the list of popups would be empty at the end.
        game.Host.Press(Key.Escape);
        game.Host.Advance(0.5);

        Assert.Contains("Canceled", heard);
        Assert.Single(navigation.Popups);
    }

    [Fact]
    public void Units_are_found_by_either_name_and_the_first_row_wins()
    {
        // "net" is the placement of row a and the id of the second row, so finding unit a proves
        // that the earlier row wins. Types are read in any case, and a number is accepted too. Row
        // b has no placement and falls back to its id, hence "Interstitial:b:b".
        var units = Read("id,type,placement\na,rewardedvideo,net\nnet,1,\nb,Interstitial,");

        Assert.Equal(AdvertisementUnit.RewardedVideo("a", "net"), units.Require("net"));
        Assert.Equal("Interstitial:b:b", units.Require("b").ToString());
        // A header without rows is a valid table with no units, whereas an unknown type name such
        // as "poster" throws.
        Assert.Empty(Read("id,type,placement"));
        Assert.Throws<InvalidOperationException>(() => Read(""));
        Assert.Throws<ArgumentException>(() => Read("id,type,placement\na,poster,"));

        static IReadOnlyList<AdvertisementUnit> Read(string text)
        {
            // The reader is disposed on return, so the units must have been read completely by
            // then, not lazily.
            using var table = CsvReader.Create(new StringReader(text));
            return AdvertisementUnits.Read(table);
        }
    }

    [Theory]
    [InlineData("blitz30s", "interstitial_startblitz")]
    [InlineData("THREAD", "interstitial_startwithfriends")]
    [InlineData("BOT", "interstitial_startgame")]
    public void Each_mode_has_a_placement_and_they_share_one_fallback(string mode, string expected)
    {
        Assert.Equal(expected, AdsPlacement.GetStartGameInterstitial(new(mode)));
        // The BOT case feeds the fallback to itself: interstitial_startgame has to map to
        // interstitial_startgame. Finish placements have a separate fallback, checked next.
        Assert.Equal("interstitial_startgame", AdsPlacement.GetFallback(expected));
        Assert.Equal(
            "interstitial_finishgame",
            AdsPlacement.GetFallback(AdsPlacement.GetFinishGameInterstitial(new(mode)))
        );
    }

    [Fact]
    public async Task Keywords_leave_out_empty_and_undefined_values()
    {
        using var game = await TestGame.Start();
        var config = await game.Configure(
            """{ "keyword_tier": "gold", "keyword_age": "undefined", "keyword_x": "" }"""
        );

        // Just the tier remains, with its prefix shortened from keyword_ to kw_. The age is
        // dropped for holding the word "undefined", and keyword_x for being empty.
        Assert.Equal([new("kw_tier", "gold")], config.GetKeywords());
    }

    private static async Task<IAdvertisementService> StartAds(TestGame game)
    {
        // Comes from the ServiceLocator, so a TestGame must have been started first.
        var ads = ServiceLocator.Resolve<IAdvertisementService>();
        await game.Host.Wait(ads.InitializeAsync(default));
        return ads;
    }

    /// <summary>
    /// Any name without an arm of its own opens the insights popup, so a new popup in the theory
    /// needs an arm here too.
    /// </summary>
    private static WindowRequest Opening(string popup) =>
        popup switch
        {
            "FreeCoinsPopup" => FreeCoinsPopupPresenter.Key.With(new(closeOnReceived: true, null)),
            "NoCoinsPopup" => NoCoinsPopupPresenter.Key.With(new(hasShopButton: true, null)),
            _ => InsightsPopupPresenter.Key.With(new("Market")),
        };

    /// <summary>
    /// Gives one flag for each finished video, in journal order: true if the reward was earned. An
    /// entry without "earned" makes the test throw instead of counting as false.
    /// </summary>
    private static IEnumerable<bool> JournalOutcomes() =>
        ServiceLocator
            .Resolve<AnalyticsJournal>()
            .Read()
            .Where(entry => entry.Name == "rewardedClosed")
            .Select(entry => (bool)entry.Data!["earned"]!);

    /// <summary>
    /// Puts events, failure and completion into one list so that their order can be compared. A
    /// sequence ends at most once, so "granted" and an exception name never both come from the same
    /// show.
    /// </summary>
    private IDisposable Listen(IObservable<AdvertisementEvent> show) =>
        show.Subscribe(
            value => heard.Add(value.EventName),
            error => heard.Add(error.GetType().Name),
            () => heard.Add("granted")
        );
}
