/*
 * Seats two signed-in players at one play and makes moves for them, checking the server's position
 * after each move against a chess engine of its own. StartAsync brings up a server and matches the
 * players, while Of builds the table for a play that already exists. Play depends on the local
 * game having seen the same moves as the server's play.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>Two players who have been matched and have joined their play.</summary>
internal sealed class TestTable : IAsyncDisposable
{
    private readonly ChessEngine game = new(GameState.Initial);

    /// <summary>Two moves of each side, after which a game counts as finished, whatever ends it.</summary>
    public const string Opening = "e4 e5 Nf3 Nc6";

    public required TestServer Server { get; init; }
    public required GameClient White { get; set; }
    public required GameClient Black { get; set; }
    public required string PlayId { get; init; }

    public string Fen => game.GetState().GetFen();

    public static async Task<TestTable> StartAsync(
        string contextType = "BLITZ3_2",
        Func<ServerOptions, ServerOptions>? configure = null
    )
    {
        var server = await TestServer.StartAsync(configure);
        GameClient[] both = [new(server, await server.SignInAsync()), new(server, await server.SignInAsync())];
        // The two searches must run in turn: the first leaves a player waiting, and the answer to
        // the second then carries the play. Its player ids decide who is White and who is Black.
        await both[0].Ask("find", new { contextType });
        var found = await both[1].Ask("find", new { contextType });
        var playId = found.Text("play.id")!;
        await Task.WhenAll(both.Select(client => client.Ask("join", new { playId })));
        return new()
        {
            Server = server,
            White = both.Single(client => client.Id == found.Text("play.whitePlayer.id")),
            Black = both.Single(client => client.Id == found.Text("play.blackPlayer.id")),
            PlayId = playId,
        };
    }

    /// <summary>The table of a play that the two have joined, on a server that the caller keeps.</summary>
    /// <param name="played">The moves made in the play so far.</param>
    public static async Task<TestTable> Of(
        TestServer server,
        string playId,
        GameClient one,
        GameClient other,
        string played = ""
    )
    {
        var isWhite = (await server.SendAsync($"GET plays/{playId}", one.Guest)).Text("play.whitePlayer.id") == one.Id;
        var table = new TestTable
        {
            Server = server,
            White = isWhite ? one : other,
            Black = isWhite ? other : one,
            PlayId = playId,
        };
        // Replays the moves on the local board only and sends nothing. The default of no moves
        // yields no entries, so the board stays at the initial position.
        foreach (var san in played.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            table.game.ApplyMove(Move.Parse(san, table.game.GetState()));
        }

        return table;
    }

    /// <returns>The answer to the last move.</returns>
    public async Task<Answer> Play(string moves)
    {
        Answer answer = null!;
        foreach (var san in moves.Split(' '))
        {
            // The side to move on the local board picks the client, so "e4 e5" is sent by White
            // and then by Black. Fen is read here, before the move is applied, and so names the
            // position that the move starts from.
            answer = await (game.WhoseTurn == GameColor.White ? White : Black).Ask(
                "move",
                new
                {
                    PlayId,
                    Fen,
                    san,
                }
            );
            game.ApplyMove(Move.Parse(san, game.GetState()));
            Assert.Equal(Fen, answer.Text("play.fen"));
        }

        return answer;
    }

    public Task<Answer> Read() => Server.SendAsync($"GET plays/{PlayId}", White.Guest);

    public Player Record(GameClient client) => Server.Get<Players>().Get(client.Id);

    /// <summary>
    /// The server goes last, after its clients. It is disposed for a table from Of as well, so a
    /// caller who still needs that server must not dispose the table.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        White.Dispose();
        Black.Dispose();
        await Server.DisposeAsync();
    }
}
