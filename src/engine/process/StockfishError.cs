using System.Diagnostics.CodeAnalysis;

namespace Toravel.Engine;

public sealed class StockfishException(string message, Exception? innerException = null)
    : Exception(message, innerException);

/// <summary>Engine errors travel as lines of the output, so that they reach the command that is reading it.</summary>
public static class StockfishError
{
    public const string Prefix = "info string ERROR: ";

    /// <summary>Makes an error line of a message.</summary>
    public static string Enrich(string? message) =>
        message switch
        {
            null or "" => Prefix + "Unknown error",
            _ when message.StartsWith(Prefix, StringComparison.Ordinal) => message,
            _ => Prefix + message,
        };

    public static bool TryGetException(string? value, [NotNullWhen(true)] out StockfishException? exception)
    {
        exception =
            value is not null && value.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)
                ? new(value[Prefix.Length..])
                : null;
        return exception is not null;
    }

    public static void ThrowIfError(string? value)
    {
        if (TryGetException(value, out var exception))
        {
            throw exception;
        }
    }
}
