namespace Toravel.Net.Connection;

/// <param name="path">The socket's path on the server, without slashes around it.</param>
internal sealed class ConnectionOptions(
    Uri server,
    TimeSpan connectTimeout,
    string path = ConnectionOptions.DefaultPath
)
{
    /// <summary>Where a socket.io server is reached unless it says otherwise.</summary>
    public const string DefaultPath = "socket.io";

    private readonly double limit = Math.Ceiling(connectTimeout.TotalMilliseconds);

    public TimeSpan Timeout => TimeSpan.FromMilliseconds(limit);

    public TimeSpan ReconnectionDelay => TimeSpan.FromMilliseconds(Math.Ceiling(Math.Max(limit / 30, 300)));

    public TimeSpan MaxReconnectionDelay => TimeSpan.FromMilliseconds(Math.Ceiling(Math.Max(limit / 10, 1000)));

    public Dictionary<string, string> Query { get; } = [];

    public Dictionary<string, string> ExtraHeaders { get; } = [];

    /// <summary>The WebSocket address. It holds the access token, so it never goes to a log.</summary>
    public Uri BuildAddress()
    {
        var query = new HttpValueCollection();
        query.Add("EIO", "3");
        query.Add("transport", "websocket");
        foreach (var (name, value) in Query)
        {
            query.Set(name, value);
        }

        var scheme = server.Scheme is "https" or "wss" ? "wss" : "ws";
        return new UriBuilder(server) { Scheme = scheme, Path = $"/{path}/" }.Uri.AppendQuery(query);
    }

    public void Merge(Options? contribution)
    {
        foreach (var (name, value) in contribution?.QueryParameters ?? [])
        {
            Query[name] = value;
        }

        foreach (var (name, value) in contribution?.ExtraHeaders ?? [])
        {
            ExtraHeaders[name] = value;
        }
    }

    /// <summary>Doubles with each attempt, and varies so that clients do not all come back at the same moment.</summary>
    public TimeSpan DelayBefore(int attempt)
    {
        var delay = ReconnectionDelay * Math.Pow(2, Math.Min(attempt - 1, 16)) * (0.5 + Random.Shared.NextDouble());
        return delay < MaxReconnectionDelay ? delay : MaxReconnectionDelay;
    }
}
