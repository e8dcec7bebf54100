using System.Text.Json.Nodes;
using System.Threading.Channels;
using Toravel.Chess;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>A player at a play against a bot that the server seats and plays.</summary>
internal sealed class BotGame
{
    private readonly ChessEngine game = new(GameState.Initial);
    private ChannelReader<Answer> moves = null!;
    private int plies;

    public required TestServer Server { get; init; }
    public required GameClient Client { get; set; }
    public required string PlayId { get; init; }
    public required string BotId { get; init; }
    public required GameColor Color { get; init; }

    public string Fen => game.GetState().GetFen();

    public IGameState State => game.GetState();

    public bool IsMyTurn => game.WhoseTurn == Color;

    public static async Task<BotGame> StartAsync(TestServer server, GameClient client, string contextType)
    {
        var play = await server.SendAsync("POST plays/bot", client.Guest, $"{{'contextType':'{contextType}'}}");
        var isWhite = play.Text("play.whitePlayer.id") == client.Id;
        var botId = play.Text(isWhite ? "play.blackPlayer.id" : "play.whitePlayer.id")!;
        return await JoinAsync(server, client, play.Text("play.id")!, botId);
    }

    /// <summary>Sits down at a play against a bot that the server has handed out.</summary>
    public static async Task<BotGame> JoinAsync(TestServer server, GameClient client, string playId, string botId)
    {
        var moves = client.Pushes($"move/{playId}");
        var joined = await client.Ask("join", new { playId });
        var table = new BotGame
        {
            Server = server,
            Client = client,
            PlayId = playId,
            BotId = botId,
            Color = joined.Text("play.whitePlayer.id") == client.Id ? GameColor.White : GameColor.Black,
            moves = moves,
        };
        return table;
    }

    /// <summary>Comes back to the play on another connection.</summary>
    public async Task Rejoin(GameClient client)
    {
        (Client, moves) = (client, client.Pushes($"move/{PlayId}"));
        await client.Ask("join", new { playId = PlayId });
    }

    public async Task<Answer> Play(string san)
    {
        var answer = await Client.Ask(
            "move",
            new
            {
                PlayId,
                Fen,
                san,
            }
        );
        Assert.Null(answer.Text("err"));
        game.ApplyMove(Move.Parse(san, State));
        plies++;
        return answer;
    }

    /// <summary>Moves the server's clock on in small steps until the bot's move arrives, as a person's would.</summary>
    public async Task<Answer> AwaitBotMove()
    {
        for (var step = 0; step < 3000; step++)
        {
            if (moves.TryRead(out var pushed))
            {
                var made = JsonNode.Parse(pushed.Body)!["play"]!["moves"]!.AsArray()[^1]!;
                Assert.Equal((BotId, Fen), ((string)made["playerId"]!, (string)made["fen"]!));
                game.ApplyMove(Move.Parse((string)made["san"]!, State));
                plies++;
                Assert.Equal(Fen, pushed.Text("play.fen"));
                return pushed;
            }

            Server.Time.Advance(TimeSpan.FromMilliseconds(100));
            await Task.Delay(10);
        }

        throw new TimeoutException("The bot never moved.");
    }

    /// <summary>
    /// Plays quiet moves against the bot's until each side has made the two moves of a game that counts as finished,
    /// and the person is to move.
    /// </summary>
    public async Task PlayOpening()
    {
        while (plies < 4 || !IsMyTurn)
        {
            if (IsMyTurn)
            {
                await PlayQuietMove();
            }
            else
            {
                await AwaitBotMove();
            }
        }
    }

    /// <summary>Plays the first legal move that neither takes nor checks.</summary>
    public Task<Answer> PlayQuietMove() =>
        Play(State.GetValidMoves().Select(move => move.GetSan()).First(san => !san.Any("x+#".Contains)));

    /// <summary>
    /// Sends moves in one batch, as the device of a slow game does, and takes those that go on from the position as
    /// made.
    /// </summary>
    public async Task<Answer> PlayBatch(params (string Fen, string San)[] batch)
    {
        var answer = await Client.Ask(
            "moves",
            new { PlayId, moves = batch.Select(move => new { fen = move.Fen, san = move.San }) }
        );
        Assert.Null(answer.Text("err"));
        foreach (var (_, san) in batch.Where(move => move.Fen == Fen))
        {
            game.ApplyMove(Move.Parse(san, State));
            plies++;
        }

        return answer;
    }

    public Task<Answer> Read() => Server.SendAsync($"GET plays/{PlayId}", Client.Guest);
}
