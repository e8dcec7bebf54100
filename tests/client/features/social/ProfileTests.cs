/*
 * Drives the running game through its windows to check player profiles: changing the name and the
 * flag, being short of coins for a paid name, and viewing a ranked player without being able to
 * act. Each test starts its own game and calls Launch to reach the main screen. It then presses
 * buttons by window key and text, and polls until the user data or the visible texts have
 * followed, because the changes do not arrive at once.
 */
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class ProfileTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    /// <summary>
    /// Looked up at each use instead of being kept in a static field, so a test reads the player of
    /// the game it has just started.
    /// </summary>
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    [Fact]
    public async Task The_own_profile_changes_the_name_and_the_flag_on_the_server()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        var name = User.Player.Value!.Name;

        await game.Choose(Main, name);
        await game.Choose(ProfilePopupPresenter.Key, "Name");
        await game.WaitForWindow(ChangeNamePopupPresenter.Key);
        // Single throws unless exactly one input field is active, so a second open field would
        // fail the test here instead of taking the text.
        Scene.FindAll<TextInput>().Single(input => input.Owner.ActiveInHierarchy).Text = "Marlowe";
        await game.Choose(ChangeNamePopupPresenter.Key, "Save");
        await game.Until(() => User.Player.Value!.Name == "Marlowe");
        // The stored name is not enough: exactly two visible texts must show it, so a label left
        // with the old name keeps this waiting.
        await game.Until(() => game.Host.VisibleTexts.Count(text => text == "Marlowe") == 2);

        await game.Choose(ProfilePopupPresenter.Key, "Flag");
        await game.WaitForWindow(ChooseFlagPopupPresenter.Key);
        // A flag has no text to press, so its image is found by sprite, and only among active
        // objects.
        var argentina = Scene
            .FindAll<Image>()
            .First(image =>
                image.Sprite == CountryFlags.GetFlag(Host.Current.Resources, "AR") && image.Owner.ActiveInHierarchy
            );
        game.Host.Click(argentina.Owner);
        await game.Until(() => User.Player.Value!.FlagIcon == "AR");
        game.Host.Advance(1);
        Assert.Null(GameScreenDriver.FindWindow(ChooseFlagPopupPresenter.Key));
    }

    [Fact]
    public async Task A_paid_name_that_the_coins_do_not_cover_says_so_and_keeps_the_name()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        // One free change, then two paid ones of 200 leave 100 of the first 500 coins.
        foreach (var name in new[] { "Tobias", "Ines", "Marlowe" })
        {
            await game.Wait(User.ChangeName(name));
        }

        await game.Choose(Main, "Marlowe");
        await game.Choose(ProfilePopupPresenter.Key, "Name");
        await game.WaitForWindow(ChangeNamePopupPresenter.Key);
        Assert.Contains("A new name costs 200 coins", game.Host.VisibleTexts);
        Scene.FindAll<TextInput>().Single(input => input.Owner.ActiveInHierarchy).Text = "Corvin";
        await game.Choose(ChangeNamePopupPresenter.Key, "Save");
        // Either way of telling the player ends the wait: the message, or the window that offers
        // free coins.
        await game.Until(() =>
            game.Host.VisibleTexts.Contains("Not enough coins")
            || GameScreenDriver.FindWindow(FreeCoinsPopupPresenter.Key) is not null
        );
        Assert.Equal("Marlowe", User.Player.Value!.Name);
        Assert.DoesNotContain(ErrorString.ForUpdatingData(), game.Host.VisibleTexts);
    }

    [Fact]
    public async Task A_ranked_player_opens_from_the_rankings_with_the_record_and_achievements_to_look_at_only()
    {
        using var game = await TestGame.Start();
        await Launch(game);
        await game.Choose(Main, "Leaders");
        await game.Choose(Main, "Clubs");
        // The test reads the same world ranking from the service, so it knows which name to press
        // and which points to expect.
        var rankings = ServiceLocator.Resolve<IUserLeaderboards>().General.World;
        await game.Until(() => rankings.HasValue);
        var best = rankings.Value!.Items![0].Player;

        await game.Choose(Main, best.Name);
        await game.WaitForWindow(ProfilePopupPresenter.Key);
        await game.Until(() => game.Host.VisibleTexts.Contains("Best rating"));
        Assert.Contains($"{best.ClubPoints}", game.Host.VisibleTexts);
        Assert.DoesNotContain("Add friend", game.Host.VisibleTexts);

        await game.Choose(ProfilePopupPresenter.Key, "Achievements");
        await game.WaitForWindow(AchievementsScreenPresenter.Key);
        var screen = Navigation.CurrentScreen!.Owner.Get<AchievementsScreenPresenter>()!;
        // ItemsSource may still be null here; the comparison with true turns that null into "not
        // yet" and the wait goes on.
        await game.Until(() => screen.ListView.ItemsSource?.Cast<object>().Any() == true);
        game.Host.Advance(1);
        // The computer has played, so some degrees are reached: each shows as done, with nothing to collect.
        var theirs = screen.ListView.ItemsSource!.Cast<PlayerAchievementContainer>().ToList();
        var reached = theirs.Count(row => row.PlayerAchievement.IsReached());
        // At least one achievement must be reached and at least one not. With 10 rows, 1 to 9
        // pass, while 0 or 10 would leave one of the two states untested.
        Assert.InRange(reached, 1, theirs.Count - 1);
        Assert.True(screen.IsReadOnly);
        Assert.Contains($"{reached}/{theirs.Count}", game.Host.VisibleTexts);
        Assert.DoesNotContain("Collect", game.Host.VisibleTexts);
        var done = Scene.FindAll<AchievementItemPresenter>().Where(row => row.Owner.ActiveInHierarchy).ToList();
        // Compares both ways: a reached row must show its mark and an unreached one must not.
        Assert.All(done, row => Assert.Equal(row.Content!.PlayerAchievement.IsReached(), row.OliveRoot.Active));
    }

    /// <summary>
    /// The configuration is set before the launch screen opens, so that the launch already runs
    /// with it. Returns once the main screen's window is there, which the Choose calls on Main rely
    /// on.
    /// </summary>
    private static async Task Launch(TestGame game)
    {
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        ((NavigationService)TestWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
    }
}
