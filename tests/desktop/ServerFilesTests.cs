using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Newtonsoft.Json.Linq;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Pelorus.Tools;

namespace Toravel.Pelorus.Desktop.Tests;

/// <summary>`./run server` under a small open-files limit, filled with connections that say nothing.</summary>
public sealed class ServerFilesTests
{
    // Beside what the server holds for its code, a quarter of this is kept for its database, logs and backups.
    private const int OpenFiles = 600;
    private const string Holds = "The server can hold ";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_full_server_refuses_the_next_connection_at_once_and_goes_on_serving_its_players()
    {
        using var server = GameProcess.Server(OpenFiles);
        var address = await server.WaitForServer();
        await WaitUntilAsync(() => server.Output.Any(line => line.StartsWith(Holds, StringComparison.Ordinal)));
        var capacity = int.Parse(
            server.Output.First(line => line.StartsWith(Holds, StringComparison.Ordinal)).Split(' ')[4],
            NumberStyles.AllowThousands,
            CultureInfo.InvariantCulture
        );
        Assert.InRange(capacity, 100, OpenFiles - (OpenFiles / 4) - 100);
        var silentCount = capacity + 40;
        using var http = new HttpClient();
        using var one = await Player.SignInAsync(http, address);
        using var other = await Player.SignInAsync(http, address);
        var (playId, white) = await Player.MatchAsync(one, other);

        // From addresses of their own, so that none holds more than its share.
        List<Socket> silent = [];
        for (var number = 0; number < silentCount; number++)
        {
            silent.Add(await ConnectAsync(address, IPAddress.Parse($"127.0.0.{2 + (number / 40)}")));
        }

        var refusal = await AskAsync(await ConnectAsync(address, IPAddress.Parse("127.0.0.200")), "util/time/current");
        Assert.StartsWith("HTTP/1.1 503", refusal);
        Assert.EndsWith(
            """{"name":"ServerError","type":"UNAVAILABLE","message":"The server is full. Try again in a minute."}""",
            refusal
        );
        Assert.InRange(Directory.GetFiles($"/proc/{server.Process.Id}/fd").Length, 1, OpenFiles - 20);
        var refused = await Task.WhenAll(silent.Select(IsRefusedAsync));
        // All but those of the players, their sign-ins and the last refusal.
        Assert.InRange(refused.Count(isRefused => isRefused), 40, 40 + 6);

        var answer = await white.AskAsync(
            "move",
            new
            {
                playId,
                fen = GameState.Initial.GetFen(),
                san = "e4",
            }
        );
        Assert.Null(answer["err"]);

        // Later: what the server itself does while it is full comes back at its idle timeout (10 s), which closes the
        // silent ones, and its report of refusals (once a minute, tested in process with a shorter one). A minute of
        // waiting here would show no more than its first round: the silent ones are closed, the players' sockets,
        // which ping, are not, and there is room again.
        Assert.All(await Task.WhenAll(silent.Select(IsClosedAsync)), Assert.True);
        answer = await (white == one ? other : one).AskAsync(
            "move",
            new
            {
                playId,
                fen = Move.Parse("e4", GameState.Initial).Apply().GetFen(),
                san = "e5",
            }
        );
        Assert.Null(answer["err"]);
        silent.ForEach(socket => socket.Dispose());
        using var fresh = new HttpClient();
        using var time = await fresh.GetAsync(new Uri(address, "util/time/current"));
        Assert.True(time.IsSuccessStatusCode);
        Assert.False(server.Process.HasExited);
    }

    /// <summary>Whether the server closed the connection, having said nothing on it or only its refusal.</summary>
    private static async Task<bool> IsClosedAsync(Socket socket)
    {
        var buffer = new byte[1024];
        try
        {
            while (await socket.ReceiveAsync(buffer).WaitAsync(Patience) > 0) { }

            return true;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    private static async Task<Socket> ConnectAsync(Uri server, IPAddress from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(server.Host, server.Port);
        return socket;
    }

    /// <summary>Whether the server answered a connection that asked nothing with its refusal, and closed it.</summary>
    private static async Task<bool> IsRefusedAsync(Socket socket)
    {
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        var buffer = new byte[1024];
        try
        {
            var read = await socket.ReceiveAsync(buffer, wait.Token);
            return Encoding.ASCII.GetString(buffer, 0, read).StartsWith("HTTP/1.1 503", StringComparison.Ordinal);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <returns>All that the server sent until it closed the connection.</returns>
    private static async Task<string> AskAsync(Socket socket, string path)
    {
        using var _ = socket;
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET /{path} HTTP/1.1\r\nHost: x\r\n\r\n"));
        var (buffer, text) = (new byte[8192], "");
        for (int read; (read = await socket.ReceiveAsync(buffer).WaitAsync(Patience)) > 0; )
        {
            text += Encoding.UTF8.GetString(buffer, 0, read);
        }

        return text;
    }

    private static async Task WaitUntilAsync(Func<Task<bool>> condition)
    {
        for (var start = DateTime.UtcNow; !await condition(); await Task.Delay(50))
        {
            Assert.True(DateTime.UtcNow - start < Patience, "It did not happen in time.");
        }
    }

    private static Task WaitUntilAsync(Func<bool> condition) => WaitUntilAsync(() => Task.FromResult(condition()));

    /// <summary>A guest signed in over REST, with its connection to "/game".</summary>
    private sealed class Player(string id, SocketIoClient socket) : IDisposable
    {
        private readonly ISocketHandle game = socket.Connect("/game");

        public static async Task<Player> SignInAsync(HttpClient http, Uri server)
        {
            using var answer = await http.PostAsJsonAsync(new Uri(server, "auth/guest"), new { });
            var signIn = (await answer.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonObject>())!;
            var socket = new SocketIoClient($"{server}", new JsonDataEncoder(new()), null, null);
            socket.RegisterHandler(new Bearer($"{signIn["token"]}"));
            return new($"{signIn["player"]!["id"]}", socket);
        }

        /// <returns>The play's id, and who plays white.</returns>
        public static async Task<(string PlayId, Player White)> MatchAsync(Player one, Player other)
        {
            var wanted = new { contextType = "CLASSIC" };
            await one.AskAsync("find", wanted);
            var play = (await other.AskAsync("find", wanted))["play"]!;
            return ((string)play["id"]!, (string?)play["whitePlayer"]!["id"] == one.Id ? one : other);
        }

        public string Id => id;

        public Task<JToken> AskAsync(string eventName, object message) =>
            game.EmitAckAsync<JToken>(eventName, message, default).WaitAsync(Patience);

        public void Dispose() => socket.Dispose();
    }

    private sealed class Bearer(string token) : ISocketIoHandler
    {
        public Options GetOptions() => new() { QueryParameters = { ["token"] = $"Bearer {token}" } };
    }
}
