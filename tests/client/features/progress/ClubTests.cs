/*
 * Plays through the clubs feature in whole games run against test servers: winning a game and
 * keeping its rewards, resuming a game, the offline games gate, an unknown city and a shortage of
 * coins. Most of these tests configure the game, navigate to the launch screen and then drive the
 * windows by their captions, waiting on conditions in place of fixed delays. The player's state is
 * reached through the service locator. Two smaller theories at the end check the climb animation
 * and the equality of prize places without a game.
 */
using System.Reactive.Threading.Tasks;
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class ClubTests
{
    /// <summary>
    /// Resolved at each use and not kept in a field, because a test may start several games in turn
    /// and a kept object would belong to one that has ended.
    /// </summary>
    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    private static UserStatistics Statistics => ServiceLocator.Resolve<UserStatistics>();

    /// <summary>
    /// Window keys only name windows, so unlike the services they can be shared by all the games of
    /// a run.
    /// </summary>
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;
    private static readonly WindowKey<ClubsScreenPresenter.NavArgs> Clubs = ClubsScreenPresenter.Key;

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    private static IPlayerData Me => User.Player.Value!;

    [Fact]
    public async Task A_won_club_game_pays_opens_the_next_city_and_a_weekly_prize_and_all_of_it_stays_after_a_restart()
    {
        // The three games below share this folder, and that is how what one has saved reaches the
        // next.
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        Uri server = null!;
        // The server's address is known only once a game starts: ConfigureGame stores it while
        // TestGame.Start runs, so it must not be read earlier. The development setting goes with
        // DevAddClubPoints, which this test uses to reach the next city quickly.
        var options = new TestGameOptions
        {
            Folder = folder.FullName,
            ConfigureServer = server => server with { IsDevelopment = true },
            ConfigureGame = setup =>
            {
                server = setup.Server;
                return setup;
            },
        };
        using (var game = await TestGame.Start(options with { GreetsWithClubs = true }))
        {
            // Both players must look for the same mode, and the opponent below searches for Blitz.
            Choices.ContextType = PlayContextType.Blitz.Name;
            await Launch(game, Clubs, greetsWithClubs: true);
            await ClubsShown(game);
            Assert.Contains("Free", game.Host.VisibleTexts);

            // Another player waits in London, and gives the game up after its first moves.
            using var match = new OnlineMatch(game);
            var opponent = await match.SignInAt(server);
            var london = ServiceLocator.Resolve<IUserClubs>().FindClub("London");
            // ToTask subscribes at once, so the opponent's search is already running while the
            // test goes on.
            var search = new Matchmaker(opponent.Socket, opponent.Client)
                .Matchmaking(new(PlayContextType.Blitz, london, null, MaxAttempts: 3))
                .ToTask();
            // The opponent has to be waiting before the player presses Play, or the player's own
            // search could begin with nobody to meet.
            await game.Host.WaitUntil(() => game.Host.Logged.Any(record => $"{record}".Contains("Waiting for a game")));
            await game.Choose(Clubs, "Play");
            await game.WaitForGame();
            Assert.Equal("London", game.Match.Play.GetClubName(User.Id!));
            // The search yields the game that was found, and only then can the opponent sit down
            // at it.
            await match.TakeSeat(opponent, await game.Host.Wait(search));
            await PlayOpening(game, opponent.Table);

            await match.Wait(opponent.Table.Game.ResignGame(opponent.Id, null));
            await game.ExpectResult("VICTORY");
            // The result can show before the server's new player data arrives, so the points are
            // awaited before the coins are read. A new player has 500 coins and London is free, so
            // the win leaves 510.
            await game.Until(() => Me.ClubPoints == 10);
            Assert.Equal(510, Me.Coins);
            // The points of the game stand in London already, so counting them again changes nothing.
            Assert.Equal(10, (await game.Wait(ServiceLocator.Resolve<IUserClubs>().MigratePoints())).ClubPoints);
            // 10 points from the win and 40 added make 50, which is enough for Moscow.
            await game.Wait(User.DevAddClubPoints(40));
            // An online game offers a rematch in place of Continue, so the player closes the popup.
            game.Host.Press(Key.Escape);
            await game.Until(() => ServiceLocator.Resolve<ILockerClubs>().UnlockedClubs.Contains("Moscow"));
            await game.Until(() => game.Host.VisibleTexts.Contains("25"));
            // Moscow's picture comes out from under its veil, and a city still closed keeps it.
            await game.Until(() => !Card("Moscow").Veil.Active && !Card("Moscow").LockedContent.Active);
            // New York is the check that the veil is lifted for the opened city alone.
            Assert.True(Card("NewYork").Veil.Active);
        }

        // A fresh game over the same folder, so coins, points and cities seen here come from what
        // was saved.
        using (var game = await TestGame.Start(options))
        {
            // The won game's stars finished the first day of the season, which the main screen announces first.
            await Launch(game, BattlePassAvailablePopupPresenter.Key);
            await game.Choose(BattlePassAvailablePopupPresenter.Key, "Great!");
            await game.WaitForWindow(Main);
            Assert.Equal((510, 50), (Me.Coins, Me.ClubPoints));
            await game.Choose(Main, "Play");
            await game.Until(() => ServiceLocator.Resolve<IUserClubs>().HasValue);
            // Moscow has to be open as soon as the clubs have loaded, without another game to earn
            // it.
            Assert.Contains("Moscow", ServiceLocator.Resolve<ILockerClubs>().UnlockedClubs);
            game.Host.Press(Key.Escape);
            await game.WaitForWindow(Main);

            // A start after the week is over offers the prize at once.
            game.Host.Skip(TimeSpan.FromDays(7));
            await Launch(game, OlympiadRewardPopupPresenter.Key);
            await game.Choose(OlympiadRewardPopupPresenter.Key, "Claim");
            // The reward leaves the list when the claim has gone through, so the coins are
            // compared only after that.
            await game.Until(() => Me.OlympiadRewards.Count == 0);
            Assert.True(Me.Coins > 510);
        }

        // The last start must go straight to the main screen: a claimed prize that came back would
        // put its popup there instead, and the wait for the window would fail.
        using (var game = await TestGame.Start(options))
        {
            var coins = 0;
            await Launch(game, Main);
            coins = Me.Coins;
            Assert.True(coins > 510);
            Assert.Empty(Me.OlympiadRewards);
        }

        // Deleted only after the last game is disposed, as each of them works in this folder.
        folder.Delete(recursive: true);
    }

    [Fact]
    public async Task The_mode_widens_again_once_the_game_to_continue_has_ended()
    {
        using var game = await TestGame.Start();
        // A game of days can wait for its player.
        Choices.ContextType = PlayContextType.Classic.Name;
        await Launch(game, Main);
        await game.Choose(Main, "Play");
        await ClubsShown(game);
        // Kept now, because the words leave the screen once the button narrows, and the same words
        // must return at the end.
        var modeWords = ModeWords();
        Assert.Contains(modeWords, game.Host.VisibleTexts);
        await game.Choose(Clubs, "Play");
        await game.WaitForGame();
        var id = game.Match.Play.Id;
        game.Host.Press(Key.Escape);
        await game.Choose(PlayMenuPopupPresenter.Key, "Continue later");
        // Both signs are needed: the continue button has appeared and the mode's words have made
        // room for it.
        await game.Until(() =>
            game.Host.VisibleTexts.Contains("Continue playing") && !game.Host.VisibleTexts.Contains(modeWords)
        );
        game.Host.Advance(2);
        // The width is read only after two seconds, when the change of layout has come to rest.
        Assert.Equal(GameModeArea.NarrowWidth, ModeWidth());

        // The game ends on another device, and the list of games comes back without it.
        var socket = ServiceLocator.Resolve<ISocketClient>().Connect(SocketApi.GameNamespace);
        await game.Wait(socket.ResignGame(new(id, User.Id)));
        // The list is set by hand without the ended game, so the screen has to react to the change
        // itself and the test does not depend on when the next refresh comes.
        var plays = (UpdatableUserProperty<IReadOnlyList<IPlayData>?>)ServiceLocator.Resolve<IUserPlays>().Plays;
        plays.SetValue([.. plays.Value!.Where(play => play.Id != id)]);
        await game.Until(() =>
            !game.Host.VisibleTexts.Contains("Continue playing") && game.Host.VisibleTexts.Contains(modeWords)
        );
        game.Host.Advance(2);
        Assert.Equal((GameModeArea.WideWidth, modeWords), (ModeWidth(), ModeWords()));
    }

    /// <summary>Two moves of each side, made on the screen and on the opponent's table in turn.</summary>
    private static async Task PlayOpening(TestGame game, Table opponent)
    {
        // The colours are not fixed in advance. If the player is Black, e2e4 and g1f3 are made on
        // the opponent's table and the other two on the screen.
        var color = game.Match.Play.GetColor(User.Id!);
        foreach (var move in new[] { "e2e4", "e7e5", "g1f3", "b8c6" })
        {
            // Taken before the move, so that a longer history afterwards proves the move has
            // arrived.
            var count = game.Match.Engine.History.Count;
            if (game.Match.Engine.WhoseTurn == color)
            {
                await game.Play(move);
                continue;
            }

            // The opponent's table receives moves over the network. It must have caught up with
            // the player's game and have a board that takes input before a piece is dragged on it.
            await game.Until(() => opponent.Game.Engine.History.Count == count && opponent.Board.Handler is not null);
            // A move is two squares of two characters, so "e7e5" becomes a drag from e7 to e5.
            opponent.Board.Drag(move[..2], move[2..]);
            await game.Until(() => game.Match.Engine.History.Count > count);
        }
    }

    private static float ModeWidth() =>
        Scene.FindAll<ClubsScreenPresenter>().Single().ModeButton.Owner.Get<LayoutItem>()!.PreferredWidth;

    /// <summary>The line under the mode's name, which the continue button takes the room of.</summary>
    private static string ModeWords() =>
        Scene.FindAll<ClubsScreenPresenter>().Single().ModeButton.Texts.Description.Text;

    [Fact]
    public async Task Until_the_bot_games_are_played_only_the_bot_card_starts_a_game()
    {
        using var game = await TestGame.Start();
        // Two bot games are asked for and none has been played, so the gate is shut from the
        // start.
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true, bot_games_before_clubs: 2 }");
        Choices.ContextType = PlayContextType.Classic.Name;
        ((NavigationService)TestWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        // The missions are marked as expired before the clubs open, so a fresh value later can
        // only follow from going there.
        var missions = ServiceLocator.Resolve<IDailyMissionFeature>().Current;
        ((UpdatableUserProperty<IDailyMissionsData?>)missions).MarkAsExpired();
        await game.Choose(Main, "Play");
        await ClubsShown(game);
        // The clubs screen freshens the day's missions, which its games count towards.
        await game.Until(() => !missions.HasNoValueOrExpired());
        await game.Choose(Clubs, "Play");
        await game.Until(() => game.Host.VisibleTexts.Contains("Play 2 offline games to unlock this city"));
        Assert.Empty(ServiceLocator.Resolve<ILockerClubs>().UnlockedClubs);

        // A greeting of the screen's launch flow that closes once the cards are there opens no city either.
        var screen = Scene.FindAll<ClubsScreenPresenter>().Single();
        // Called directly to play the part of a greeting that closes late. The eight seconds after
        // it give a city time to open if the screen wrongly started that.
        screen.OnLaunchFlowEnded();
        game.Host.Advance(8);
        Assert.Empty(ServiceLocator.Resolve<ILockerClubs>().UnlockedClubs);

        // The bot's card offers the modes of this device, the long game without its clocks.
        screen.ListView.ScrollTo(2);
        game.Host.Advance(2);
        // On an ordinary city the saved choice of Classic stands. Moving to the bot's card changes
        // the mode shown to WithoutTimers, and Play then leads to a game where the city's card
        // only showed the gate's message.
        Assert.Equal(PlayContextType.Classic, screen.ModeButton.ContextType);
        screen.ListView.ScrollTo(1);
        game.Host.Advance(2);
        Assert.Equal(PlayContextType.WithoutTimers, screen.ModeButton.ContextType);
        await game.Choose(Clubs, "Play");
        await game.WaitForWindow(GameScreenPresenter.Key);
    }

    [Fact]
    public async Task The_update_offered_for_a_city_this_version_does_not_know_opens_the_store()
    {
        var content = Directory.CreateTempSubdirectory("mirevale-");
        try
        {
            // The game is disposed inside the try block, before the finally block deletes the
            // content folder that its server reads.
            using (var game = await TestGame.Start(WithCity(content, "Atlantis")))
            {
                await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
                ((NavigationService)TestWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
                await game.WaitForWindow(Main);
                await game.Choose(Main, "Play");
                await ClubsShown(game);
                var screen = Scene.FindAll<ClubsScreenPresenter>().Single();
                // The city this version does not know is the only card that offers the update.
                for (var card = 0; card < 30 && !screen.UpdateButton.Owner.ActiveInHierarchy; card++)
                {
                    // The number of cards is not known here, so the list is scrolled one at a time
                    // until the update button shows. If 30 cards pass without it, the assertion on
                    // the text below fails.
                    screen.ListView.ScrollTo(card);
                    game.Host.Advance(2);
                }

                Assert.Contains("Update the game to play in this city", game.Host.VisibleTexts);

                screen.UpdateButton.Click();

                // Comparing the whole list also proves that one click opens one address.
                Assert.Equal([new Uri(ServiceLocator.Resolve<Deployment>().StoreUrl)], game.Host.OpenedAddresses);
            }
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    /// <summary>A server that lists one more city after the packaged ones, which no version knows.</summary>
    private static TestGameOptions WithCity(DirectoryInfo content, string city)
    {
        // The server is pointed at a single content folder, so everything packaged is copied and
        // only the copy is changed. Other tests keep using the packaged files.
        var packaged = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(packaged, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content.FullName, Path.GetRelativePath(packaged, file));
            // File.Copy does not create folders. Where the folder exists already, as for its
            // second file, this call does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        // Read after the copying, and written back over the copy with the new city at the end, so
        // the ids of the known cities do not move.
        var clubs = Path.Combine(content.FullName, "Defaults", "Clubs.json");
        var table = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(clubs));
        ((Newtonsoft.Json.Linq.JArray)table["clubs"]!).Add(new Newtonsoft.Json.Linq.JObject { ["name"] = city });
        File.WriteAllText(clubs, table.ToString());
        return new() { ConfigureServer = server => server with { ContentFolder = content.FullName } };
    }

    [Fact]
    public async Task The_offline_games_gate_counts_down_and_opens_early_for_a_player_with_two_cities()
    {
        using var game = await TestGame.Start(
            new() { ConfigureServer = server => server with { IsDevelopment = true } }
        );
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true, bot_games_before_clubs: 5 }");
        ((NavigationService)TestWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        var (locker, clubs) = (ServiceLocator.Resolve<ILockerClubs>(), ServiceLocator.Resolve<IUserClubs>());
        // Three of the five games are played, which leaves 2 and a progress of 3 / 5 = 0.6.
        Statistics.OfflineClubPlaysCount = 3;
        await game.Wait(clubs.Update());
        Assert.Equal((2, 0.6f, true), (locker.LeftGamesToUnlock, locker.GetProgress(), locker.IsLock));

        // 50 points open a second city, and that lifts the lock although two offline games are
        // still to be played.
        await game.Wait(User.DevAddClubPoints(50));
        await game.Wait(clubs.Update());
        Assert.False(locker.IsLock);
        // More games than the gate asks for must not give a negative rest or a progress above 1: 9
        // of 5 still reads as 0 left and 1.
        Statistics.OfflineClubPlaysCount = 9;
        Assert.Equal((0, 1f), (locker.LeftGamesToUnlock, locker.GetProgress()));
    }

    [Fact]
    public async Task Coins_set_aside_elsewhere_cannot_pay_a_buy_in_and_the_shortage_offers_free_coins()
    {
        using var game = await TestGame.Start(
            new() { ConfigureServer = server => server with { IsDevelopment = true } }
        );
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true, free_coins_popup: true }");
        ((NavigationService)TestWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        await game.Wait(User.DevAddClubPoints(50));
        // Reserving 490 of the 500 coins leaves 10 free, fewer than the 25 on Moscow's card. The
        // reservation is held until the test ends.
        using var elsewhere = User.Resources[ResourcesBag.Coins].Reserve(490);
        await game.Choose(Main, "Play");
        await ClubsShown(game);
        await game.Until(() => game.Host.VisibleTexts.Contains("25"));
        await game.Choose(Clubs, "Play");

        await game.WaitForWindow(FreeCoinsPopupPresenter.Key);
        // The total still shows 500, so a check against it would have let the player in. The
        // buy-in has to look at the free amount, and nothing may be taken.
        Assert.Equal((500, 10), (Me.Coins, User.Resources[ResourcesBag.Coins].FreeAmount));
        Assert.Equal(Clubs, TestWindows.Stage.Navigation.CurrentKey);
    }

    /// <summary>
    /// A smaller number is a better place. From 5 to 3 in a list of 10 rows flies, from 3 to 5 is a
    /// fall, and place 40 has no row among 30 to start from. A list without rows gives null, which
    /// is a different answer from false.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 10, true)]
    [InlineData(3, 5, 10, false)]
    [InlineData(40, 3, 30, false)]
    [InlineData(5, 3, 0, null)]
    public void A_climb_flies_only_from_a_row_of_the_list(int from, int to, int rows, bool? flies) =>
        Assert.Equal(flies, OlympiadPositionPopupPresenter.ClimbOf(new Climb(from, to), rows));

    [Theory]
    [InlineData("London", 1, "LONDON", 1, true)]
    [InlineData("London", 1, "Paris", 1, false)]
    [InlineData("London", 1, "London", 2, false)]
    public void Places_of_the_prize_table_are_equal_and_hash_alike_whatever_the_case(
        string club,
        int place,
        string other,
        int otherPlace,
        bool equal
    )
    {
        var (one, two) = (new OlympiadPlace(club, place), new OlympiadPlace(other, otherPlace));
        Assert.Equal(equal, one == two);
        // A set looks up by hash before it compares, so this fails if "London" and "LONDON" are
        // equal but hash differently.
        Assert.Equal(equal, new HashSet<OlympiadPlace> { one }.Contains(two));
    }

    /// <summary>
    /// A pending change from one place to another, with just enough for ClimbOf to compare the two.
    /// Apply can stay empty because nothing here carries the change out.
    /// </summary>
    private sealed class Climb(int from, int to) : IPendingTask<IOlympiadPosition>
    {
        public IOlympiadPosition Current { get; } = new OlympiadPosition("London-9", from, 10);

        public IOlympiadPosition Next { get; } = new OlympiadPosition("London-9", to, 30);

        public void Apply() { }
    }

    /// <summary>Waits until the clubs have come and the list has come to rest on one of them.</summary>
    private static ClubCardView Card(string club) =>
        Scene.FindAll<ClubCardView>().Single(card => card.Content?.Club.Name == club);

    /// <summary>
    /// The data is awaited first, then the window, and two more seconds let the list stop moving,
    /// so that a press on Play goes to the card at rest. Callers must already have set off for the
    /// clubs screen.
    /// </summary>
    internal static async Task ClubsShown(TestGame game)
    {
        await game.Until(() => ServiceLocator.Resolve<IUserClubs>().HasValue);
        await game.WaitForWindow(Clubs);
        game.Host.Advance(2);
    }

    /// <summary>
    /// The configuration is set before the navigation, so the launch flow runs with it. The caller
    /// names the window it expects first, which may be the main screen, the clubs or a popup, and
    /// this returns once that window is there.
    /// </summary>
    private static async Task Launch(TestGame game, WindowKeyBase window, bool greetsWithClubs = false)
    {
        var clubs = greetsWithClubs ? "true" : "false";
        await game.Configure($"{{ offline_games_count: 0, skip_show_gdpr: true, should_show_clubs: {clubs} }}");
        ((NavigationService)TestWindows.Stage.Navigation).Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(window);
    }
}
