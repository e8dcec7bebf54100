using System.Globalization;
using System.Net.WebSockets;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Server.Tests;

// The socket events, sent bad messages, and sockets opened without a token this server issued.
public sealed partial class MalformedInputTests
{
    [Fact]
    public async Task Every_socket_event_refuses_bad_messages_and_keeps_the_connection()
    {
        // Hundreds of events on one connection, faster than a player is let send them.
        await using var table = await TestTable.StartAsync(configure: options => options with { PacketBurst = 10_000 });
        var (server, guest) = (table.Server, table.White.Guest);
        known = new(table.PlayId, table.Black.Id, table.Fen);
        var failures = new List<string>();
        var namespaces = server.Get<SocketHub>().All.Where(space => space.Events.Count > 0).ToList();
        Assert.NotEmpty(namespaces);

        foreach (var space in namespaces)
        {
            var channel = await JoinAsync(server, guest.Token, space.Path);
            var id = 0;
            foreach (
                var (eventName, argument) in space.Events.SelectMany(pair =>
                    ArgumentsOf(pair.Value).Select(argument => (pair.Key, argument))
                )
            )
            {
                var sent = $"2{space.Path},{++id}[\"{eventName}\"{(argument is null ? "" : "," + argument)}]";
                channel.Send(new(EnginePacketType.Message, sent));
                if (await ReadAcknowledgementAsync(channel, space.Path, id) is { } fault)
                {
                    failures.Add($"{space.Path} {eventName} with {Shorten(argument ?? "nothing")}: {fault}");
                    await channel.DisposeAsync();
                    channel = await JoinAsync(server, guest.Token, space.Path);
                }
            }

            await channel.DisposeAsync();
        }

        Assert.Equal(200, (await server.SendAsync("GET players/me", guest)).Status);
        Assert.True(failures.Count == 0, string.Join('\n', failures.Take(400)));
    }

    [Fact]
    public async Task A_socket_refuses_events_out_of_place_or_unknown_reads_one_argument_and_drops_a_binary_frame()
    {
        await using var table = await TestTable.StartAsync();
        var (server, guest) = (table.Server, table.White.Guest);
        known = new(table.PlayId, table.Black.Id, table.Fen);
        var failures = new List<string>();

        foreach (var space in server.Get<SocketHub>().All.Where(space => space.Events.Count > 0))
        {
            var (eventName, type) = space.Events.First();
            var message = Mutations(type).FirstOrDefault() ?? "{}";
            var (socket, channel) = await ConnectAsync(server, guest.Token);
            // Several arguments: the first is the message, and the others are no concern of the server's.
            (string What, string Sent, bool? Refused)[] cases =
            [
                ("before joining", $"2{space.Path},1[\"{eventName}\",{message}]", true),
                ("joining", $"0{space.Path},", null),
                ("an unknown event", $"2{space.Path},2[\"no such event\",{message}]", true),
                ("several arguments", $"2{space.Path},3[\"{eventName}\",{message},{message},\"x\",5,null]", null),
                ("leaving", $"1{space.Path},", null),
                ("after leaving", $"2{space.Path},4[\"{eventName}\",{message}]", true),
            ];
            foreach (var (what, sent, refused) in cases)
            {
                channel.Send(new(EnginePacketType.Message, sent));
                if (sent[0] != '2')
                {
                    continue;
                }

                var id = int.Parse(sent[(sent.IndexOf(',') + 1)..sent.IndexOf('[')], CultureInfo.InvariantCulture);
                var answer = await AcknowledgementAsync(channel, space.Path, id);
                if (answer is null || answer.Contains("\"INTERNAL\"", StringComparison.Ordinal))
                {
                    failures.Add($"{space.Path} {what}: {answer ?? "no acknowledgement"}");
                }
                else if (
                    refused is { } wanted
                    && wanted != answer.Contains("\"INVALID_VALUE\"", StringComparison.Ordinal)
                )
                {
                    failures.Add($"{space.Path} {what}: {Shorten(answer)}");
                }
            }

            // A binary frame is no packet of this protocol: that connection ends, and no other.
            await socket.SendAsync(new byte[] { 4, 0, 1 }, WebSocketMessageType.Binary, true, default);
            if (await EndsAsync(channel) is false)
            {
                failures.Add($"{space.Path}: a binary frame left the connection open");
            }

            await channel.DisposeAsync();
            await (await JoinAsync(server, guest.Token, space.Path)).DisposeAsync();
        }

        Assert.Equal(200, (await server.SendAsync("GET players/me", guest)).Status);
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    [Theory]
    [InlineData("2/game,5")]
    [InlineData("2/game,5[\"move\",")]
    [InlineData("2/game,5[\"move\",{}] []")]
    [InlineData("2/game,5{\"move\":{}}")]
    [InlineData("2/game,5[]")]
    [InlineData("2/game,5[7,{}]")]
    public async Task An_event_whose_data_is_not_an_events_ends_that_connection_alone(string sent)
    {
        await using var table = await TestTable.StartAsync();
        var channel = await JoinAsync(table.Server, table.White.Guest.Token, "/game");

        channel.Send(new(EnginePacketType.Message, sent));

        Assert.True(await EndsAsync(channel));
        await channel.DisposeAsync();
        await (await JoinAsync(table.Server, table.White.Guest.Token, "/game")).DisposeAsync();
    }

    [Theory]
    [InlineData("")]
    [InlineData("&token=")]
    [InlineData("&token=Bearer")]
    [InlineData("&token=Bearer%20")]
    [InlineData("&token=Bearer%20%00%27%22")]
    [InlineData("&token=Basic%20dXNlcjpwYXNz")]
    [InlineData("&token=Bearer%200000000000000000000000000000000000000000000000000000000000000000")]
    [InlineData("&token=Bearer%20a&token=Bearer%20b")]
    public async Task A_socket_without_a_token_this_server_issued_is_refused_with_401(string query)
    {
        await using var server = await TestServer.StartAsync();
        using var socket = new ClientWebSocket();

        var error = await Assert.ThrowsAsync<WebSocketException>(() =>
            socket.ConnectAsync(new($"ws://{server.Address.Authority}/socket.io/?EIO=3{query}"), default)
        );

        Assert.Contains("401", error.Message);
        Assert.Equal(200, (await server.SendAsync("GET players/me", await server.SignInAsync())).Status);
    }

    /// <summary>What may be sent with a socket event: null for no argument at all.</summary>
    private IEnumerable<string?> ArgumentsOf(Type messageType) =>
        Bodies
            .Where(body => JsonIsValid(body))
            .Concat<string?>([null, "{}", "{\"a\":1,\"a\":2}", "{\"x\":\"" + new string('x', 40_000) + "\"}"])
            .Concat(Mutations(messageType));

    private static async Task<string?> ReadAcknowledgementAsync(PacketChannel channel, string path, int id) =>
        await AcknowledgementAsync(channel, path, id) switch
        {
            null => "no acknowledgement came",
            var answer when answer.Contains("\"INTERNAL\"", StringComparison.Ordinal) => Shorten(answer),
            _ => null,
        };

    /// <returns>The acknowledgement of the event with the id, or null when none comes.</returns>
    private static async Task<string?> AcknowledgementAsync(PacketChannel channel, string path, int id)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            EnginePacket? packet;
            try
            {
                packet = await channel.ReceiveAsync(timeout.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or WebSocketException)
            {
                return null;
            }

            if (packet is null)
            {
                return null;
            }

            if (packet.Data?.StartsWith($"3{path},{id}[", StringComparison.Ordinal) == true)
            {
                return packet.Data;
            }
        }
    }

    /// <returns>Whether the server ends the connection soon, reading what it still sends.</returns>
    private static async Task<bool> EndsAsync(PacketChannel channel)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            while (await channel.ReceiveAsync(timeout.Token) is not null) { }

            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (WebSocketException)
        {
            return true;
        }
    }

    private static async Task<PacketChannel> JoinAsync(TestServer server, string token, string path)
    {
        var (_, channel) = await ConnectAsync(server, token);
        channel.Send(new(EnginePacketType.Message, $"0{path},"));
        Assert.Equal($"0{path},", (await channel.ReceiveAsync(default))?.Data);
        return channel;
    }

    private static async Task<(ClientWebSocket Socket, PacketChannel Channel)> ConnectAsync(
        TestServer server,
        string token
    )
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(
            new($"ws://{server.Address.Authority}/socket.io/?EIO=3&token=Bearer%20{token}"),
            default
        );
        var channel = new PacketChannel(socket, 1024 * 1024);
        Handshake.FromPacket(await channel.ReceiveAsync(default));
        Assert.Equal("0", (await channel.ReceiveAsync(default))!.Data);
        return (socket, channel);
    }
}
