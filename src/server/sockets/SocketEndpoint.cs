/*
 * Takes a WebSocket request through its checks, the handshake and the count of the player's
 * connections, then reads packets until the connection ends. AcceptAsync owns the channel, the
 * place in EventPaces and the SocketSession; ServeAsync loops over them, answering pings itself
 * and passing messages to the session. Packets are read one after another, so a message that waits
 * for its pace holds up those behind it on that connection.
 */
using System.Net.WebSockets;
using Microsoft.Extensions.Hosting;
using Newtonsoft.Json.Linq;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Server;

/// <summary>socket.io over engine.io revision 3, WebSocket only, for signed-in players. The client sends the pings.</summary>
internal sealed class SocketEndpoint(
    SocketHub hub,
    Tokens tokens,
    ServerOptions options,
    EventPaces paces,
    BotSeats bots,
    IHostApplicationLifetime lifetime
) : IFeature
{
    public void Map(IEndpointRouteBuilder routes) => routes.Map(SocketPaths.Socket, AcceptAsync);

    private async Task AcceptAsync(HttpContext context)
    {
        var request = context.Request;
        Require.That(
            context.WebSockets.IsWebSocketRequest && request.Query["EIO"] == "3",
            "Connect with engine.io revision 3 over a WebSocket."
        );
        var caller = tokens.Authenticate(
            request.Query[HttpNames.SocketToken].FirstOrDefault() ?? request.Headers[HttpNames.SocketToken]
        );
        bots.Note(caller.PlayerId, context.Connection.RemoteIpAddress);
        await using var channel = new PacketChannel(
            await context.WebSockets.AcceptWebSocketAsync(),
            GameServer.MaxMessageBytes
        );
        channel.Send(new Handshake(Ids.New(), options.PingInterval, options.PingTimeout).ToPacket());
        // TryJoin counts this connection in, or gives null, which the pattern does not match, when
        // the player already holds SocketsPerAccount: with a limit of 3, the fourth is turned
        // away. The handshake has gone out by then, so the refusal travels as a socket.io error
        // packet.
        if (paces.TryJoin(caller.PlayerId) is not var (pace, joined))
        {
            // The client reads why, and the connection closes.
            channel.Send(new SocketPacket(SocketPacketType.Error, SocketPacket.RootNamespace, TooMany).ToMessage());
            return;
        }

        // Disposal runs in reverse order: the session leaves its namespaces, then the player's
        // count goes down, then the channel is disposed.
        using var _ = joined;
        using var session = new SocketSession(hub, caller, channel);
        try
        {
            channel.Send(new SocketPacket(SocketPacketType.Connect, SocketPacket.RootNamespace).ToMessage());
            await ServeAsync(channel, session, pace);
        }
        catch (Exception error)
            when (error is FormatException or WebSocketException or OperationCanceledException or IOException)
        {
            // The client went away, fell silent or does not speak the protocol; or the server is stopping.
        }
    }

    private JToken TooMany =>
        JToken.Parse(
            Json.Write(
                new ApiException(
                    ErrorNames.Server,
                    ErrorTypes.OverLimit,
                    $"An account may hold {options.SocketsPerAccount} connections at once. Close one to open another.",
                    StatusCodes.Status429TooManyRequests
                ).Body
            )
        );

    private async Task ServeAsync(PacketChannel channel, SocketSession session, EventPace pace)
    {
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(lifetime.ApplicationStopping);
        while (true)
        {
            // Each turn restarts the deadline, so any packet counts as a sign of life, not just a
            // ping. With an interval of 25 seconds and a timeout of 20, the token is cancelled
            // after 45. The wait for the pace below runs against the same deadline.
            silence.CancelAfter(options.PingInterval + options.PingTimeout);
            switch (await channel.ReceiveAsync(silence.Token))
            {
                case null:
                    return;
                case { Type: EnginePacketType.Ping } ping:
                    channel.Send(ping with { Type = EnginePacketType.Pong });
                    break;
                case { Type: EnginePacketType.Message } message:
                    await pace.TakeAsync(silence.Token);
                    session.Receive(message.Data);
                    break;
            }
        }
    }
}
