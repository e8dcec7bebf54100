/*
 * Separates refusals named by the server from content that fails validation. Catching
 * InvalidContentException also covers InvalidPropertyException and PropertyNullException, which
 * derive from it.
 */
namespace Toravel.Pelorus;

/// <summary>A refusal that the server named. The inner exception has the HTTP status.</summary>
internal sealed class RestErrorException(
    string? name,
    string? type,
    string? message = null,
    Exception? innerException = null
) : Exception(message, innerException)
{
    public string? Name { get; } = name;

    public string? Type { get; } = type;
}

internal class InvalidContentException(string? message = null, Exception? innerException = null)
    : Exception(message, innerException);

internal class InvalidPropertyException(string propertyName, string message = "Invalid property")
    : InvalidContentException(message)
{
    /// <summary>
    /// Handlers must read the property's name here, since the default message does not contain it.
    /// </summary>
    public string PropertyName { get; } = propertyName;
}

internal sealed class PropertyNullException(string propertyName)
    : InvalidPropertyException(propertyName, "Property is null");
