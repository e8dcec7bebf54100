/*
 * Tests the server's sockets at the level of Socket.IO packets over WebSockets, and with a
 * separate client that runs in Node. Most of the cases open a namespace on SocketHub, register a
 * handler for an event, connect with a token and compare the packets that come back, in order.
 * ConnectAsync reads the two greeting packets first, so that a test starts with its own traffic.
 * The last two tests need no server: they check that a payload turned to JSON once gives correct
 * frames, and that frames stay whole when many are sent over one connection.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Toravel.Net.Protocol;
using Toravel.Tests;

namespace Toravel.Pelorus.Server.Tests;

public sealed class SocketTests
{
    // The game's own server takes its buffers from the shared pool; a standalone one from Kestrel's.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_independent_client_gets_namespaces_acknowledgements_pushes_and_reconnects(bool sharesBuffers)
    {
        // The short interval makes pings fall among the events, so the client has to cope with
        // both.
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                PingInterval = TimeSpan.FromMilliseconds(100),
                SharesBuffers = sharesBuffers,
            }
        );
        Assert.Equal(sharesBuffers, server.Get<IMemoryPoolFactory<byte>>().Create() == MemoryPool<byte>.Shared);
        var two = server.Get<SocketHub>().Open("/two");
        server
            .Get<SocketHub>()
            .Open("/one")
            .On<Note>(
                "tell",
                (caller, note) =>
                {
                    // The event comes in on one namespace and the push leaves on another; what
                    // joins them is the player's id, not the connection.
                    two.Push(caller.PlayerId, "pushed", note);
                    return new { note.Text.Length };
                }
            );

        using var client = new NodePeer("client.js", server.Address.ToString(), (await server.SignInAsync()).Token);

        Assert.Equal("unknown namespace \"Invalid namespace\"", await client.ReadLineAsync());
        // "héllo ♞" counts 7 as .NET characters but takes 10 bytes in UTF-8, so the length and the
        // echoed text together show that it was decoded properly. The acknowledgement is expected
        // first although the handler pushes before it returns.
        Assert.Equal("""ack {"length":7}""", await client.ReadLineAsync());
        Assert.Equal("""push {"text":"héllo ♞"}""", await client.ReadLineAsync());
        Assert.Equal("refusal \"INVALID_VALUE\"", await client.ReadLineAsync());
        Assert.Equal("""after reconnecting {"length":5}""", await client.ReadLineAsync());
    }

    [Fact]
    public async Task The_acknowledgement_comes_before_the_push_and_a_refusal_undoes_both()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var one = server.Get<SocketHub>().Open("/one");
        // SetResult is called from the server's side, so the continuation is sent elsewhere and
        // the rest of the test does not run inside the server's event. It throws on a second call,
        // so leaving must be reported once.
        var left = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        one.PlayerLeft += left.SetResult;
        one.On<Note>(
            "rename",
            (caller, note) =>
            {
                // The change and the push come before the check on purpose: for "bad" the failed
                // check must take both back. Returning null is acknowledged with an empty object.
                server.Get<Players>().Change(caller.PlayerId, player => player.Name = note.Text);
                one.Push(caller.PlayerId, "renamed", note);
                Require.That(note.Text != "bad", "No.");
                return null;
            }
        );
        await using var channel = await ConnectAsync(server, guest.Token);

        // A packet is a type (0 connect, 2 event), a namespace with a comma, an acknowledgement id
        // and the JSON. The last one has no namespace, so "24" is event type 2 with id 4 in the
        // root namespace. Neither "other" nor "root" has a handler.
        string[] sent =
        [
            "0/one,",
            """2/one,1["rename",{"text":"good"}]""",
            """2/one,2["rename",{"text":"bad"}]""",
            """2/one,3["other"]""",
            """24["root"]""",
        ];
        Array.ForEach(sent, text => channel.Send(new(EnginePacketType.Message, text)));

        string[] expected =
        [
            "0/one,",
            "3/one,1[{}]",
            """2/one,["renamed",{"text":"good"}]""",
            """3/one,2[{"err":{""",
            """3/one,3[{"err":{""",
            """34[{"err":{""",
        ];
        // Packets are read strictly in order, so a "renamed" push for "bad" would turn up between
        // the refusals and fail the test. Comparing the start alone leaves the wording of the
        // errors free.
        foreach (var start in expected)
        {
            Assert.StartsWith(start, (await channel.ReceiveAsync(default))!.Data);
        }

        Assert.Equal("good", server.Get<Players>().Get(guest.Id).Name);
        Assert.True(one.IsOnline(guest.Id));
        channel.Send(new(EnginePacketType.Close));
        Assert.Equal(guest.Id, await left.Task);
    }

    [Fact]
    public async Task A_flooding_connection_is_held_back_while_another_players_events_are_answered()
    {
        // A player may send 60 packets at once and then one a second. The calm player sends 51,
        // one to connect and 50 events, and so stays within the burst; the flooder sends over
        // 3,000.
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                PacketsPerSecond = 1,
                PacketBurst = 60,
            }
        );
        var handled = new ConcurrentDictionary<string, int>();
        server
            .Get<SocketHub>()
            .Open("/one")
            .On<Note>(
                "tell",
                (caller, note) =>
                {
                    handled.AddOrUpdate(caller.PlayerId, 1, (_, count) => count + 1);
                    return new { note.Text };
                }
            );
        var (flooder, player) = (await server.SignInAsync(), await server.SignInAsync());

        // The flood comes over three connections of one account, which share its pace.
        List<PacketChannel> floods = [];
        for (var connection = 0; connection < 3; connection++)
        {
            var flood = await ConnectAsync(server, flooder.Token);
            floods.Add(flood);
            flood.Send(new(EnginePacketType.Message, "0/one,"));
            for (var id = 1; id <= 1_000; id++)
            {
                flood.Send(new(EnginePacketType.Message, $$"""2/one,{{id}}["tell",{"text":"flood"}]"""));
            }

            Assert.Equal("0/one,", (await flood.ReceiveAsync(default))!.Data);
        }

        await using var calm = await ConnectAsync(server, player.Token);
        // The first answer to the flood shows that its events are being handled before the calm
        // player begins, so the two really compete.
        Assert.Equal("""3/one,1[{"text":"flood"}]""", (await floods[0].ReceiveAsync(default))!.Data);
        calm.Send(new(EnginePacketType.Message, "0/one,"));
        Assert.Equal("0/one,", (await calm.ReceiveAsync(default))!.Data);
        for (var id = 1; id <= 50; id++)
        {
            calm.Send(new(EnginePacketType.Message, $$"""2/one,{{id}}["tell",{"text":"calm"}]"""));
            Assert.Equal($$"""3/one,{{id}}[{"text":"calm"}]""", (await calm.ReceiveAsync(default))!.Data);
        }

        // At one a second after the first sixty, the rest of the flood takes most of an hour.
        Assert.InRange(handled[flooder.Id], 1, 150);
        Assert.Equal(50, handled[player.Id]);
        foreach (var flood in floods)
        {
            await flood.DisposeAsync();
        }
    }

    /// <summary>
    /// In turn: JSON that breaks off, an event whose name is a number, a packet type that does not
    /// exist, and a frame of 70,000 characters.
    /// </summary>
    [Theory]
    [InlineData("2[", 1)]
    [InlineData("2[5]", 1)]
    [InlineData("9", 1)]
    [InlineData("0", 70_000)]
    public async Task A_broken_or_huge_frame_ends_the_connection(string text, int repeats)
    {
        // With an hour allowed for pings, silence cannot be what closes the connection, so the end
        // must come from the frame.
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                PingTimeout = TimeSpan.FromHours(1),
            }
        );
        await using var channel = await ConnectAsync(server, (await server.SignInAsync()).Token);

        channel.Send(new(EnginePacketType.Message, string.Concat(Enumerable.Repeat(text, repeats))));

        // Null means that the connection has ended; an error packet in its place would fail here.
        Assert.Null(await channel.ReceiveAsync(default));
    }

    [Fact]
    public async Task A_stranger_cannot_connect()
    {
        await using var server = await TestServer.StartAsync();

        // The token is refused while the connection is still an HTTP request, so no socket opens.
        // ClientWebSocket puts the HTTP status into its message, which is where 401 is looked for.
        var error = await Assert.ThrowsAsync<WebSocketException>(() => ConnectAsync(server, "guess"));

        Assert.Contains("401", error.Message);
    }

    /// <summary>
    /// Connects by WebSocket at once, with Engine.IO protocol 3 and the token in the query. The
    /// server speaks first: a handshake, then "0" for the root namespace. Both are consumed here,
    /// so the caller's next packet is the answer to its own.
    /// </summary>
    private static async Task<PacketChannel> ConnectAsync(TestServer server, string token)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(
            new($"ws://{server.Address.Authority}/socket.io/?EIO=3&token=Bearer%20{token}"),
            default
        );
        var channel = new PacketChannel(socket, 1024);
        Handshake.FromPacket(await channel.ReceiveAsync(default));
        Assert.Equal("0", (await channel.ReceiveAsync(default))!.Data);
        return channel;
    }

    private sealed record Note(string Text);

    [Theory]
    [InlineData("/game", "move/a1b2", false)]
    [InlineData("/game", "move/a1b2", true)]
    [InlineData(
        "/",
        "a very long event name that leaves no room before the argument for its head: then it is copied",
        false
    )]
    public void A_payload_written_once_goes_out_as_the_same_frames_in_either_order(
        string path,
        string eventName,
        bool isAckFirst
    )
    {
        // Larger than the buffer that it is first written into.
        var payload = new
        {
            san = "Qh4+",
            name = "héllo ♞",
            moves = Enumerable.Range(0, 3000).ToArray(),
        };
        var json = Json.WriteUtf8(payload);
        // The payload becomes JSON here, once, and both frames are made from it. Which frame is
        // asked for first matters, because the first may use the payload's own array and a later
        // one needs a copy.
        var written = SocketNamespace.Written.Of(payload);

        var frames = isAckFirst
            ? new[]
            {
                written.Frame(SocketPacket.AckHead(path, 17)),
                written.Frame(SocketPacket.EventHead(path, eventName)),
            }
            : [written.Frame(SocketPacket.EventHead(path, eventName)), written.Frame(SocketPacket.AckHead(path, 17))];

        var expected = new[] { SocketPacket.EventFrame(path, eventName, json), SocketPacket.AckFrame(path, 17, json) };
        // The bytes are taken after both frames exist, so the test also catches a second frame
        // that writes over the first.
        Assert.Equal(isAckFirst ? [.. expected.Reverse()] : expected, frames.Select(frame => frame.ToArray()));
        // Something already written is handed back as it is, so it is not turned to JSON a second
        // time or wrapped.
        Assert.Same(written, SocketNamespace.Written.Of(written));
    }

    [Fact]
    public async Task Payloads_sent_to_one_connection_each_go_out_whole_when_their_copies_are_lent_by_the_pool()
    {
        var (near, far) = await WebSocketPairAsync();
        await using var sending = new PacketChannel(near, 1 << 20);
        await using var receiving = new PacketChannel(far, 1 << 20);
        List<byte[]> expected = [];
        for (var id = 0; id < 300; id++)
        {
            // Lengths run from 50 numbers up to 290 and start over after seven payloads, so an
            // array lent again for a frame of another size would show leftovers or a cut end.
            var payload = new { id, moves = Enumerable.Range(id, 50 + (id % 7 * 40)).ToArray() };
            var written = SocketNamespace.Written.Of(payload);
            // The first frame takes the payload's own array; the acknowledgement after it is a copy in a lent array.
            var push = written.Frame(SocketPacket.EventHead("/game", "move/a1b2"));
            written.SendTo(sending, SocketPacket.AckHead("/game", id));
            expected.Add(SocketPacket.AckFrame("/game", id, Json.WriteUtf8(payload)));
            // Checked after the acknowledgement was sent, so making that copy must have left the
            // first frame untouched.
            Assert.Equal(SocketPacket.EventFrame("/game", "move/a1b2", Json.WriteUtf8(payload)), push.ToArray());
        }

        // Reading starts after all 300 have been handed over, so many frames may be under way
        // together; they must still arrive whole and in the order of sending.
        foreach (var frame in expected)
        {
            var packet = await receiving.ReceiveAsync(default);
            // The channel splits off the leading digit as the packet's type, so it is put back
            // before comparing with the full frame.
            Assert.Equal(Encoding.UTF8.GetString(frame), $"{(int)packet!.Type}{packet.Data}");
        }
    }

    /// <summary>
    /// Joins two WebSockets over a real loopback connection without an HTTP upgrade. Port 0 lets
    /// the system choose a free one. Connecting can finish before AcceptAsync is called, because
    /// the listener queues it. One end must be the client and the other the server, since the
    /// protocol masks frames in one direction. The streams own their sockets, so disposing the
    /// WebSockets closes them.
    /// </summary>
    private static async Task<(WebSocket Near, WebSocket Far)> WebSocketPairAsync()
    {
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        var near = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await near.ConnectAsync(listener.LocalEndPoint!);
        var far = await listener.AcceptAsync();
        return (
            WebSocket.CreateFromStream(new NetworkStream(near, ownsSocket: true), new() { IsServer = false }),
            WebSocket.CreateFromStream(new NetworkStream(far, ownsSocket: true), new() { IsServer = true })
        );
    }
}
