/*
 * Exercises the olympiad's rules popup, its prizes page and the popup that shows a climb in the
 * table. The first two run against the game's own IOlympiadRewardService and compare what is drawn
 * with its clubs and prizes. The climb is checked twice: ShiftedRows as a plain function over
 * eight rows, and then the whole popup with a StubOlympiad in place of the game's service. In the
 * latter, a PendingOlympiad turns two places shown in turn into an offer, which the popup takes
 * and stores.
 */
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class OlympiadScreenTests
{
    private static INavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Opens at the last club because that is an edge: Next has nowhere to go there, and becomes
    /// usable after one page back.
    /// </summary>
    [Fact]
    public async Task The_rules_opened_at_the_last_club_page_back_and_show_its_prizes_once_they_have_risen()
    {
        using var game = await TestGame.Start();
        var prizes = ServiceLocator.Resolve<IOlympiadRewardService>();
        var (last, previous) = (prizes.Clubs[^1], prizes.Clubs[^2]);
        Navigation.ShowPopup(OlympiadRulesPopupPresenter.Key, new OlympiadRulesPopupPresenter.NavArgs(last));
        game.Host.Advance(1);
        var popup = Scene.FindAll<OlympiadRulesPopupPresenter>().Single();
        Assert.False(popup.NextButton.Interactable);
        // The strip moves left by one width per club, so with five clubs the last one stands at -4
        // and the one before it at -3.
        Assert.Equal(-(prizes.Clubs.Count - 1), popup.Strip.AnchorMin.X);

        game.Host.Click(popup.PreviousButton.Owner);
        game.Host.Advance(0.1);
        // A tenth of a second into the move the strip is between the two clubs and the first prize
        // has not fully risen; this shows that the page slides instead of jumping.
        Assert.InRange(popup.Strip.AnchorMin.X, -(prizes.Clubs.Count - 1), -(prizes.Clubs.Count - 2));
        Assert.NotEqual(1, popup.Prizes[0].Shown);
        game.Host.Advance(8);

        // The 2f makes the expected position a float, as the tuples are compared element by
        // element with the strip's float.
        Assert.Equal((prizes.Clubs.Count - 2, -(prizes.Clubs.Count - 2f)), (popup.Selected, popup.Strip.AnchorMin.X));
        Assert.True(popup.NextButton.Interactable);
        Assert.All(popup.Prizes, prize => Assert.Equal(1, prize.Shown));
        Assert.Equal(
            [.. Enumerable.Range(1, 3).Select(place => prizes.GetPrize(previous, place))],
            popup.Prizes.Select(prize => prize.Content)
        );
    }

    [Fact]
    public async Task The_prizes_page_lists_every_club_with_its_three_prizes()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);
        game.Host.Click(Localization.GetString("Leaders"));
        game.Host.Advance(1);
        game.Host.Click(Localization.GetString("Prizes"));
        game.Host.Advance(1);

        var prizes = ServiceLocator.Resolve<IOlympiadRewardService>();
        var page = Scene.FindAll<OlympiadRewardsPagePresenter>().Single();
        // Compares the sequences in order, so a missing, doubled or misplaced club fails.
        Assert.Equal(prizes.Clubs, page.Rows.Select(row => row.ClubName));
        var london = page.Rows.Single(row => row.ClubName == "London");
        Assert.Equal(
            [prizes.GetPrize("London", 1), prizes.GetPrize("London", 2), prizes.GetPrize("London", 3)],
            new[] { london.First, london.SecondPlace, london.ThirdPlace }
        );
        // A club's name serves as its key; the text on the screen is the title that ClubsContent
        // gives for it.
        Assert.Contains(ClubsContent.GetTitle("London"), game.Host.VisibleTexts);
    }

    [Fact]
    public void A_climb_from_seventh_to_third_moves_the_rows_it_passes_down_one_place()
    {
        // Places 1 to 8 hold 99 down to 92 points, and the seventh row is the player's own.
        var rows = Enumerable
            .Range(1, 8)
            .Select(place => new LeaderboardItemContainer(Row($"p{place}", place, 100 - place), place == 7))
            .ToList();

        // Indexes count from zero, so 6 to 2 means seventh to third. The climber takes its place
        // and its 97 points from the given position; p3 to p6 keep their points and only go down
        // one place, and p8 stays.
        var after = OlympiadPositionPopupPresenter.ShiftedRows(rows, 6, 2, new OlympiadPosition("London-1", 3, 97));

        Assert.Equal(["p1", "p2", "p7", "p3", "p4", "p5", "p6", "p8"], after.Select(row => row.Player.Id));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], after.Select(row => row.Position));
        Assert.Equal([99, 98, 97, 97, 96, 95, 94, 92], after.Select(row => row.Value));
        Assert.Equal([2], after.Index().Where(row => row.Item.IsMine).Select(row => row.Index));
    }

    [Fact]
    public async Task The_climb_from_seventh_to_third_is_shown_once_and_then_stored_as_seen()
    {
        // The stub is created before the game, as the service registration captures it; its
        // priority of 100 puts it ahead of the game's own.
        var (olympiad, storage) = (new StubOlympiad(), new MemoryStorage());
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IUserOlympiad>(_ => olympiad).WithPriority(100),
                    },
            }
        );
        // The tracker must be in place before the two places are shown: the stub replays only its
        // latest value, so a later listener would miss place 7 and find no climb.
        using var pending = olympiad.Tracker = new PendingOlympiad(olympiad, storage);
        olympiad.Show("London-9", 7, 10);
        olympiad.Show("London-9", 3, 95);
        Assert.Equal((7, 3), (olympiad.Pending!.Current.Position, olympiad.Pending.Next.Position));

        Navigation.ShowPopup(OlympiadPositionPopupPresenter.Key, new DialogNavigationArgs());
        await game.WaitForWindow(OlympiadPositionPopupPresenter.Key);
        var popup = Scene.FindAll<OlympiadPositionPopupPresenter>().Single();
        game.Host.Advance(3);

        Assert.False(popup.IsViewLocked);
        // Once its animation is over the popup has applied the offer, so there is none left and
        // the stored place is the new one.
        Assert.Null(olympiad.Pending);
        Assert.Equal(3, ((OlympiadPosition)storage.Values["current"]!).Position);
    }

    private static LeaderboardItem Row(string id, int position, int value) =>
        OlympiadRows.Item(new PlayerCardData { Id = id, Name = id }, position, value);
}
