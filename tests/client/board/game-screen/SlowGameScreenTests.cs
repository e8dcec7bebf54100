/*
 * Plays online games against the server's bot and checks how the `async_bot_games` setting marks
 * them. The first two tests start the services, set the configuration, sign in a guest, create a
 * bot play over `IRestClient` and open the game screen on it, in that order. They then wait on the
 * engine's history, since the bot's moves arrive in their own time. The third test needs no online
 * game and hands a made-up play record straight to `GameConnection.MarkAsync`.
 */
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>The screen against the bot of the real server, slow or in real time as the configuration says.</summary>
public sealed class SlowGameScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_online_bot_game_is_slow_exactly_when_the_configuration_says_and_the_bot_answers_either_way(
        bool isOn
    )
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.Configure($$"""{ "async_bot_games": {{(isOn ? "true" : "false")}} }""");
        var me = (await game.SignInAsGuest()).Player.Value!;
        var client = ServiceLocator.Resolve<IRestClient>();
        var play = (await game.Wait(client.CreateBotPlay(new BotPlayMessage(PlayContextType.Blitz.Name)))).Play;

        await game.OpenGame(new(play, isContinue: false, me, GameScreenDriver.AgainstBot(play)));
        var mine = play.GetColor(me.Id);
        // The guest may have either colour. If the bot has White, this waits for its first move,
        // so the count below is taken with the guest to move.
        await game.Until(() => game.Match.Engine.WhoseTurn == mine);
        var count = game.Match.Engine.History.Count;
        // Takes the first legal move whose notation has no capture, check or mate sign: "Nf3" will
        // do, "Bxf7+" will not.
        var move = game
            .Match.Engine.GetState()
            .GetValidMoves()
            .First(request => !request.Apply().GetSan().Any("x+#".Contains));
        await game.Play($"{move.From}{move.To}");
        // Two more entries are the guest's move and the bot's answer.
        await game.Until(() => game.Match.Engine.History.Count == count + 2);

        Assert.Equal(isOn, game.Match.Play.IsAsync);
        Assert.Equal(isOn, game.Screen.View.MatchId.MatchIdText.Text.Split(" | ")[0].EndsWith('a'));
    }

    [Fact]
    public async Task A_kept_move_that_the_server_refuses_is_dropped_and_the_play_is_read_again_from_the_server()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.Configure("""{ "async_bot_games": true }""");
        var me = (await game.SignInAsGuest()).Player.Value!;
        var client = ServiceLocator.Resolve<IRestClient>();
        var play = (await game.Wait(client.CreateBotPlay(new BotPlayMessage(PlayContextType.Blitz.Name)))).Play;
        var unsent = ServiceLocator.Resolve<IUnsentMoves>();
        // A move in the opponent's name; its time serves below to recognise it among the play's
        // moves.
        var claimed = new PlayMoveData(play.GetOpponentId(me.Id), play.Fen, "e4", DateTime.UtcNow);
        unsent.Set(play.Id, [claimed]);

        await game.OpenGame(new(play, isContinue: false, me, GameScreenDriver.AgainstBot(play)));
        // Both must hold: the store is empty and the play has no move with the claimed time.
        // Comparing with `!= true` lets a play whose moves are null pass as well.
        await game.Until(() =>
            unsent.Get(play.Id).Count == 0 && game.Match.Play.Moves?.Any(made => made.Time == claimed.Time) != true
        );
        var mine = play.GetColor(me.Id);
        await game.Until(() => game.Match.Engine.WhoseTurn == mine);
        var count = game.Match.Engine.History.Count;
        var move = game
            .Match.Engine.GetState()
            .GetValidMoves()
            .First(request => !request.Apply().GetSan().Any("x+#".Contains));
        await game.Play($"{move.From}{move.To}");
        await game.Until(() => game.Match.Engine.History.Count == count + 2);

        Assert.NotNull(GameScreenDriver.FindWindow(GameScreenPresenter.Key));
    }

    [Theory]
    [InlineData(false, 4, true)]
    [InlineData(false, null, false)]
    [InlineData(true, null, false)]
    public async Task Only_an_online_game_against_a_bot_is_marked_slow_whatever_its_record_says(
        bool isLocal,
        int? botLevel,
        bool isSlow
    )
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.Configure("""{ "async_bot_games": true }""");
        var play = new PlayData(Table.NewPlay())
        {
            IsLocal = isLocal,
            BotLevel = botLevel,
            IsAsync = !isSlow,
        };
        // `IsAsync` starts as the opposite of what is expected, so the flag has to be written in
        // each case: the online bot game goes from false to true, the other two from true to
        // false.
        new GameConnection(ServiceLocator.Resolve<GameConnection.Services>()).MarkAsync(play);

        Assert.Equal(isSlow, play.IsAsync);
    }
}
