namespace Toravel.Wire;

/// <summary>
/// A route of the server's REST interface: the method it answers and its template, whose parameters in braces are
/// each exactly one segment. The server maps it from here and the game fills it from here, so neither spells the
/// path or the method again. The routes of a feature sit beside its records, in a static class named for it
/// (<see cref="ShopPaths"/>).
/// </summary>
public sealed record ApiRoute(string Method, string Template)
{
    public override string ToString() => $"{Method} {Template}";

    internal static ApiRoute Get(string template) => new("GET", template);

    internal static ApiRoute Head(string template) => new("HEAD", template);

    internal static ApiRoute Post(string template) => new("POST", template);

    internal static ApiRoute Put(string template) => new("PUT", template);

    internal static ApiRoute Patch(string template) => new("PATCH", template);
}
