using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus.Tools;

/// <summary>A guest of a server on loopback, speaking its "/game" namespace with the game's frames.</summary>
internal sealed class ServerGuest : IDisposable
{
    private readonly GuestSocket game;
    private readonly JsonNode signIn;

    private ServerGuest(GuestSocket game, JsonNode signIn) => (this.game, this.signIn) = (game, signIn);

    public string Id => $"{signIn["player"]!["id"]}";

    public string Token => $"{signIn["token"]}";

    public static async Task<ServerGuest> SignInAsync(HttpClient http)
    {
        using var answer = await http.PostAsJsonAsync("auth/guest", new { });
        var signIn = (await answer.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonNode>())!;
        return await ConnectAsync(http.BaseAddress!, signIn);
    }

    /// <summary>A guest of a server that asks for no sign-in, such as the echo server.</summary>
    public static Task<ServerGuest> AnonymousAsync(Uri server, string id) =>
        ConnectAsync(
            server,
            new JsonObject
            {
                ["player"] = new JsonObject { ["id"] = id },
                ["token"] = "none",
            }
        );

    public async Task<JToken> AskAsync(string eventName, object message)
    {
        var answer =
            JArray.Parse((await AskTextAsync(eventName, message, true)).Arguments!).FirstOrDefault() ?? new JObject();
        return answer["err"] is { } error ? throw new InvalidOperationException($"{eventName}: {error}") : answer;
    }

    /// <summary>The same, reading of the answer only whether it is a refusal, or names the play's winner.</summary>
    /// <returns>Whether the play is over.</returns>
    public async Task<bool> AskUnreadAsync(string eventName, object message)
    {
        var answer = await AskTextAsync(eventName, message, false);
        return answer.IsRefusal ? throw new InvalidOperationException($"{eventName}: {answer}") : answer.NamesWinner;
    }

    public void Dispose() => game.Dispose();

    private static async Task<ServerGuest> ConnectAsync(Uri server, JsonNode signIn) =>
        new(await GuestSocket.ConnectAsync(server, $"Bearer {signIn["token"]}", "/game"), signIn);

    // The same text as the game's client writes through a token, without the token.
    private Task<Reply> AskTextAsync(string eventName, object message, bool isText) =>
        game.AskAsync(eventName, JsonConvert.SerializeObject(message, Formatting.None), isText);
}

/// <summary>Two guests matched into a play, who move in turn and time each acknowledgement.</summary>
internal sealed record ServerTable(string PlayId, ServerGuest White, ServerGuest Black)
{
    public static async Task<ServerTable> MatchAsync(ServerGuest one, ServerGuest other)
    {
        var wanted = new { contextType = "CLASSIC" };
        await one.AskAsync("find", wanted);
        var play = (await other.AskAsync("find", wanted))["play"]!;
        var playId = (string)play["id"]!;
        return (string?)play["whitePlayer"]!["id"] == one.Id ? new(playId, one, other) : new(playId, other, one);
    }

    /// <summary>Two guests of the echo server, each of whom has been answered once.</summary>
    public static async Task<ServerTable> EchoAsync(Uri server, int number)
    {
        var (white, black) = (
            await ServerGuest.AnonymousAsync(server, $"white{number}"),
            await ServerGuest.AnonymousAsync(server, $"black{number}")
        );
        await Task.WhenAll(white.AskAsync("hello", new { }), black.AskAsync("hello", new { }));
        return new($"echo{number}", white, black);
    }

    /// <summary>
    /// Random moves, one a second, each table starting a little after the one before, until the server names a winner.
    /// The guests keep only the position, not the game, so that they hold nothing from one move to the next.
    /// </summary>
    /// <param name="number">The table's number, of <paramref name="tables"/>.</param>
    /// <param name="acknowledged">Given the moves that the server acknowledged, in turn.</param>
    public async Task PlayAsync(
        int number,
        int tables,
        int moves,
        ICollection<double> waits,
        ICollection<string>? acknowledged = null
    )
    {
        var (state, random) = (GameState.Initial, new Random(number));
        await Task.Delay(TimeSpan.FromSeconds((double)number / tables));
        using var beat = new PeriodicTimer(TimeSpan.FromSeconds(1));
        for (var made = 0; made < moves && await beat.WaitForNextTickAsync(); made++)
        {
            if (state.GetValidMoves().RandomOrDefault(null, random) is not { } request)
            {
                return;
            }

            var move = request.Apply();
            var message = new
            {
                playId = PlayId,
                fen = state.GetFen(),
                san = move.GetSan(),
            };
            var sent = Stopwatch.GetTimestamp();
            var isOver = await (state.WhoseTurn == GameColor.White ? White : Black).AskUnreadAsync("move", message);
            lock (waits)
            {
                waits.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            }

            acknowledged?.Add(message.san);

            if (isOver)
            {
                return;
            }

            state = move.Apply();
        }
    }
}
