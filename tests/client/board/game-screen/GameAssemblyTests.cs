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
        Assert.Equal(hasPreMoves, game.Screen.View.Menu.PreMoveToggle.Owner.Active);
        Assert.Equal(marked, MarkedSquares(game));
    }

    [Fact]
    public async Task The_first_game_of_a_new_player_has_no_way_out_until_the_third_move()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 3, onboarding_leave_moves_limit: 3 }");
        await game.StartServices();
        Navigation.Navigate(ChooseModeViewPresenter.Key);
        await game.Choose(ChooseModeViewPresenter.Key, "Choose a mode");
        await game.Choose(ChooseModeViewPresenter.Key, "Bullet 30");
        await game.Choose("Blitz30RulesPopup", "Play");
        await game.WaitForGame();
        var view = game.Screen.View;
        var mine = game.Match.Players.Single(player => !player.IsBot).Color;
        Assert.False(view.Menu.PreMoveToggle.Owner.Active);

        string[] moves = mine == GameColor.White ? ["g1f3", "f3g1", "g1f3"] : ["g8f6", "f6g8", "g8f6"];
        foreach (var move in moves)
        {
            Assert.False(view.ResignButton.Owner.Active || view.BackButton.Owner.Active);
            game.Host.Press(Key.Escape);
            game.Host.Advance(0.5);
            Assert.Empty(Navigation.Popups);

            await game.Until(() => game.Match.Engine.WhoseTurn == mine);
            await game.Play(move);
            game.Host.Advance(0.5);
        }

        Assert.True(view.ResignButton.Owner.Active && view.BackButton.Owner.Active);
    }

    private static string Json(bool value) => value ? "true" : "false";

    private static int MarkedSquares(TestGame game)
    {
        var marked = 0;
        game.Match.Board.ForEachTile((_, tile) => marked += tile.IsValidMove ? 1 : 0);
        return marked;
    }
}
