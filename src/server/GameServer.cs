using System.Buffers;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Toravel.Pelorus.Server;

/// <summary>The running game server: REST routes at the root of its address, and the socket at /socket.io.</summary>
public sealed class GameServer : IAsyncDisposable
{
    /// <summary>The largest request body or socket frame.</summary>
    internal const int MaxMessageBytes = 64 * 1024;

    /// <summary>The longest path and query that a route is asked for. Longer ones are refused with our own body.</summary>
    internal const int MaxAddressLength = 8 * 1024;

    private readonly WebApplication app;

    private GameServer(WebApplication app) => this.app = app;

    /// <summary>The first address that the server listens on, with the port it was given.</summary>
    public Uri Address => new(app.Urls.First());

    internal IServiceProvider Services => app.Services;

    /// <summary>How many players the server can hold at once, in a line for its operator.</summary>
    public string Capacity => app.Services.GetRequiredService<ConnectionGate>().Summary;

    public static async Task<GameServer> StartAsync(
        ServerOptions options,
        CancellationToken cancellationToken = default
    )
    {
        options = ServerSettings.Apply(options);
        var app = Build(options);
        try
        {
            app.Use(ErrorResponses.HandleAsync);
            app.Use(new VersionGate(options).HandleAsync);
            app.UseRouting();
            app.Use(BodyLimits.HandleAsync);
            app.UseWebSockets();
            foreach (var feature in app.Services.GetServices<IFeature>())
            {
                feature.Map(app);
            }

            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            app.Services.GetRequiredService<ConnectionGate>().CountHeldFiles();
            return new GameServer(app);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        var connections = app.Services.GetRequiredService<ConnectionGate>();
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        connections.Dispose();
    }

    // The empty builder reads no environment variables or settings files, and logs no addresses (they hold tokens).
    private static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        var connections = new ConnectionGate(options);
        builder
            .WebHost.UseKestrelCore()
            // What a connection sent and the server has not read yet, such as a socket's events past its pace, waits
            // in blocks of a pool that keeps them once they are free: a megabyte a connection, by default.
            .UseSockets(sockets => sockets.MaxReadBufferSize = 2 * MaxMessageBytes)
            .UseUrls(options.Urls)
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Limits.MaxRequestBodySize = MaxMessageBytes;
                // Kestrel would answer a long address itself, with no body; so it lets through what we refuse.
                kestrel.Limits.MaxRequestLineSize = 8 * MaxAddressLength;
                // A connection that says nothing holds a file for nothing.
                kestrel.Limits.KeepAliveTimeout = options.IdleConnectionTimeout;
                kestrel.Limits.RequestHeadersTimeout = options.IdleConnectionTimeout;
                // Past the gate, even the answers that Kestrel writes by itself carry the error body.
                kestrel.ConfigureEndpointDefaults(listen => listen.Use(connections.Admit).Use(BareRefusals.Admit));
            });
        builder
            .Services.AddRoutingCore()
            .AddSingleton<IHostLifetime, OwnerLifetime>()
            .Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2))
            .Configure<RouteHandlerOptions>(routes => routes.ThrowOnBadRequest = true)
            .ConfigureHttpJsonOptions(json => Json.Configure(json.SerializerOptions))
            .AddSingleton(options)
            .AddSingleton(connections)
            .AddSingleton(options.Time)
            .AddFeatures();
        if (options.SharesBuffers)
        {
            builder.Services.AddSingleton<IMemoryPoolFactory<byte>, SharedBuffers>();
        }

        if (options.Listener is { } listener)
        {
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener);
        }

        return builder.Build();
    }

    /// <summary>Buffers of the shared array pool, which keeps no timer of its own.</summary>
    private sealed class SharedBuffers : IMemoryPoolFactory<byte>
    {
        public MemoryPool<byte> Create(MemoryPoolOptions? options = null) => MemoryPool<byte>.Shared;
    }

    /// <summary>Leaves the process's signals to whoever started the server.</summary>
    private sealed class OwnerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
