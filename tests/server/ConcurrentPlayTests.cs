/*
 * Races requests against a running test server and checks the state they leave behind. The first
 * test sends one move eight times, the second ends two plays of one player together, and the third
 * reads while a lock on the database file keeps a move from being committed. Expected values are
 * taken before the race starts, because the assertions compare answers and stored balances with
 * them. StartAsync builds a play that is ready to be ended and hands it back as a Seated, whose
 * Resign starts the competing requests.
 */
using System.Globalization;
using Toravel.Chess;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>Events that arrive at once, on one play and on two plays of one player.</summary>
public sealed class ConcurrentPlayTests
{
    [Fact]
    public async Task The_same_move_from_two_connections_at_once_is_made_once()
    {
        await using var table = await TestTable.StartAsync();
        // Signs in as the same guest as table.White, so one account holds two connections.
        using var again = new GameClient(table.Server, table.White.Guest);
        var move = new
        {
            playId = table.PlayId,
            table.Fen,
            san = "e4",
        };

        // Even numbers go through table.White and odd ones through the second client, so each
        // connection sends the move four times, with the same position in all of them.
        var answers = await Task.WhenAll(
            Enumerable.Range(0, 8).Select(number => (number % 2 == 0 ? table.White : again).Ask("move", move))
        );

        // A repeated request must get the same answer as the one that made the move, not an error;
        // the count is then read afresh from the server.
        Assert.All(answers, answer => Assert.Equal(answers[0], answer));
        Assert.Equal(1, CountMoves(await table.Read()));
    }

    [Fact]
    public async Task Two_plays_of_one_player_that_end_at_once_pay_each_side_once()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.SignInAsync();
        // The tuple is evaluated left to right, so the first play is fully set up before the
        // second search begins.
        var (first, second) = (await StartAsync(server, player), await StartAsync(server, player));
        var players = server.Get<Players>();
        Seated[] both = [first, second];
        // Balances are taken after both plays have started and before either ends, so the
        // difference is what the endings paid.
        var before = new[] { player.Id, first.Opponent.Id, second.Opponent.Id }.ToDictionary(
            id => id,
            id => players.Get(id).Coins
        );

        // The player resigns both at once, from two connections, twice over.
        var answers = await Task.WhenAll([
            .. first.Resign(),
            .. second.Resign(),
            .. first.Resign(),
            .. second.Resign(),
        ]);

        // Each Resign adds two tasks, so answers 0, 1, 4 and 5 belong to the first play and 2, 3,
        // 6 and 7 to the second. One answer of each play gives the sum owed; a reward paid twice
        // would leave the balance above it.
        var paid = new[] { answers[0], answers[2] }.Sum(answer => Coins(answer, player.Id));
        Assert.Equal(before[player.Id] + paid, players.Get(player.Id).Coins);
        foreach (var (seated, answer) in both.Zip([answers[0], answers[2]]))
        {
            var opponent = seated.Opponent.Id;
            Assert.Equal(
                (EndReasons.Surrendered, opponent),
                (answer.Text("play.winner.reason"), answer.Text("play.winner.playerId"))
            );
            Assert.True(Coins(answer, opponent) > 0);
            Assert.Equal(before[opponent] + Coins(answer, opponent), players.Get(opponent).Coins);
        }

        // Chunks of two are the pairs from one Resign call; the two lines after it tie the later
        // pair of each play to its earlier one.
        Assert.All(answers.Chunk(2), pair => Assert.Equal(pair[0], pair[1]));
        Assert.Equal(answers[0], answers[4]);
        Assert.Equal(answers[2], answers[6]);
    }

    /// <summary>
    /// Another connection holds the file's lock for writing, so that the writer cannot commit a move: the plays, the
    /// friends' ranking and the lists of the friends' namespace still answer meanwhile, as they did before.
    /// </summary>
    [Fact]
    public async Task Reads_answer_from_what_is_committed_while_the_writer_waits_for_the_file()
    {
        await using var table = await TestTable.StartAsync();
        var server = table.Server;
        server.Get<Database>().Transact(() => server.Get<Friendships>().Befriend(table.White.Id, table.Black.Id));
        using var friends = new GameClient(server, table.White.Guest, FriendsProtocol.Namespace);
        var guest = table.White.Guest;
        var reads = new Func<Task<string>>[]
        {
            async () => (await server.SendAsync("GET plays", guest)).Body,
            async () => (await server.SendAsync($"GET plays/{table.PlayId}", guest)).Body,
            async () => (await server.SendAsync("GET leaderboard/friends", guest)).Body,
            async () => (await friends.Ask(FriendsProtocol.Friends, new { })).Body,
            async () => (await friends.Ask(FriendsProtocol.Invites, new { })).Body,
            async () => (await friends.Ask(FriendsProtocol.Challenges, new { })).Body,
        };
        var before = new List<string>();
        foreach (var read in reads)
        {
            before.Add(await read());
        }

        // Taken after the first round of reads, so that round shows the state without the lock.
        using var holder = WriteLock.Hold(server.Folder);

        // Not awaited here, since the move cannot finish before the lock is let go.
        var move = table.White.Ask(
            "move",
            new
            {
                table.PlayId,
                table.Fen,
                san = "e4",
            }
        );
        // The move is handed to the writer once a work of the play that comes after it sees it.
        for (var moves = 0; moves == 0; await Task.Delay(10))
        {
            var seen = new TaskCompletionSource<int>();
            // The count leaves the work through seen, because the task of TransactAsync itself may
            // have to wait for the locked file and is therefore dropped.
            _ = server
                .Get<Database>()
                .TransactAsync(
                    Plays.Scope(table.PlayId),
                    () => seen.TrySetResult(server.Get<Plays>().Get(table.PlayId).Moves.Count)
                );
            moves = await seen.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }

        var during = new List<string>();
        foreach (var read in reads)
        {
            // The limit turns a read that waits for the lock into a failure instead of a test that
            // hangs.
            during.Add(await read().WaitAsync(TimeSpan.FromSeconds(10)));
        }

        // Must come before LetGo: it proves that the reads above were answered while the move was
        // still pending.
        Assert.False(move.IsCompleted);
        holder.LetGo();

        Assert.Null((await move).Text("err"));
        Assert.Equal(before, during);
    }

    private static int CountMoves(Answer play) =>
        System.Text.Json.Nodes.JsonNode.Parse(play.Body)!["play"]!["moves"]!.AsArray().Count;

    /// <summary>
    /// An id that is not White's is taken as Black's, and a reward missing from the answer counts
    /// as 0 coins.
    /// </summary>
    private static int Coins(Answer finish, string playerId)
    {
        var color = finish.Text("play.whitePlayer.id") == playerId ? "white" : "black";
        return int.Parse(finish.Text($"play.{color}Reward.coins") ?? "0", CultureInfo.InvariantCulture);
    }

    /// <summary>A play of the player against a new opponent, both joined, with two moves each so that it counts.</summary>
    private static async Task<Seated> StartAsync(TestServer server, Guest player)
    {
        // The player searches first and waits, so the opponent's search is the one whose answer
        // carries the play.
        var (own, opponent) = (new GameClient(server, player), new GameClient(server, await server.SignInAsync()));
        await own.Ask("find", new { contextType = "BLITZ3_2" });
        var found = await opponent.Ask("find", new { contextType = "BLITZ3_2" });
        var playId = found.Text("play.id")!;
        await Task.WhenAll(own.Ask("join", new { playId }), opponent.Ask("join", new { playId }));
        var (white, black) = found.Text("play.whitePlayer.id") == player.Id ? (own, opponent) : (opponent, own);
        // A local copy of the game supplies the position each move is made from: "e4" goes with
        // the initial one, "e5" with the one after "e4". The copy must therefore advance after
        // each request, not before it.
        var game = new ChessEngine(GameState.Initial);
        foreach (var (side, san) in new[] { (white, "e4"), (black, "e5"), (white, "Nf3"), (black, "Nc6") })
        {
            await side.Ask(
                "move",
                new
                {
                    playId,
                    fen = game.GetState().GetFen(),
                    san,
                }
            );
            game.ApplyMove(Move.Parse(san, game.GetState()));
        }

        return new(own, opponent.Guest, playId);
    }

    private sealed record Seated(GameClient Own, Guest Opponent, string PlayId)
    {
        /// <summary>
        /// Both requests are started without waiting for the first, so they overlap on one client.
        /// </summary>
        public Task<Answer>[] Resign() => [Own.Ask("resign", new { PlayId }), Own.Ask("resign", new { PlayId })];
    }
}
