/*
 * Follows the rankings from the tabs of the Leaders page down to the values held by
 * IUserLeaderboards. The window tests configure the game, launch it to the main screen and choose
 * tabs by their text; opening a tab is what makes its ranking fetch, so each wait is on HasValue
 * before the rows are read. Emitting a LocalUserEvents value then shows which held rankings expire
 * and which stay. Two smaller tests check the percentage under the player's own row and the storm
 * rankings without any window.
 */
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class LeaderboardTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    /// <summary>
    /// Resolved again at every use, so it gives the service of the game that the running test has
    /// started.
    /// </summary>
    private static IUserLeaderboards Leaderboards => ServiceLocator.Resolve<IUserLeaderboards>();

    /// <summary>
    /// Walks the World, Friends and Puzzles rankings in one game, because the expiry asserts need
    /// several of them held at the same time.
    /// </summary>
    [Fact]
    public async Task The_rankings_show_the_computer_players_and_keep_a_newcomer_in_sight_below_them()
    {
        using var game = await TestGame.Start();
        // Configured before the launch screen is opened, so that the launch already runs with
        // these values.
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        ((NavigationService)TestWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Leaders");
        await game.Choose(Main, "Clubs");
        var me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;

        await game.Until(() => Leaderboards.General.World.HasValue);
        var world = (IRichLeaderboardResult)Leaderboards.General.World.Value!;
        var best = world.Items![0].Player.Name;
        Assert.Equal(50, world.Items.Count);
        // Compares only the values with their descending sort, so players with equal points may
        // stand in either order.
        Assert.True(
            world
                .Items.Select(item => item.Value)
                .SequenceEqual(world.Items.Select(item => item.Value).Order().Reverse())
        );
        // The newcomer's position equals the total, which makes the share 100 percent; the own
        // name must be visible although it ranks last.
        Assert.Equal(world.Total, world.Me!.Position);
        await game.Until(() => game.Host.VisibleTexts.Contains(best));
        Assert.Contains(me.Name, game.Host.VisibleTexts);
        Assert.Contains("YOU ARE IN TOP 100%", game.Host.VisibleTexts);

        // The first of two: the ranking's tab, above the main screen's page of friends.
        var tab = GameScreenDriver
            .FindWindow(Main)!
            .Owner.GetAllInChildren<Label>()
            .First(l => l.PlainText == "Friends");
        game.Host.Click(tab.Owner);
        await game.Until(() => Leaderboards.General.Friends.HasValue);
        Assert.DoesNotContain(best, game.Host.VisibleTexts);
        Assert.Contains(me.Name, game.Host.VisibleTexts);

        // A change of friends expires the Friends ranking alone. World keeps its value, and Storm,
        // which this test has not fetched, does not count as expired.
        ServiceLocator.Resolve<ILocalUser>().Emit(this, LocalUserEvents.FriendsChanged);
        Assert.Equal((false, true), (Leaderboards.General.World.IsExpired(), Leaderboards.General.Friends.IsExpired()));
        Assert.False(Leaderboards.Storm.Today.IsExpired());

        await game.Choose(Main, "Puzzles");
        await game.Until(() => Leaderboards.Puzzles.World.HasValue);
        var solver = Leaderboards.Puzzles.World.Value!.Items![0].Player.Name;
        await game.Until(() => game.Host.VisibleTexts.Contains(solver));
        // Solved puzzles touch the puzzle ranking only, so the general one need not be fetched
        // again.
        ServiceLocator.Resolve<ILocalUser>().Emit(this, LocalUserEvents.PuzzlesChanged);
        Assert.True(Leaderboards.Puzzles.World.IsExpired());
        Assert.False(Leaderboards.General.World.IsExpired());
    }

    /// <summary>
    /// Covers both states of the Country tab: without a flag it has no rows and shows a request,
    /// and with one it lists that country's players, the local player among them.
    /// </summary>
    [Fact]
    public async Task The_country_ranking_asks_for_a_flag_and_then_ranks_the_player_among_that_countrys_players()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        ((NavigationService)TestWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Leaders");
        await game.Choose(Main, "Clubs");
        await game.Choose(Main, "Country");
        var country = Leaderboards.General.Country!;
        await game.Until(() => country.HasValue);
        // The result may carry no list at all, which counts here as an empty one.
        Assert.Empty(country.Value!.Items ?? []);
        game.Host.Advance(1);
        Assert.Contains("Choose the flag of your country to rank among its players", game.Host.VisibleTexts);

        await game.Choose(Main, "Choose a flag");
        await game.WaitForWindow(ChooseFlagPopupPresenter.Key);
        // Flags carry no text to search for, so the picture is found by its sprite, and only an
        // active one can be clicked.
        var flag = Scene
            .FindAll<Image>()
            .First(image =>
                image.Sprite == CountryFlags.GetFlag(Host.Current.Resources, "DE") && image.Owner.ActiveInHierarchy
            );
        game.Host.Click(flag.Owner);

        // The new flag expires the ranking, and the page fetches the country's.
        await game.Until(() => country.Value?.Items is { Count: > 1 });
        // The wait above asks for more than one row, so the list is known to hold others besides
        // the player.
        var rows = country.Value!.Items!;
        Assert.All(rows, row => Assert.Equal("DE", row.Player.FlagIcon));
        var me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;
        Assert.Contains(rows, row => row.Player.Id == me.Id);
        await game.Until(() => game.Host.VisibleTexts.Contains(rows[0].Player.Name));
        game.Host.Advance(1);
        Assert.DoesNotContain("Choose the flag of your country to rank among its players", game.Host.VisibleTexts);
        // Puzzles have no ranking by country, and asking for it throws instead of returning null.
        Assert.Throws<NotSupportedException>(() => Leaderboards.Puzzles.Pick(LeaderboardType.Country));
    }

    /// <summary>
    /// Shows that the chosen tab outlives the main screen. The rankings are cleared before the
    /// return, so a value in Today can only come from a page that opened on that tab by itself.
    /// </summary>
    [Fact]
    public async Task The_storm_rankings_come_back_on_the_tab_chosen_last()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        var navigation = (NavigationService)TestWindows.Stage.Navigation;
        navigation.Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Leaders");
        await game.Choose(Main, "Storm");
        var storm = (StormLeaderboard)Leaderboards.Storm;
        // Best series is fetched without a tab being chosen, so it is the one that Storm opens on
        // at first.
        await game.Until(() => storm.BestSeries.HasValue);
        await game.Choose(Main, "Today");
        await game.Until(() => storm.Today.HasValue);

        // A new start builds the main screen and its pages afresh.
        var first = GameScreenDriver.FindWindow(Main);
        navigation.Navigate(new LaunchScreenViewModel());
        // The old main window can still be found for a while, so the wait is for a different
        // instance, not just for any.
        await game.Until(() => GameScreenDriver.FindWindow(Main) is { } main && main != first);
        storm.ResetValue();
        await game.Choose(Main, "Leaders");
        await game.Until(() => storm.Today.HasValue);
        // An empty Best series proves that the page went straight to Today and did not pass
        // through its first tab.
        Assert.False(storm.BestSeries.HasValue);
        Assert.Equal([true, false, false], new[] { "Today", "Best series", "All time" }.Select(IsChosen));
    }

    /// <summary>
    /// Finds the tab's label and asks the toggle above it. Single demands that exactly one label in
    /// the main window has this text, so it does not suit a text such as "Friends", which appears
    /// twice.
    /// </summary>
    private static bool IsChosen(string tab) =>
        GameScreenDriver
            .FindWindow(Main)!
            .Owner.GetAllInChildren<Label>()
            .Single(label => label.PlainText == tab)
            .Owner.GetInParents<Toggle>()!
            .IsOn;

    /// <summary>
    /// The share is position / total in whole percent: 1500 of 20000 is 7.5 and gives 8, while 1 of
    /// 20000 is 0.005 and gives 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(1500, 20000, 8)]
    [InlineData(20000, 20000, 100)]
    [InlineData(1, 20000, 1)]
    public void The_share_below_the_own_row_counts_the_players_at_and_above_it(int position, int total, int share) =>
        Assert.Equal(share, new TopLeaderboardItem(position, total).Percentage);

    [Fact]
    public async Task A_storm_makes_the_storm_rankings_that_are_held_fetch_again()
    {
        using var game = await TestGame.Start();
        var user = await game.SignInAsGuest();
        var storm = Leaderboards.Storm;
        await game.Wait(storm.Today.Update());
        await game.Wait(storm.Main.Update());
        // Best series is deliberately left unfetched. It is not expired now, and the event below
        // must not fetch it either.
        Assert.False(storm.BestSeries.IsExpired());

        user.Emit(this, LocalUserEvents.StormChanged);
        Assert.Equal((true, true, false), (storm.Today.IsExpired(), storm.Main.IsExpired(), storm.BestSeries.HasValue));
    }
}
