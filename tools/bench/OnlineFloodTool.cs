using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// The floods of the flood bench, from a process of their own so that what the server's process takes is the server's:
/// accounts that hold all the sockets that they may and send events on them as fast as the sockets take them, some never
/// reading what comes back; pings without pause; and connections that send a request's head a byte a second. It says
/// how many events, pings and slow connections it sent, then "done".
/// </summary>
internal sealed class OnlineFloodTool : ITool
{
    private const int Accounts = 20;
    private const int SocketsPerAccount = 8;
    private const int SlowConnections = 1_000;

    private long events;
    private long pings;
    private long slow;

    public string Name => "online-flood";

    public string Summary => "URL SECONDS  Floods a server from a process of its own, for the flood bench.";

    public async Task<int> RunAsync(string[] args)
    {
        if (args is not [var address, var text] || !int.TryParse(text, CultureInfo.InvariantCulture, out var seconds))
        {
            await Console.Error.WriteLineAsync($"Usage: ./tool {Name} URL SECONDS");
            return 2;
        }

        var server = new Uri(address);
        using var http = new HttpClient { BaseAddress = server };
        var tokens = new List<string>();
        for (var account = 0; account < Accounts; account++)
        {
            using var answer = await http.PostAsJsonAsync("auth/guest", new { });
            tokens.Add($"{(await answer.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonNode>())!["token"]}");
        }

        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        await Task.WhenAll([
            .. tokens.SelectMany(token =>
                Enumerable.Range(0, SocketsPerAccount).Select(kind => FloodAsync(server, token, kind, stop.Token))
            ),
            .. Enumerable.Range(0, SlowConnections).Select(_ => CreepAsync(server, stop.Token)),
        ]);
        Console.Out.WriteLine(FormattableString.Invariant($"events {events}"));
        Console.Out.WriteLine(FormattableString.Invariant($"pings {pings}"));
        Console.Out.WriteLine(FormattableString.Invariant($"slow {slow}"));
        Console.Out.WriteLine("done");
        return 0;
    }

    /// <summary>Events that the server refuses (a play that is not there), or pings; one kind in four reads nothing.</summary>
    private async Task FloodAsync(Uri server, string token, int kind, CancellationToken stop)
    {
        using var socket = new ClientWebSocket();
        var address = $"ws://{server.Authority}/socket.io/?EIO=3&transport=websocket&token=Bearer%20{token}";
        var reading = Task.CompletedTask;
        try
        {
            await socket.ConnectAsync(new(address), stop);
            reading = kind % 4 == 3 ? Task.CompletedTask : DrainAsync(socket);
            await SendAsync("40/game,");
            for (var id = 1; !stop.IsCancellationRequested; id++)
            {
                if (kind % 4 == 2)
                {
                    await SendAsync("2");
                    Interlocked.Increment(ref pings);
                }
                else
                {
                    await SendAsync($$"""42/game,{{id}}["join",{"playId":"flood{{id}}"}]""");
                    Interlocked.Increment(ref events);
                }
            }
        }
        catch (Exception error) when (error is OperationCanceledException or WebSocketException) { }

        socket.Abort();
        await reading;

        Task SendAsync(string text) =>
            socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, stop);
    }

    private static async Task DrainAsync(WebSocket socket)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while ((await socket.ReceiveAsync(buffer, default)).MessageType != WebSocketMessageType.Close) { }
        }
        catch (Exception error)
            when (error is OperationCanceledException or WebSocketException or ObjectDisposedException) { }
    }

    /// <summary>A request's head a byte a second, on a connection opened again each time that the server closes it.</summary>
    private async Task CreepAsync(Uri server, CancellationToken stop)
    {
        var head = Encoding.ASCII.GetBytes(
            "GET /util/time/current HTTP/1.1\r\nHost: x\r\nX-Wait: " + new string('a', 500)
        );
        while (!stop.IsCancellationRequested)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Parse(server.Host), server.Port), stop);
                Interlocked.Increment(ref slow);
                foreach (var octet in head)
                {
                    await socket.SendAsync(new[] { octet }, stop);
                    await Task.Delay(TimeSpan.FromSeconds(1), stop);
                }
            }
            catch (Exception error) when (error is SocketException or OperationCanceledException)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(100), CancellationToken.None);
            }
        }
    }
}
