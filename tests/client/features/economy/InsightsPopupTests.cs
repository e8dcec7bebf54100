/*
 * Opens the insights popup in a running test game and checks what it shows, what it logs and how
 * it answers. Each test starts a TestGame and signs in as a guest; two then open the popup through
 * the navigation service with arguments from Args, and the third lets the promotion handler open
 * it. The presenter is looked up in the scene only after WaitForWindow has returned, since before
 * that there may be none to find.
 */
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

/// <summary>What the insights popup shows to each of those who open it.</summary>
public sealed class InsightsPopupTests
{
    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Counts all matching lines of the journal so far, so a caller takes the count before its step
    /// and subtracts it afterwards. Matching by prefix also accepts lines that carry more text
    /// after the event's name.
    /// </summary>
    private static int Offers() =>
        Journal.Events().Count(line => line.StartsWith("kq_Ads_rewardedOffer", StringComparison.Ordinal));

    // A game's popup shows the switch, whether insights are on or off in it: every player holds them without limit.
    [Theory]
    [InlineData("Main", true, true, 1)]
    [InlineData("Core", true, false, 0)]
    [InlineData("Core off", true, false, 0)]
    [InlineData("ByUs", false, true, 0)]
    public async Task Each_opener_sees_the_switch_or_the_offer_and_only_the_main_screen_both(
        string opener,
        bool hasSwitch,
        bool hasOffer,
        int offersLogged
    )
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        await game.StartAnalytics();
        // Taken after the sign-in and the start of analytics, so that nothing logged by those
        // steps enters the difference.
        var before = Offers();

        Navigation.ShowPopup(InsightsPopupPresenter.Key.With(Args(opener)));
        await game.WaitForWindow(InsightsPopupPresenter.Key);
        game.Host.Advance(0.5);
        var popup = Scene.FindAll<InsightsPopupPresenter>().Single();

        // The offer is checked twice, by the root of the buttons and by the ad button inside the
        // popup. "Main" gives (true, true, true, 1), while "ByUs" gives (false, true, true, 0):
        // the offer is shown there but not logged.
        Assert.Equal(
            (hasSwitch, hasOffer, hasOffer, offersLogged),
            (
                popup.Toggle.Owner.ActiveInHierarchy,
                popup.ButtonsRoot.ActiveInHierarchy,
                popup.AdButton.Owner.ActiveInHierarchy,
                Offers() - before
            )
        );
    }

    [Fact]
    public async Task The_switch_starts_at_the_setting_and_the_video_offer_is_logged_once_a_popup()
    {
        using var game = await TestGame.Start();
        var user = await game.SignInAsGuest();
        await game.StartAnalytics();
        // The setting is off while the "Core" arguments say IsActive is true, so the two sources
        // disagree and the checks below show which one the switch follows.
        ServiceLocator.Resolve<UserConfig>().IsInsightsEnabled = false;

        // The switch tells the setting, even to a game whose insights are on.
        Navigation.ShowPopup(InsightsPopupPresenter.Key.With(Args("Core")));
        await game.WaitForWindow(InsightsPopupPresenter.Key);
        Assert.False(Scene.FindAll<InsightsPopupPresenter>().Single().Toggle.IsOn);
        Assert.Contains("Disabled", game.Host.VisibleTexts);
        game.Host.Press(Key.Escape);
        // The first popup has to leave the navigation before the second is opened, or the wait for
        // the window could be met by the old one.
        await game.Until(() => Navigation.Popups.Count == 0);

        var before = Offers();
        Navigation.ShowPopup(InsightsPopupPresenter.Key.With(Args("Main")));
        await game.WaitForWindow(InsightsPopupPresenter.Key);
        // Only a presenter with an active owner is taken, so an inactive one still in the scene
        // cannot make Single throw.
        var popup = Scene.FindAll<InsightsPopupPresenter>().Single(shown => shown.Owner.ActiveInHierarchy);
        // Read before the click, because the wait below ends only when the player's insights rise
        // above this number, that is, when the purchase has reached the player's data.
        var stock = user.Player.Value!.Insights;
        game.Host.Click(popup.BuyButton.Owner);
        await game.Until(() => user.Player.Value!.Insights > stock);
        game.Host.Advance(0.5);

        // Counted after the purchase, so an offer logged again when the stock changes would make
        // this 2.
        Assert.Equal(1, Offers() - before);
        Assert.True(popup.ButtonsRoot.ActiveInHierarchy && popup.Toggle.Owner.ActiveInHierarchy);
    }

    /// <summary>The offer at a game's start never passes its gate; were it shown, it would hold the game up so.</summary>
    [Fact]
    public async Task The_start_games_offer_stays_while_coins_are_short_and_lets_the_game_go_on_after_any_other_answer()
    {
        using var game = await TestGame.Start();
        await game.SignInAsGuest();
        ServiceLocator.Resolve<IAppConfig>().SessionNumber = 1;
        var handler = new InsightsPopupPromotionHandler(
            InsightsPopupPromotionHandler.GameStartKey,
            new PromotionConfiguration { MinAttempt = 1, AttemptFrequency = 1 },
            Navigation,
            ServiceLocator.Resolve<ILocalUser>(),
            ServiceLocator.Resolve<IRemoteConfigProvider>(),
            ServiceLocator.Resolve<InsightProductId>(),
            ServiceLocator.Resolve<IAppConfig>(),
            ServiceLocator.Resolve<Toravel.Storage.IPropertyStorageRepository>()
        );
        // Validate and Show are tested apart: the gate refuses even with MinAttempt and
        // AttemptFrequency at 1, yet Show opens the popup without asking it.
        Assert.False(handler.Validate());

        // Counts the values that Show sends; the first one is what lets the waiting game go on.
        var done = 0;
        using var shown = handler.Show().Subscribe(_ => done++);
        await game.WaitForWindow(InsightsPopupPresenter.Key);
        var args = Scene.FindAll<InsightsPopupPresenter>().Single().NavigationArgs;
        // The callback is called directly, in place of a press in the popup. NoCoins returns false
        // and sends nothing, so done stays at 0; null, a popup closed without a choice, returns
        // true and raises done to 1.
        Assert.Equal(("ByUs", false), (args.InvokePlace, args.InvokeCallback(DialogResult.NoCoins)));
        Assert.Equal(0, done);

        Assert.True(args.InvokeCallback(null));
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The names are labels of these tests. "Core off" passes the place "Core" just as "Core" does
    /// and differs only in IsActive; a name without its own case, such as "ByUs", is passed on as
    /// the place with the flags left at their defaults.
    /// </summary>
    private static InsightsPopupPresenter.NavArgs Args(string opener) =>
        opener switch
        {
            "Main" => new("Main") { IsToggleActive = true, IsActive = true },
            "Core" => new("Core") { InGameMode = true, IsActive = true },
            "Core off" => new("Core") { InGameMode = true, IsActive = false },
            _ => new(opener),
        };
}
