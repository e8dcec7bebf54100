/*
 * Measures how much one flooding connection slows down everybody else. Each run starts a server of
 * its own, signs in and matches all players, and only then starts the flood, so that setting up is
 * not part of the measurement. FloodAsync sends while CountAnswersAsync reads from the same
 * socket, and the flood lasts until the last game has been played. The waits come from the
 * players' moves, and the rate of answers from the flooder.
 */
using System.Net.WebSockets;
using System.Text;
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// 100 games at once on loopback, a move a second in each, while one more connection sends events as fast as its
/// socket takes them: how long the players wait for their acknowledgements, with the server's own pace for a
/// connection and without it.
/// </summary>
internal sealed class FloodBenchmark : IBenchmark
{
    private const int Games = 100;
    private const int MovesPerGame = 20;

    public string Name => "flood";

    /// <summary>
    /// The second run raises both limits to 1,073,741,823 packets, far beyond what one socket can
    /// send, so the pace never takes hold.
    /// </summary>
    public async Task<IReadOnlyList<Figure>> MeasureAsync() =>
        [
            .. await MeasureAsync("flood", options => options),
            .. await MeasureAsync(
                "flood.unpaced",
                options => options with { PacketsPerSecond = int.MaxValue / 2, PacketBurst = int.MaxValue / 2 }
            ),
        ];

    private static async Task<IReadOnlyList<Figure>> MeasureAsync(
        string name,
        Func<ServerOptions, ServerOptions> configure
    )
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        List<double> waits = [];
        var answered = 0;
        TimeSpan flooded;
        // All 201 guests, two for each of 100 games and the flooder, come from one address, so the
        // usual limits on sign-ups and connections are lifted.
        var options = configure(
            new(folder.FullName) { SignUpsPerMinute = int.MaxValue, ConnectionsPerAddress = int.MaxValue }
        );
        // The block ends before the folder is deleted, so the server has been disposed by then and
        // no longer works in it.
        await using (var server = await GameServer.StartAsync(options))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            List<ServerTable> tables = [];
            for (var game = 0; game < Games; game++)
            {
                var (one, other) = (await ServerGuest.SignInAsync(http), await ServerGuest.SignInAsync(http));
                // Awaited before the next pair signs in, so no other guest of this benchmark is
                // looking for an opponent at the same time.
                tables.Add(await ServerTable.MatchAsync(one, other));
            }

            using var flooder = await ServerGuest.SignInAsync(http);
            using var stop = new CancellationTokenSource();
            var started = DateTime.UtcNow;
            var flood = FloodAsync(server.Address, flooder.Token, count => answered = count, stop.Token);
            await Task.WhenAll(tables.Select((table, number) => PlayAsync(table, number, waits)));
            flooded = DateTime.UtcNow - started;
            // Stopping and then awaiting the flood lets its reader finish, so the count is final
            // when the figures are made.
            await stop.CancelAsync();
            await flood;
        }

        folder.Delete(recursive: true);
        return
        [
            Figure.Percentile($"{name}.others.ack.p50", waits, 0.5, "ms"),
            Figure.Percentile($"{name}.others.ack.p99", waits, 0.99, "ms"),
            new($"{name}.answered", Math.Round(answered / flooded.TotalSeconds), "events/s"),
        ];
    }

    private static async Task PlayAsync(ServerTable table, int number, List<double> waits)
    {
        using ServerGuest white = table.White,
            black = table.Black;
        await table.PlayAsync(number, Games, MovesPerGame, waits);
    }

    /// <summary>Searches for an opponent, again and again, each waiting only for the socket to take it.</summary>
    private static async Task FloodAsync(Uri server, string token, Action<int> answered, CancellationToken stop)
    {
        using var socket = new ClientWebSocket();
        var address = $"ws://{server.Authority}/socket.io/?EIO=3&transport=websocket&token=Bearer%20{token}";
        await socket.ConnectAsync(new(address), default);
        // Reading starts before the first send and goes on beside it, so the answers are drained
        // and do not pile up in the socket's buffers.
        var reading = CountAnswersAsync(socket, answered);
        try
        {
            // Joins the namespace first, since the events below are addressed to it. Each then
            // carries a new id, which asks the server for an acknowledgement.
            await SendAsync("40/game,");
            for (var id = 1; !stop.IsCancellationRequested; id++)
            {
                await SendAsync($$"""42/game,{{id}}["find",{"contextType":"CLASSIC"}]""");
            }
        }
        catch (Exception error) when (error is OperationCanceledException or WebSocketException) { }

        // The reader waits without a cancellation token, so cutting the socket is what ends its
        // pending receive; without this the next line could wait for ever.
        socket.Abort();
        await reading;

        Task SendAsync(string text) =>
            socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, stop);
    }

    private static async Task CountAnswersAsync(WebSocket socket, Action<int> answered)
    {
        // A message may arrive in several pieces, and atStart is true only for the first of them,
        // so an acknowledgement split in two is counted once and its second half is not mistaken
        // for a new message.
        var (buffer, count, atStart) = (new byte[64 * 1024], 0, true);
        try
        {
            while (true)
            {
                var piece = await socket.ReceiveAsync(buffer, default);
                if (piece.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }

                // An acknowledgement begins with "43". The check on the count keeps a byte left
                // over from an earlier piece from being read as the second character.
                if (atStart && piece.Count > 1 && buffer[0] == '4' && buffer[1] == '3')
                {
                    answered(++count);
                }

                atStart = piece.EndOfMessage;
            }
        }
        catch (Exception error) when (error is OperationCanceledException or WebSocketException)
        {
            // The flood is over, and its socket was cut.
        }
    }
}
