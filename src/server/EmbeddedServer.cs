using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;

namespace Toravel.Pelorus.Server;

/// <summary>
/// A server on a free loopback port that starts in the background. Its port is open from the first moment, so early
/// requests simply wait until it is up.
/// </summary>
public sealed class EmbeddedServer : IDisposable
{
    private readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    private readonly ServerOptions options;
    private readonly Lock gate = new();
    private Task<GameServer?>? starting;

    /// <param name="startsAtOnce">
    /// False to start only at <see cref="Start"/>, such as once the window has drawn its first frame: until then its
    /// requests wait on the open port, and the server's start takes nothing from the window's.
    /// </param>
    public EmbeddedServer(ServerOptions options, bool startsAtOnce = true)
    {
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        Address = new Uri($"http://{listener.LocalEndPoint}/");
        this.options = options with { Urls = Address.ToString(), Listener = listener };
        if (startsAtOnce)
        {
            Start();
        }
    }

    public Uri Address { get; }

    /// <summary>Starts the server in the background, once.</summary>
    public void Start()
    {
        lock (gate)
        {
            starting ??= Task.Run(() => StartAsync(options));
        }
    }

    /// <summary>One of the server's services, once it is up; for the tools that set up a scene.</summary>
    internal T Get<T>()
        where T : notnull
    {
        Start();
        return (
            starting!.GetAwaiter().GetResult() ?? throw new InvalidOperationException("The server did not start.")
        ).Services.GetRequiredService<T>();
    }

    public void Dispose()
    {
        Task<GameServer?>? started;
        lock (gate)
        {
            // One that never started never will.
            started = starting ??= Task.FromResult<GameServer?>(null);
        }

        Task.Run(async () => await ((await started)?.DisposeAsync() ?? default)).GetAwaiter().GetResult();
        listener.Dispose();
    }

    // The first request builds the routes; do that now rather than on the game's first call.
    private async Task WarmUpAsync()
    {
        try
        {
            using var client = new HttpClient { BaseAddress = Address };
            using var _ = await client.GetAsync("util/time/current");
        }
        catch (HttpRequestException) { }
    }

    private async Task<GameServer?> StartAsync(ServerOptions options)
    {
        try
        {
            var server = await GameServer.StartAsync(options);
            await WarmUpAsync();
            return server;
        }
        catch (Exception error)
        {
            // With the port closed the game sees an outage, and can still be played offline.
            LogManager.Platform.Error(error, "The game server could not start: {0}", error.Message);
            if (error is DatabaseFileException or ServerSettingsException)
            {
                Console.Error.WriteLine(error.Message);
            }

            listener.Dispose();
            return null;
        }
    }
}
