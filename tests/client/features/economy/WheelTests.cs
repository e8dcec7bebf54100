using System.Reactive.Linq;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>The fortune wheel, through the main screen's flow, its popup and the real server.</summary>
public sealed class WheelTests
{
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();
    private static int Coins => User.Resources[ResourcesBag.Coins].Amount;

    [Fact]
    public async Task A_returning_player_is_offered_the_wheel_which_pays_its_prize_once_a_day()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        ServiceLocator.Resolve<IAppConfig>().SessionNumber = 2;
        GameWindows.Stage.Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(FortuneWheelPopupPresenter.Key);
        await game.Until(() => game.Host.VisibleTexts.Contains("+250"));
        var coins = Coins;

        await game.Choose(FortuneWheelPopupPresenter.Key, "Spin");
        game.Host.Advance(RewardedVideoPlayer.Duration + 1);
        await game.Until(() => Coins > coins && !Spin(game).IsViewLocked);

        var prize = Coins - coins;
        Assert.Contains($"+{prize}", game.Host.VisibleTexts);
        Assert.False(Spin(game).SpinButton.Interactable);
        Assert.Contains(game.Host.VisibleTexts, text => text.StartsWith("Next spin in", StringComparison.Ordinal));
        game.Host.Advance(2);
        Assert.Equal(coins + prize, Coins);

        // Closing the wheel lets the flow go on, to the puzzle event; the wheel is not offered again.
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        Assert.NotNull(ServiceLocator.Resolve<IFortuneWheel>().NextTwistAt);

        await game.StartAnalytics();
        string[] told =
        [
            "kq_Views_wheelScreen",
            "kq_Taps_wheelSpin",
            """kq_Wheel_spin {"Type":"free"}""",
            $$"""kq_Wheel_getReward {"Type":"free","reward":{{prize}}}""",
            "kq_Taps_closeWheelScreen",
        ];
        Assert.Subset(new HashSet<string>(Journal.Events()), new HashSet<string>(told));
    }

    [Fact]
    public async Task Spins_that_come_together_or_again_that_day_hear_the_one_prize_paid_and_the_next_day_pays_anew()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        var coins = Coins;

        var (first, second) = await game.Wait(User.WheelTwist().Zip(User.WheelTwist()));
        Assert.Equal(first.Id, second.Id);
        await game.Until(() => Coins == coins + first.Count);
        var again = await game.Wait(User.WheelTwist());
        Assert.Equal(first.Id, again.Id);

        // Long after the client has given up on an answer, a repeat still hears that prize and pays nothing.
        foreach (var later in new[] { TimeSpan.FromMinutes(1), TimeSpan.FromHours(23) })
        {
            game.Host.Skip(later);
            var repeat = await game.Wait(User.WheelTwist());
            Assert.Equal(first.Id, repeat.Id);
            await game.Wait(User.Player.Update());
            Assert.Equal(coins + first.Count, Coins);
        }

        game.Host.Skip(TimeSpan.FromHours(1));
        var next = await game.Wait(User.WheelTwist());
        await game.Until(() => Coins == coins + first.Count + next.Count);
    }

    private static FortuneWheelPopupPresenter Spin(TestGame game) =>
        GameScreenDriver.FindWindow(FortuneWheelPopupPresenter.Key)!.Owner.Get<FortuneWheelPopupPresenter>()!;
}
