namespace Toravel.Net;

/// <summary>What a handler adds to the request that opens a connection.</summary>
public sealed class Options
{
    public Dictionary<string, string> QueryParameters { get; } = [];

    public Dictionary<string, string> ExtraHeaders { get; } = [];
}

public interface ISocketIoHandler
{
    /// <summary>Asked each time the client opens its connection.</summary>
    Options? GetOptions();
}

/// <summary>Supplies the credentials. The client connects only while it is authenticated, and anew on each change.</summary>
public interface ISocketIoAuthenticator : ISocketIoHandler
{
    event EventHandler Changed;

    bool IsAuthenticated { get; }
}
