using System.Net;

namespace Toravel.Net;

/// <summary>The system's proxy for everything but loopback, which .NET would send to it too, tokens and all.</summary>
public sealed class SystemProxy(IWebProxy system) : IWebProxy
{
    public static SystemProxy Instance { get; } = new(HttpClient.DefaultProxy);

    public ICredentials? Credentials
    {
        get => system.Credentials;
        set => system.Credentials = value;
    }

    /// <summary>A handler for a long-lived client of the game: no cookies, and this proxy.</summary>
    public static SocketsHttpHandler CreateHandler() =>
        new()
        {
            Proxy = Instance,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

    public Uri? GetProxy(Uri destination) => destination.IsLoopback ? null : system.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || system.IsBypassed(host);
}
