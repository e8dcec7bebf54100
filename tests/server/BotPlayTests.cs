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
    public async Task A_batch_sent_again_counts_its_moves_once_and_a_batch_that_departs_from_them_moves_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new GameClient(server, await server.SignInAsync());
        var table = await BotGame.StartAsync(server, client, "BLITZ");
        if (!table.IsMyTurn)
        {
            await table.AwaitBotMove();
        }

        var start = table.State;
        var first = (table.Fen, QuietMove(start));
        await table.PlayBatch(first);
        await table.AwaitBotMove();
        var held = await table.Read();

        await table.PlayBatch(first);
        Assert.Equal(held.Body, (await table.Read()).Body);
        var second = (table.Fen, QuietMove(table.State));
        var answer = await table.PlayBatch(first, second);
        Assert.Equal(table.Fen, answer.Text("play.fen"));
        await table.AwaitBotMove();
        var after = await table.Read();

        // A move at a ply that the server holds otherwise, first or after held ones; an illegal move after a new one.
        var third = QuietMove(table.State);
        (string, string)[][] departing =
        [
            [(first.Fen, Other(start, first.Item2))],
            [first, (second.Fen, Other(GameState.Parse(second.Fen), second.Item2))],
            [first, second, (table.Fen, third), (table.Fen, "Ke9")],
        ];
        foreach (var batch in departing)
        {
            var moves = batch.Select(move => new { fen = move.Item1, san = move.Item2 });
            var refusal = await client.Ask("moves", new { table.PlayId, moves });
            Assert.Equal("GameError", refusal.Text("err.name"));
        }

        Assert.Equal(after.Body, (await table.Read()).Body);
        Assert.Equal(CountMoves(held) + 2, CountMoves(after));
    }

    private static string Other(IGameState state, string san) =>
        state.GetValidMoves().Select(move => move.GetSan()).First(other => other != san);

    private static string QuietMove(IGameState state) =>
        state.GetValidMoves().Select(move => move.GetSan()).First(san => !san.Any("x+#".Contains));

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
        await table.PlayOpening();
        var resigned = await again.Ask("resign", new { table.PlayId });

        Assert.Equal(table.BotId, resigned.Text("play.winner.playerId"));
        Assert.Equal(4, server.Get<Players>().Get(client.Id).BotLevel);
    }

    [Fact]
    public async Task A_slow_games_bot_move_that_fell_due_while_the_server_was_down_carries_the_moment_it_was_due()
    {
        await using var server = await TestServer.StartAsync(
            OfferThinkTimes("CLASSIC,moves_count < 1,,,1\n,1,,,3600\n")
        );
        using var client = new GameClient(server, await server.SignInAsync());
        var table = await BotGame.StartAsync(server, client, "CLASSIC");
        if (!table.IsMyTurn)
        {
            await table.AwaitBotMove();
        }

        await table.PlayQuietMove();
        var turnStart = server.Get<Plays>().Get(table.PlayId).TurnStart();
        await server.RestartAsync(down: TimeSpan.FromHours(2));

        // The move is made as the server starts, before any player is back to be told of it.
        var play = server.Get<Plays>().Get(table.PlayId);
        for (var wait = 0; wait < 3000 && play.ToMove() == play.Bot(); wait++)
        {
            await Task.Delay(10);
            play = server.Get<Plays>().Get(table.PlayId);
        }

        Assert.Equal(turnStart.AddHours(1), play.Moves[^1].Time);
        Assert.Equal(TimeSpan.FromHours(1), play.LastMoveTime(play.Bot()!));
    }

    /// <summary>Rules that give no usable time, or none at all, leave the bot a person's usual 3 to 9 s.</summary>
    [Theory]
    [InlineData("BLITZ,,,,1e300\n")]
    [InlineData("BLITZ,,,,-1e300\n")]
    [InlineData("BLITZ,,,,1 / 0\n")]
    [InlineData("BLITZ,,,,5e11\n")]
    [InlineData("")]
    [InlineData(null)]
    public async Task A_think_time_rule_without_a_usable_time_gives_the_bot_its_usual_time(string? rules)
    {
        await using var server = await TestServer.StartAsync(OfferThinkTimes(rules, withHeader: rules is not null));
        using var client = new GameClient(server, await server.SignInAsync());
        var table = await BotGame.StartAsync(server, client, "BLITZ");
        if (table.IsMyTurn)
        {
            await table.PlayQuietMove();
        }

        await table.AwaitBotMove();

        var play = server.Get<Plays>().Get(table.PlayId);
        Assert.InRange(play.LastMoveTime(play.Bot()!)!.Value.TotalSeconds, 3, 20);
    }

    /// <summary>
    /// A game against the bot resigned before each side has made two moves was not played: like an aborted one it pays,
    /// counts and ranks nothing, and leaves the event's points and the next bot alone. Played on, a loss counts.
    /// </summary>
    [Fact]
    public async Task A_game_resigned_in_its_first_moves_counts_for_nothing_and_one_played_on_counts_as_a_loss()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        server
            .Get<Database>()
            .Transact(() => server.Get<Players>().Change(guest.Id, player => player.AddClubPoints(50)));
        using var client = new GameClient(server, guest);
        var before = Json.Write(server.Get<Players>().Get(guest.Id));
        foreach (var moves in new[] { 0, 1, 3 })
        {
            var table = await BotGame.StartAsync(server, client, "BLITZ");
            for (var move = 0; move < moves; move++)
            {
                await (table.IsMyTurn ? table.PlayQuietMove() : table.AwaitBotMove());
            }

            var resigned = await client.Ask("resign", new { table.PlayId });
            var reward = $"play.{(table.Color == GameColor.White ? "white" : "black")}Reward";
            Assert.Equal(
                (table.BotId, "0", null, "SHORT"),
                (
                    resigned.Text("play.winner.playerId"),
                    resigned.Text($"{reward}.clubPoints"),
                    resigned.Text($"{reward}.assembliesRewards"),
                    resigned.Text($"{reward}.unpaid")
                )
            );
        }

        Assert.Equal(before, Json.Write(server.Get<Players>().Get(guest.Id)));
        var events = await server.SendAsync("GET assemblies/current", guest);
        Assert.Equal("0", events.Text("assemblies.0.collectedPoints"));

        var played = await BotGame.StartAsync(server, client, "BLITZ");
        await played.PlayOpening();
        var lost = await client.Ask("resign", new { played.PlayId });
        var side = played.Color == GameColor.White ? "white" : "black";
        Assert.Equal("""[{"name":"knightRally","points":1}]""", lost.Text($"play.{side}Reward.assembliesRewards"));
        var player = server.Get<Players>().Get(guest.Id);
        Assert.Equal((45, 4, 1), (player.ClubPoints, player.BotLevel, player.PlaysCount));
    }

    /// <summary>Dropping the socket on a lost game neither dodges the loss nor keeps the next bot from being easier.</summary>
    [Fact]
    public async Task A_game_lost_to_the_bot_on_a_dropped_connection_costs_as_any_loss()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        server
            .Get<Database>()
            .Transact(() => server.Get<Players>().Change(guest.Id, player => player.AddClubPoints(50)));
        var client = new GameClient(server, guest);
        var table = await BotGame.StartAsync(server, client, "BLITZ");

        // Both sides have moved enough, so the game is not aborted nor cut short but lost on the clock.
        await table.PlayOpening();
        client.Dispose();
        while (!server.Get<Plays>().Get(table.PlayId).Sides().Any(side => side.IsConnectionUnstable))
        {
            await Task.Delay(10);
        }

        server.Time.Advance(TimeSpan.FromHours(25));
        while (server.Get<Plays>().Get(table.PlayId).Result is null)
        {
            await Task.Delay(10);
        }

        var play = await table.Read();
        Assert.Equal(table.BotId, play.Text("play.winner.playerId"));
        var flags =
            play.Text("play.isWhitePlayerConnectionUnstable") + play.Text("play.isBlackPlayerConnectionUnstable");
        Assert.DoesNotContain("true", flags ?? "", StringComparison.OrdinalIgnoreCase);
        var player = server.Get<Players>().Get(guest.Id);
        Assert.Equal((45, 4, 1), (player.ClubPoints, player.BotLevel, player.PlaysCount));
    }

    [Fact]
    public async Task A_rematch_with_the_bot_waits_for_the_end_meets_the_players_level_and_bot_games_are_few_at_once()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        using var game = new GameClient(server, guest);
        using var friends = new GameClient(server, guest, "/friends");
        server.Get<Players>().Change(guest.Id, player => player.BotLevel = 1);
        var first = await BotGame.StartAsync(server, game, "BLITZ");
        Assert.Equal(1, server.Get<Plays>().Get(first.PlayId).Bot()!.BotLevel);
        var rematch = new
        {
            playerId = first.BotId,
            contextType = "BLITZ",
            playId = first.PlayId,
        };

        Assert.NotNull((await friends.Ask("challenge", rematch)).Text("err"));
        await game.Ask("resign", new { first.PlayId });

        // Since that game the player's results have moved the computer up.
        server.Get<Players>().Change(guest.Id, player => player.BotLevel = 40);
        var again = (await friends.Ask("challenge", rematch)).Text("play.id")!;
        await game.Ask("join", new { playId = again });
        Assert.Equal(40, server.Get<Plays>().Get(again).Bot()!.BotLevel);

        // With the rematch, two more run at once; a fourth is refused and takes nothing.
        for (var count = 0; count < 2; count++)
        {
            var play = await server.SendAsync("POST plays/bot", guest, "{'contextType':'BLITZ'}");
            await game.Ask("join", new { playId = play.Text("play.id") });
        }

        var before = Json.Write(server.Get<Players>().Get(guest.Id));
        Assert.Equal(400, (await server.SendAsync("POST plays/bot", guest, "{'contextType':'CLASSIC'}")).Status);
        Assert.NotNull((await friends.Ask("challenge", rematch)).Text("err"));
        Assert.Equal(before, Json.Write(server.Get<Players>().Get(guest.Id)));
    }

    [Fact]
    public async Task The_computer_player_never_has_the_same_persona_twice_in_a_row()
    {
        await using var server = await TestServer.StartAsync(options => options with { Random = new FirstChoice() });
        var guest = await server.SignInAsync();
        var met = new List<string>();
        for (var count = 0; count < 10; count++)
        {
            met.Add(await MeetBot(server, guest));
        }

        // Every persona once, then in each round the four others than the last, whichever the random source picks.
        Assert.Equal(
            ["bot-01", "bot-02", "bot-03", "bot-04", "bot-05", "bot-01", "bot-02", "bot-03", "bot-04", "bot-01"],
            met
        );

        // A server started again begins a bag without the persona met last.
        await server.RestartAsync();
        Assert.Equal("bot-02", await MeetBot(server, guest));
    }

    /// <summary>Starts a game against the server's bot and resigns it.</summary>
    /// <returns>The bot's persona.</returns>
    private static async Task<string> MeetBot(TestServer server, Guest guest)
    {
        using var game = new GameClient(server, guest);
        var play = await server.SendAsync("POST plays/bot", guest, "{'contextType':'BLITZ'}");
        var playId = play.Text("play.id");
        var side = play.Text("play.whitePlayer.id") == guest.Id ? "blackPlayer" : "whitePlayer";
        await game.Ask("join", new { playId });
        await game.Ask("resign", new { playId });
        return play.Text($"play.{side}.id")!;
    }

    /// <summary>The operator's think-time rules, which replace the packaged ones.</summary>
    private static Func<ServerOptions, ServerOptions> OfferThinkTimes(string? rows, bool withHeader = true) =>
        options =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(options.DataFolder, "configs", "bot-time"));
            var header = withHeader ? "mode,condition_1,condition_2,condition_3,expression\n" : "";
            File.WriteAllText(Path.Combine(folder.FullName, "v2.csv"), header + rows);
            return options;
        };

    private static int CountMoves(Answer play) => JsonNode.Parse(play.Body)!["play"]!["moves"]!.AsArray().Count;

    private static async Task<string> BestMove(IAlgorithm engine, IGameState state) =>
        (await new BestMoveSelector().FindMoveAsync(engine, new ChessEngine(state), default)).GetSan();

    /// <summary>A random source that always gives its first choice, so a draw that may repeat does repeat.</summary>
    private sealed class FirstChoice : Random
    {
        public override int Next(int maxValue) => 0;
    }
}
