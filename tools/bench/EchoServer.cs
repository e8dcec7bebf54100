/*
 * Gives benchmarks a socket server with no game logic behind it. StartAsync builds and starts the
 * web application, and ServeAsync then runs once for each connection: it greets the client and
 * passes each packet to Answer until the channel ends. Connections share no state. The caller owns
 * the server and stops it by disposing it.
 */
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// A bare socket server on loopback that speaks the game server's frames and does nothing but answer: it joins every
/// namespace, answers pings, and acknowledges each event with its own message. What it takes is what the sockets,
/// the frames and the machine take, the floor under the game server's figures.
/// </summary>
internal sealed class EchoServer : IAsyncDisposable
{
    private const int MaxFrameBytes = 64 * 1024;
    private static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(25);
    private static readonly TimeSpan PingTimeout = TimeSpan.FromSeconds(60);

    private readonly WebApplication app;

    private EchoServer(WebApplication app) => this.app = app;

    /// <summary>
    /// Holds the real port, because the private constructor is called only after the application
    /// has started.
    /// </summary>
    public Uri Address => new(app.Urls.First());

    public static async Task<EchoServer> StartAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        // Port 0 lets the system pick a free one, so several servers can run side by side. The
        // empty builder brings no server of its own, hence the explicit Kestrel.
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        // Has to come before Run, which ends the pipeline; otherwise no request would be seen as a
        // socket request.
        app.UseWebSockets();
        app.Run(ServeAsync);
        await app.StartAsync();
        return new(app);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static async Task ServeAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        await using var channel = new PacketChannel(await context.WebSockets.AcceptWebSocketAsync(), MaxFrameBytes);
        // The handshake goes first, as it opens the session; the root namespace is then joined
        // without the client asking.
        channel.Send(new Handshake("echo", PingInterval, PingTimeout).ToPacket());
        channel.Send(new SocketPacket(SocketPacketType.Connect, SocketPacket.RootNamespace).ToMessage());
        // A dropped connection, an aborted request or a malformed frame ends this connection
        // quietly and leaves the others running.
        try
        {
            while (await channel.ReceiveAsync(context.RequestAborted) is { } packet)
            {
                Answer(channel, packet);
            }
        }
        catch (Exception error)
            when (error is WebSocketException or OperationCanceledException or IOException or FormatException) { }
    }

    private static void Answer(PacketChannel channel, EnginePacket packet)
    {
        if (packet.Type == EnginePacketType.Ping)
        {
            // Copies the ping with only its type changed, so any data in it goes back too.
            channel.Send(packet with { Type = EnginePacketType.Pong });
            return;
        }

        if (packet.Type != EnginePacketType.Message)
        {
            return;
        }

        // Only packets of type Message carry a socket packet to decode.
        var message = SocketPacket.Decode(packet.Data);
        if (message.Type == SocketPacketType.Connect)
        {
            channel.Send(new SocketPacket(SocketPacketType.Connect, message.Namespace).ToMessage());
        }
        else if (message is { Type: SocketPacketType.Event, Id: { } id })
        {
            // Only events with an id get here, since an acknowledgement needs one to refer to:
            // 42/game,7[...] is answered with 43/game,7[...]. Other events are dropped without an
            // answer.
            channel.Send(SocketPacket.Ack(message.Namespace, id, message.Arguments).ToMessage());
        }
    }
}
