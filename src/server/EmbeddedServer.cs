using System.Net;
using System.Net.Sockets;

namespace Toravel.Pelorus.Server;

/// <summary>
/// A server on a free loopback port that starts in the background. Its port is open from the first moment, so early
/// requests simply wait until it is up.
/// </summary>
public sealed class EmbeddedServer : IDisposable
{
    private readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly Task<GameServer?> starting;

    public EmbeddedServer(ServerOptions options)
    {
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        Address = new Uri($"http://{listener.LocalEndPoint}/");
        starting = Task.Run(() => StartAsync(options with { Urls = Address.ToString(), Listener = listener }));
    }

    public Uri Address { get; }

    public void Dispose()
    {
        Task.Run(async () => await ((await starting)?.DisposeAsync() ?? default)).GetAwaiter().GetResult();
        listener.Dispose();
    }

    private async Task<GameServer?> StartAsync(ServerOptions options)
    {
        try
        {
            return await GameServer.StartAsync(options);
        }
        catch (Exception error)
        {
            // With the port closed the game sees an outage, and can still be played offline.
            LogManager.Platform.Error(error, "The game server could not start: {0}", error.Message);
            listener.Dispose();
            return null;
        }
    }
}
