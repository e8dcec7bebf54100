using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>`./run server` killed in the middle of a stream of moves keeps every move that it acknowledged.</summary>
public sealed class ServerKillTests
{
    // Two guests a game: the server lets 20 sign up in a minute from one address.
    private const int Games = 8;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <param name="killAt">The answer upon which the server is killed, of all the games' together.</param>
    /// <param name="isBatched">
    /// Whether each move goes in a batch after the player's move before it, as a slow game's device sends it again when
    /// it missed the answer: the server holds that one already, and must count it once.
    /// </param>
    /// <param name="isCommitHeld">
    /// Whether another connection holds the file's write lock from then on, for a moment before the kill, as a slow disk
    /// would hold up the commits: whatever the server answered meanwhile would be lost.
    /// </param>
    [Theory]
    [InlineData(40, false)]
    [InlineData(97, false)]
    [InlineData(60, true)]
    [InlineData(70, false, true)]
    public async Task Every_acknowledged_move_of_games_played_at_once_is_stored_after_a_kill(
        int killAt,
        bool isCommitHeld,
        bool isBatched = false
    )
    {
        using var http = new HttpClient();
        using var first = GameProcess.Server();
        var address = await first.WaitForServer();
        var guests = await Task.WhenAll(Enumerable.Range(0, 2 * Games).Select(_ => Guest.SignInAsync(http, address)));
        var tables = new List<Table>();
        foreach (var pair in guests.Chunk(2))
        {
            tables.Add(await Table.MatchAsync(pair[0], pair[1]));
        }

        // Each table moves as fast as it is answered.
        using var killed = new CancellationTokenSource();
        var reached = new TaskCompletionSource();
        var acknowledged = 0;
        var playing = tables.Select(
            (table, number) =>
                table.PlayAsync(
                    new Random(number * 31 + killAt),
                    isBatched,
                    onAcknowledged: () =>
                    {
                        if (Interlocked.Increment(ref acknowledged) == killAt)
                        {
                            reached.SetResult();
                        }
                    },
                    killed.Token
                )
        );
        var all = Task.WhenAll(playing);
        await Task.WhenAny(reached.Task, all).Unwrap().WaitAsync(Patience);
        Assert.True(reached.Task.IsCompleted, "The games ended before the server was killed.");
        using var holder = isCommitHeld ? HoldWriteLock(Path.Combine(first.DataFolder, "server", "server.db")) : null;
        if (isCommitHeld)
        {
            await Task.Delay(300);
        }

        first.Process.Kill();
        await killed.CancelAsync();
        await all.WaitAsync(Patience);
        await first.WaitForExit();
        holder?.Dispose();
        Array.ForEach(guests, guest => guest.Dispose());

        using var second = GameProcess.Server(first.DataFolder);
        address = await second.WaitForServer();
        foreach (var table in tables)
        {
            var stored = await table.StoredMovesAsync(http, address);
            // What was acknowledged is there, in order; beyond it at most the move that was on its way.
            Assert.Equal(table.Acknowledged, stored.Take(table.Acknowledged.Count));
            Assert.InRange(stored.Count, table.Acknowledged.Count, table.Acknowledged.Count + 1);
        }

        await VirtualDisplay.Terminate(second.Process);
        Assert.Equal(0, (await second.WaitForExit()).Code);
    }

    /// <summary>A connection of the test's own that takes the file's lock for writing, until it is disposed.</summary>
    private static SqliteConnection HoldWriteLock(string file)
    {
        var holder = new SqliteConnection($"Data Source={file};Pooling=False");
        holder.Open();
        using var begin = holder.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return holder;
    }

    /// <summary>A guest signed in over REST, with its connection to "/game".</summary>
    private sealed class Guest(string id, string token, SocketIoClient socket) : IDisposable
    {
        private readonly ISocketHandle game = socket.Connect("/game");

        public string Id => id;

        public string Token => token;

        public static async Task<Guest> SignInAsync(HttpClient http, Uri server)
        {
            using var answer = await http.PostAsJsonAsync(new Uri(server, "auth/guest"), new { });
            var signIn = (await answer.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonObject>())!;
            var token = $"{signIn["token"]}";
            var socket = new SocketIoClient($"{server}", new JsonDataEncoder(new()), null, null);
            socket.RegisterHandler(new Bearer(token));
            return new($"{signIn["player"]!["id"]}", token, socket);
        }

        public Task<JToken> AskAsync(string eventName, object message, CancellationToken cancel) =>
            game.EmitAckAsync<JToken>(eventName, message, cancel).WaitAsync(Patience, cancel);

        public void Dispose() => socket.Dispose();
    }

    private sealed class Bearer(string token) : ISocketIoHandler
    {
        public Options GetOptions() => new() { QueryParameters = { ["token"] = $"Bearer {token}" } };
    }

    /// <summary>Two guests matched into a play, and the moves of it that the server acknowledged.</summary>
    private sealed record Table(string PlayId, Guest White, Guest Black)
    {
        public List<string> Acknowledged { get; } = [];

        public static async Task<Table> MatchAsync(Guest one, Guest other)
        {
            var wanted = new { contextType = "CLASSIC" };
            await one.AskAsync("find", wanted, default);
            var play = (await other.AskAsync("find", wanted, default))["play"]!;
            var playId = (string)play["id"]!;
            return (string?)play["whitePlayer"]!["id"] == one.Id ? new(playId, one, other) : new(playId, other, one);
        }

        /// <summary>Random moves, each sent once the one before is acknowledged, until the game ends or the server is gone.</summary>
        public async Task PlayAsync(Random random, bool isBatched, Action onAcknowledged, CancellationToken killed)
        {
            IGameState state = GameState.Initial;
            var lastOwn = new Dictionary<GameColor, object>();
            while (
                !killed.IsCancellationRequested && state.GetValidMoves().RandomOrDefault(null, random) is { } request
            )
            {
                var move = request.Apply();
                var message = new
                {
                    playId = PlayId,
                    fen = state.GetFen(),
                    san = move.GetSan(),
                };
                JToken answer;
                var mover = state.WhoseTurn;
                try
                {
                    var player = mover == GameColor.White ? White : Black;
                    var moves = lastOwn.TryGetValue(mover, out var held) ? new[] { held, message } : [message];
                    answer = isBatched
                        ? await player.AskAsync("moves", new { playId = PlayId, moves }, killed)
                        : await player.AskAsync("move", message, killed);
                }
                catch (Exception) when (killed.IsCancellationRequested)
                {
                    return;
                }

                Assert.Null(answer["err"]);
                Acknowledged.Add(message.san);
                lastOwn[mover] = message;
                onAcknowledged();
                if (answer["play"]?["winner"] is JObject)
                {
                    return;
                }

                state = move.Apply();
            }
        }

        public async Task<List<string>> StoredMovesAsync(HttpClient http, Uri server)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server, $"plays/{PlayId}"));
            request.Headers.Authorization = new("Bearer", White.Token);
            using var answer = await http.SendAsync(request);
            var play = (await answer.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonObject>())!["play"]!;
            return [.. play["moves"]!.AsArray().Select(move => $"{move!["san"]}")];
        }
    }
}
