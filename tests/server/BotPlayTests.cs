using System.Text.Json.Nodes;
using Toravel.Bots;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The bots that the server seats are played by the server, with the real engine.</summary>
public sealed class BotPlayTests
{
    [Fact]
    public async Task A_move_or_resignation_sent_for_the_bot_is_refused_and_the_board_and_the_player_stay_as_they_were()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new GameClient(server, await server.SignInAsync());
        var table = await BotGame.StartAsync(server, client, "BLITZ");
        if (table.IsMyTurn)
        {
            await table.Play("e4");
        }

        var (before, movesBefore) = (Json.Write(server.Get<Players>().Get(client.Id)), table.State.FullMoveNumber - 1);
        var botMove = table.State.GetValidMoves().First().Apply().GetSan();
        var fen = table.Fen;
        object[] hostile =
        [
            new
            {
                table.PlayId,
                fen,
                san = botMove,
                playerId = table.BotId,
            },
            new
            {
                table.PlayId,
                fen,
                san = botMove,
            },
            new
            {
                table.PlayId,
                fen,
                san = botMove,
                playerId = "someone-else",
            },
        ];
        foreach (var message in hostile)
        {
            Assert.NotNull((await client.Ask("move", message)).Text("err"));
        }

        var batch = new
        {
            table.PlayId,
            moves = new[]
            {
                new
                {
                    fen,
                    san = botMove,
                    playerId = table.BotId,
                },
            },
        };
        Assert.NotNull((await client.Ask("moves", batch)).Text("err"));
        Assert.NotNull((await client.Ask("resign", new { table.PlayId, playerId = table.BotId })).Text("err"));

        var play = await table.Read();
        Assert.Equal((fen, null), (play.Text("play.fen"), play.Text("play.winner")));
        Assert.Equal(movesBefore + (table.Color == GameColor.White ? 1 : 0), CountMoves(play));
        Assert.Equal(before, Json.Write(server.Get<Players>().Get(client.Id)));

        await table.AwaitBotMove();
        Assert.True(table.IsMyTurn);
    }

    [Fact]
    public async Task A_bot_game_plays_to_its_end_through_the_socket_and_settles_as_a_game_against_a_person()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new GameClient(server, await server.SignInAsync());
        server.Get<Players>().Change(client.Id, player => player.BotLevel = 1);
        var table = await BotGame.StartAsync(server, client, "RAPID10");
        using var process = new WarmStockfishProcess(() => new StockfishProcess(EngineLocator.FindExecutable()));
        var strong = new StockfishAlgorithm(new() { Depth = 8 }, new ExclusiveEngine(process));
        Answer last = null!;
        for (var ply = 0; ply < 400 && last?.Text("play.winner") is null; ply++)
        {
            last = table.IsMyTurn ? await table.Play(await BestMove(strong, table.State)) : await table.AwaitBotMove();
        }

        var play = await table.Read();
        Assert.NotNull(play.Text("play.winner.reason"));
        Assert.Equal(table.Fen, play.Text("play.fen"));
        var player = server.Get<Players>().Get(client.Id);
        var isWon = play.Text("play.winner.playerId") == client.Id;
        Assert.Equal((1, isWon ? 1 : 0), (player.PlaysCount, player.WinsCount));
        Assert.Equal(isWon ? 3 : 1, player.BotLevel);
    }

    [Fact]
    public async Task The_bot_takes_up_its_turn_after_a_restart_and_a_lost_game_lowers_the_next_bot()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new GameClient(server, await server.SignInAsync());
        var table = await BotGame.StartAsync(server, client, "BLITZ");
        if (table.IsMyTurn)
        {
            await table.Play("d4");
        }

        await server.RestartAsync();
        using var again = new GameClient(server, client.Guest);
        await table.Rejoin(again);
        await table.AwaitBotMove();
        var resigned = await again.Ask("resign", new { table.PlayId });

        Assert.Equal(table.BotId, resigned.Text("play.winner.playerId"));
        Assert.Equal(4, server.Get<Players>().Get(client.Id).BotLevel);
    }

    private static int CountMoves(Answer play) => JsonNode.Parse(play.Body)!["play"]!["moves"]!.AsArray().Count;

    private static async Task<string> BestMove(IAlgorithm engine, IGameState state) =>
        (await new BestMoveSelector().FindMoveAsync(engine, new ChessEngine(state), default)).GetSan();
}
