/*
 * Runs the daily wheel against a started game, from the popup the launch offers down to the client
 * calls that spin it. Two tests tap through the screens and let a video play; one fills a single
 * sector by itself; the last calls WheelTwist directly to check repeats and the passing of a day.
 * They share static helpers that look up the user, the popup and the journal afresh on each use,
 * so a game must be started first. The prize is not known beforehand, so payment is measured as
 * the rise over a balance noted earlier.
 */
using System.Reactive.Linq;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>The fortune wheel, through the main screen's flow, its popup and the real server.</summary>
public sealed class WheelTests
{
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();
    /// <summary>
    /// Reads the balance of the moment, so a test keeps a copy in a local before the spin and
    /// compares against that.
    /// </summary>
    private static int Coins => User.Resources[ResourcesBag.Coins].Amount;

    [Fact]
    public async Task A_returning_player_is_offered_the_wheel_which_pays_its_prize_once_a_day()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        // Must be set before the launch screen opens. The next test leaves it out and reaches the
        // main screen without being offered the wheel.
        ServiceLocator.Resolve<IAppConfig>().SessionNumber = 2;
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(FortuneWheelPopupPresenter.Key);
        await game.Until(() => game.Host.VisibleTexts.Contains("+250"));
        var coins = Coins;

        // A video closed early spins nothing: the tap is told, the spin is not.
        await game.Choose(FortuneWheelPopupPresenter.Key, "Spin");
        await game.WaitForVideo();
        game.Host.Advance(1);
        game.Host.Click(Scene.FindAll<RewardedVideoPlayer>().Single().Close.Owner);
        // The button is judged only after the view is unlocked, since the wheel is locked while a
        // spin is being attempted.
        await game.Until(() => !Spin(game).IsViewLocked);
        Assert.True(Spin(game).SpinButton.Interactable);

        await game.Choose(FortuneWheelPopupPresenter.Key, "Spin");
        await game.WaitForVideo();
        game.Host.Advance(RewardedVideoPlayer.Duration + 1);
        // Waits for both signs, because a risen balance alone does not show that the wheel has
        // finished and released its view.
        await game.Until(() => Coins > coins && !Spin(game).IsViewLocked);

        // Derived from the balance: with 100 coins before and 350 after, the prize is 250 and the
        // screen must show "+250".
        var prize = Coins - coins;
        Assert.Contains($"+{prize}", game.Host.VisibleTexts);
        Assert.False(Spin(game).SpinButton.Interactable);
        Assert.Contains(game.Host.VisibleTexts, text => text.StartsWith("Next spin in", StringComparison.Ordinal));
        // Two more seconds leave room for a second payment to show up; the balance must not move
        // in them.
        game.Host.Advance(2);
        Assert.Equal(coins + prize, Coins);

        // Closing the wheel lets the flow go on, to the puzzle event; the wheel is not offered again.
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        Assert.NotNull(ServiceLocator.Resolve<IFortuneWheel>().NextTwistAt);

        // Analytics starts after the taps in this test, so events raised earlier must still reach
        // the journal.
        await game.StartAnalytics();
        string[] told =
        [
            "kq_Views_wheelScreen",
            "kq_Taps_wheelSpin",
            """kq_Wheel_spin {"Type":"free"}""",
            $$"""kq_Wheel_getReward {"Type":"free","reward":{{prize}}}""",
            "kq_Taps_closeWheelScreen",
        ];
        // Subset takes the larger set first: each line told must be in the journal, which may hold
        // others. Sets drop repeats and order, so the counts are checked separately below.
        Assert.Subset(new HashSet<string>(Journal.Events()), new HashSet<string>(told));
        Assert.Equal((2, 1), (Told("kq_Taps_wheelSpin"), Told("kq_Wheel_spin")));
    }

    [Fact]
    public async Task The_main_screens_buttons_open_the_wheel_and_the_coins_for_a_video_which_the_server_pays()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        TestWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        await game.StartAnalytics();

        game.Host.Click(Scene.FindAll<WheelButtonBehaviour>().Single().Owner);
        await game.WaitForWindow(FortuneWheelPopupPresenter.Key);
        await game.Until(() => Spin(game).SpinButton.Interactable);
        var coins = Coins;
        await game.Choose(FortuneWheelPopupPresenter.Key, "Spin");
        await game.WaitForVideo();
        game.Host.Advance(RewardedVideoPlayer.Duration + 1);
        await game.Until(() => Coins > coins && !Spin(game).IsViewLocked);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);

        // A claim for a video that the server never handed out pays nothing.
        coins = Coins;
        // The balance was noted again just before, so the prize already won from the wheel does
        // not count here.
        await Assert.ThrowsAnyAsync<Exception>(() => game.Wait(User.GetCoinsReward(video: "made-up")));
        // Refreshes the player before comparing, so that coins paid in spite of the refusal would
        // show.
        await game.Wait(User.Player.Update());
        Assert.Equal(coins, Coins);

        game.Host.Click(Scene.FindAll<FreeCoinsButtonBehaviour>().Single().Owner);
        await game.Choose(FreeCoinsPopupPresenter.Key, "Watch a video");
        await game.WaitForVideo();
        game.Host.Advance(RewardedVideoPlayer.Duration + 1);
        await game.Until(() => Coins > coins && GameScreenDriver.FindWindow(FreeCoinsPopupPresenter.Key) is null);
        Assert.Equal(1, Told("kq_Taps_wheelMainScreen"));
        Assert.Equal(1, Told("kq_Taps_rewardCoinsMainScreen"));
    }

    [Fact]
    public async Task A_sector_shows_its_prize_coins_or_insights()
    {
        using var game = await TestGame.Start();
        var sector = WheelSector.Build();
        sector.Show(new FortuneWheelSectionData { Name = RewardKinds.Insights, Count = 3 });
        Assert.Equal((Icons.Named("eye"), "+3"), (sector.Prize, Texts(sector.Root).Single()));
        // Reuses the same sector, so the second prize has to replace both the picture and the text
        // of the first; Single fails if a second label still has text.
        sector.Show(new FortuneWheelSectionData { Name = RewardKinds.Coins, Count = 40 });
        Assert.Equal((Icons.Coin, "+40"), (sector.Prize, Texts(sector.Root).Single()));
    }

    [Fact]
    public async Task Spins_that_come_together_or_again_that_day_hear_the_one_prize_paid_and_the_next_day_pays_anew()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        var coins = Coins;

        var video = await Watch(game);
        // Zip subscribes to both calls without waiting for the first answer, and both carry the
        // same video, so they compete for one prize.
        var (first, second) = await game.Wait(User.WheelTwist(video).Zip(User.WheelTwist(video)));
        Assert.Equal(first.Id, second.Id);
        // Exact equality matters: from 100 coins and a prize of 40, only 140 passes, not the 180
        // of a double payment.
        await game.Until(() => Coins == coins + first.Count);
        var again = await game.Wait(User.WheelTwist(video));
        Assert.Equal(first.Id, again.Id);

        // Long after the client has given up on an answer, a repeat still hears that prize and pays nothing.
        foreach (var later in new[] { TimeSpan.FromMinutes(1), TimeSpan.FromHours(23) })
        {
            game.Host.Skip(later);
            var repeat = await game.Wait(User.WheelTwist(video));
            Assert.Equal(first.Id, repeat.Id);
            await game.Wait(User.Player.Update());
            Assert.Equal(coins + first.Count, Coins);
        }

        // The skips add up: one minute and 23 hours kept the spin within its day, and this hour
        // brings it to 24 hours and one minute.
        game.Host.Skip(TimeSpan.FromHours(1));
        var next = await game.Wait(User.WheelTwist(await Watch(game)));
        await game.Until(() => Coins == coins + first.Count + next.Count);
    }

    /// <summary>A video for the wheel, handed out by the server and run for its length.</summary>
    private static async Task<string> Watch(TestGame game)
    {
        // No player window is opened; the clock is skipped by the video's length instead, and the
        // returned id is what WheelTwist takes.
        var video = await game.Wait(User.HandOutVideo(AdsPlacement.RewardedVideo.FortuneWheel));
        game.Host.Skip(TimeSpan.FromSeconds(RewardedVideoPlayer.Duration));
        return video;
    }

    /// <summary>
    /// Compares the whole name before the first space, so a line with parameters counts under its
    /// bare name.
    /// </summary>
    private static int Told(string name) => Journal.Events().Count(line => line.Split(' ')[0] == name);

    private static IEnumerable<string> Texts(SceneObject root) =>
        root.GetAllInChildren<Label>().Select(label => label.Text).Where(text => text.Length > 0);

    /// <summary>
    /// Works only while the popup is open, as a missing window is not handled here.
    /// </summary>
    private static FortuneWheelPopupPresenter Spin(TestGame game) =>
        GameScreenDriver.FindWindow(FortuneWheelPopupPresenter.Key)!.Owner.Get<FortuneWheelPopupPresenter>()!;
}
