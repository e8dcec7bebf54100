/*
 * Tests which controls, marks and club decorations the game screen shows for a kind of game, how
 * the insights switch carries over, and when a new player may leave a game. Each test starts a
 * game, starts the services, reaches the screen through OpenGame or the mode menu, and then reads
 * the screen's view or the open popups. Settings, club names and configuration are put in place
 * before the screen opens, because the tests check what it makes of them at the start. Online
 * games come from the test server through the REST client, local ones from PlayFactory.
 */
using Toravel.Chess;
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

/// <summary>What the game screen puts together for a kind of game, and for a new player's first games.</summary>
public sealed class GameAssemblyTests
{
    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <param name="game">The kind of game: an online or a local bot game, or pass-and-play.</param>
    [Theory]
    [InlineData("online bot", "Blitz", true, true, 0)]
    [InlineData("online bot", "Blitz", false, true, 0)]
    [InlineData("online bot", "Classic", true, false, 0)]
    [InlineData("local bot", "Blitz", true, true, 10)]
    [InlineData("second local bot", "Blitz", true, true, 0)]
    [InlineData("pass and play", "Blitz", true, false, 0)]
    public async Task The_screen_picks_the_pre_moves_and_the_marks_by_the_kind_of_game(
        string kind,
        string mode,
        bool switchesOn,
        bool hasPreMoves,
        int marked
    )
    {
        using var game = await TestGame.Start();
        await game.Configure($"{{ highlight_valid_moves: {Json(switchesOn)} }}");
        await game.StartServices();
        var me = (await game.SignInAsGuest()).Player.Value!;
        var context = mode == "Classic" ? PlayContextType.Classic : PlayContextType.Blitz;
        // Asking for the number of another game first makes the game under test a later one. That
        // is the sole difference from the "local bot" row, and it takes the marks from 10 to 0.
        if (kind == "second local bot")
        {
            ServiceLocator.Resolve<IGameNumberStorage>().Resolve("an earlier game");
        }

        switch (kind)
        {
            case "online bot":
                var found = await game.Wait(ServiceLocator.Resolve<IRestClient>().CreateBotPlay(new(context.Name)));
                await game.OpenGame(new(found.Play, isContinue: false, me));
                break;
            case "pass and play":
                await game.StartPassAndPlay();
                break;
            // Both local bot kinds come here and play White, so the human is to move when the
            // marks are counted.
            default:
                await game.OpenGame(
                    new(
                        PlayFactory.WithBot(ServiceLocator.Resolve<IGameModesProvider>(), context, me, GameColor.White),
                        isContinue: false,
                        me
                    )
                );
                break;
        }

        game.Host.Advance(0.5);
        var view = game.Screen.View;
        Assert.Equal(hasPreMoves, view.Menu.PreMoveToggle.Owner.Active);
        // Ten is the number of White's pieces that can move at the start, eight pawns and two
        // knights. Their target squares would come to sixteen.
        Assert.Equal(marked, MarkedSquares(game));
        Assert.True(view.Banner.IsAlive() && view.ResignButton.Owner.Active && view.BackButton.Owner.Active);
        Assert.Equal(kind == "online bot", view.InsightsButton.Owner.Active);
    }

    [Theory]
    [InlineData("London")]
    [InlineData(null)]
    public async Task A_game_in_a_club_names_the_club_and_dresses_the_header_in_it(string? club)
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        // The club is set on Ann's player data before the game opens, as the header has to find it
        // there.
        var play = PlayFactory.WithBot(GameScreenDriver.Ann, GameColor.White);
        ((PlayPlayerData)play.GetPlayer(GameScreenDriver.Ann.Id)).ClubName = club;

        await game.OpenGame(new(play, isContinue: false, GameScreenDriver.Ann));

        game.Host.Advance(0.5);
        Assert.Equal(club is not null, game.Host.VisibleTexts.Contains(ClubsContent.GetTitle("London")));
        // The header may be missing or merely hidden without a club: the pattern below is false
        // for null and for an inactive owner, so both pass.
        var header = Scene.FindAll<GameClubHeaderPresenter>().SingleOrDefault();
        Assert.Equal(
            club is not null,
            header is { Owner.ActiveInHierarchy: true, Background.Sprite: not null, NamePlate.Sprite: not null }
        );
    }

    [Fact]
    public async Task Insights_open_from_an_online_game_and_stay_off_once_switched_off()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var me = (await game.SignInAsGuest()).Player.Value!;
        var found = await game.Wait(
            ServiceLocator.Resolve<IRestClient>().CreateBotPlay(new(PlayContextType.Blitz.Name))
        );
        await game.OpenGame(new(found.Play, isContinue: false, me));
        var button = game.Screen.View.InsightsButton.Owner;

        // The popup is opened three times: with insights on, after they were switched off, and
        // after a refused purchase. The last two must both report them off.
        game.Host.Click(button);
        await game.WaitForWindow(InsightsPopupPresenter.Key);
        var popup = Scene.FindAll<InsightsPopupPresenter>().Single();
        Assert.True(popup.NavigationArgs is { InGameMode: true, IsActive: true });
        game.Host.Click(popup.Toggle.Owner);
        game.Host.Press(Key.Escape);
        // The popup has to be gone before the button is clicked again, or the next wait could be
        // met by the one that is closing.
        await game.Until(() => Navigation.Popups.Count == 0);
        game.Host.Advance(0.5);
        game.Host.Click(button);
        await game.WaitForWindow(InsightsPopupPresenter.Key);
        // An earlier popup may still be in the scene, so the search keeps to the one that is
        // active.
        var again = Scene.FindAll<InsightsPopupPresenter>().Single(shown => shown.Owner.ActiveInHierarchy);
        Assert.True(again.NavigationArgs is { IsActive: false });

        // Short of coins, the popup stays and the insights stay as they were.
        Assert.False(again.NavigationArgs.InvokeCallback(DialogResult.NoCoins));
        game.Host.Press(Key.Escape);
        await game.Until(() => Navigation.Popups.Count == 0);
        game.Host.Advance(0.5);
        game.Host.Click(button);
        await game.WaitForWindow(InsightsPopupPresenter.Key);
        Assert.Contains(
            Scene.FindAll<InsightsPopupPresenter>(),
            shown => shown.Owner.ActiveInHierarchy && shown.NavigationArgs is { IsActive: false }
        );
    }

    [Fact]
    public async Task A_game_starts_with_the_insights_as_the_player_last_set_them()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var me = (await game.SignInAsGuest()).Player.Value!;
        // Set after signing in and before the game opens, so the screen has to read the stored
        // choice when it starts.
        ServiceLocator.Resolve<UserConfig>().IsInsightsEnabled = false;
        var found = await game.Wait(
            ServiceLocator.Resolve<IRestClient>().CreateBotPlay(new(PlayContextType.Blitz.Name))
        );
        await game.OpenGame(new(found.Play, isContinue: false, me));

        game.Host.Click(game.Screen.View.InsightsButton.Owner);
        await game.WaitForWindow(InsightsPopupPresenter.Key);

        var popup = Scene.FindAll<InsightsPopupPresenter>().Single();
        Assert.True(popup.NavigationArgs is { InGameMode: true, IsActive: false });
        Assert.False(popup.Toggle.IsOn);
    }

    [Fact]
    public async Task The_first_game_of_a_new_player_has_no_way_out_until_the_third_move()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 3, onboarding_leave_moves_limit: 3 }");
        await game.StartServices();
        // The game is reached through the menus, not OpenGame, so that the screen is put together
        // as for a new player.
        Navigation.Navigate(ChooseModeViewPresenter.Key);
        await game.Choose(ChooseModeViewPresenter.Key, "Choose a mode");
        await game.Choose(ChooseModeViewPresenter.Key, "Bullet 30");
        await game.Choose("Blitz30RulesPopup", "Play");
        await game.WaitForGame();
        var view = game.Screen.View;
        // The colour is not chosen by the test, so it is read from the match and decides which
        // knight moves.
        var mine = game.Match.Players.Single(player => !player.IsBot).Color;
        Assert.False(view.Menu.PreMoveToggle.Owner.Active);
        Assert.False(view.Banner.IsAlive());
        Assert.NotNull(view.Boosters.Hint);

        // One knight goes out, back and out again, which gives three legal moves for either colour
        // without a plan against the bot.
        string[] moves = mine == GameColor.White ? ["g1f3", "f3g1", "g1f3"] : ["g8f6", "f6g8", "g8f6"];
        foreach (var move in moves)
        {
            // Checked after 0, 1 and 2 own moves. The limit is 3, so the buttons must stay hidden
            // and Escape must open nothing in all three rounds.
            Assert.False(view.ResignButton.Owner.Active || view.BackButton.Owner.Active);
            game.Host.Press(Key.Escape);
            game.Host.Advance(0.5);
            Assert.Empty(Navigation.Popups);

            // The bot moves in between, and also first when the player is Black; a drag before the
            // player's turn would leave Play waiting.
            await game.Until(() => game.Match.Engine.WhoseTurn == mine);
            await game.Play(move);
            game.Host.Advance(0.5);
        }

        Assert.True(view.ResignButton.Owner.Active && view.BackButton.Owner.Active);

        // Leaving the finished game leads to the launch screen, not back.
        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.WaitForWindow(GameOverPopupPresenter.Key);
        game.Host.Press(Key.Escape);
        await game.Until(() => Navigation.CurrentKey == LaunchScreenViewModel.Key);
    }

    /// <summary>
    /// Interpolating a bool gives "True" or "False", which JSON does not accept.
    /// </summary>
    private static string Json(bool value) => value ? "true" : "false";

    private static int MarkedSquares(TestGame game)
    {
        var marked = 0;
        game.Match.Board.ForEachTile((_, tile) => marked += tile.IsValidMove ? 1 : 0);
        return marked;
    }
}
