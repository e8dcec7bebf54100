namespace Toravel.Wire;

/// <summary>The names of the headers and query members that the game's requests carry beside their bodies.</summary>
public static class HttpNames
{
    /// <summary>The game's version, by which the server turns away a game too old for it.</summary>
    public const string AppVersionHeader = "X-App-Version";

    /// <summary>What comes before the access token in the "Authorization" header, and in a socket's token.</summary>
    public const string BearerPrefix = "Bearer ";

    /// <summary>The query member, or header, that carries a socket's token.</summary>
    public const string SocketToken = "token";
}

/// <summary>The socket's address, where every namespace of the socket is reached.</summary>
public static class SocketPaths
{
    public static ApiRoute Socket { get; } = ApiRoute.Get("socket.io");
}
