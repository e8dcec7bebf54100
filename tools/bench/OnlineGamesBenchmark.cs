using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tools;

/// <summary>500 games at once on loopback, a move a second in each: how long until a move is acknowledged.</summary>
internal sealed class OnlineGamesBenchmark : IBenchmark
{
    private const int Games = 500;
    private const int MovesPerGame = 30;

    private readonly ConcurrentBag<double> waits = [];

    public string Name => "online";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        await using (var server = await GameServer.StartAsync(new(folder.FullName)))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            List<Table> tables = [];
            for (var game = 0; game < Games; game++)
            {
                tables.Add(await MatchAsync(await Guest.SignInAsync(http), await Guest.SignInAsync(http)));
            }

            await Task.WhenAll(tables.Select(PlayAsync));
        }

        folder.Delete(recursive: true);
        return
        [
            Figure.Percentile("online.ack.p50", waits, 0.5, "ms"),
            Figure.Percentile("online.ack.p99", waits, 0.99, "ms"),
        ];
    }

    private static async Task<Table> MatchAsync(Guest one, Guest other)
    {
        var wanted = new { contextType = "CLASSIC" };
        await one.AskAsync("find", wanted);
        var play = (await other.AskAsync("find", wanted))["play"]!;
        var playId = (string)play["id"]!;
        return (string?)play["whitePlayer"]!["id"] == one.Id ? new(playId, one, other) : new(playId, other, one);
    }

    private async Task PlayAsync(Table table, int number)
    {
        using Guest white = table.White,
            black = table.Black;
        var (game, random) = (new ChessEngine(GameState.Initial), new Random(number));
        await Task.Delay(TimeSpan.FromSeconds((double)number / Games));
        using var beat = new PeriodicTimer(TimeSpan.FromSeconds(1));
        while (game.History.Count < MovesPerGame && game.GetGameResult() is null && await beat.WaitForNextTickAsync())
        {
            var move = game.GetState().GetValidMoves().RandomOrDefault(null, random)!.Apply();
            var message = new
            {
                playId = table.PlayId,
                fen = game.GetState().GetFen(),
                san = move.GetSan(),
            };
            var sent = Stopwatch.GetTimestamp();
            await (game.WhoseTurn == GameColor.White ? white : black).AskAsync("move", message);
            waits.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            game.ApplyMove(move);
        }
    }

    private sealed record Table(string PlayId, Guest White, Guest Black);

    private sealed class Guest : ISocketIoHandler, IDisposable
    {
        private readonly SocketIoClient socket;
        private readonly ISocketHandle game;
        private readonly JsonNode signIn;

        private Guest(Uri server, JsonNode signIn)
        {
            this.signIn = signIn;
            socket = new SocketIoClient(server, new JsonDataEncoder(new JsonSerializer()), null, null);
            socket.RegisterHandler(this);
            game = socket.Connect("/game");
        }

        public string Id => $"{signIn["player"]!["id"]}";

        public static async Task<Guest> SignInAsync(HttpClient http)
        {
            using var answer = await http.PostAsJsonAsync("auth/guest", new { });
            return new(http.BaseAddress!, (await answer.Content.ReadFromJsonAsync<JsonNode>())!);
        }

        public Options GetOptions() => new() { QueryParameters = { ["token"] = $"Bearer {signIn["token"]}" } };

        public async Task<JToken> AskAsync(string eventName, object message)
        {
            var answer = await game.EmitAckAsync<JToken>(eventName, message, default);
            return answer["err"] is { } error ? throw new InvalidOperationException($"{eventName}: {error}") : answer;
        }

        public void Dispose() => socket.Dispose();
    }
}
