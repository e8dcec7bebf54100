namespace Toravel.Pelorus;

/// <summary>A socket request that the server refused.</summary>
internal sealed class SocketErrorException(
    string? origin,
    string? name,
    string? type,
    string? message = null,
    Exception? innerException = null
) : Exception(message, innerException)
{
    /// <summary>The JSON text of the whole error.</summary>
    public string? Origin { get; } = origin;

    public string? Name { get; } = name;

    public string? Type { get; } = type;
}
