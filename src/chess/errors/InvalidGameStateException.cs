namespace Toravel.Chess;

/// <summary>The base of all errors of rules and notation.</summary>
public class InvalidGameStateException(string? message = null, Exception? innerException = null)
    : Exception(message, innerException)
{
    private protected static string Detail(string label, string? value) =>
        string.IsNullOrEmpty(value) ? "" : $"\n{label}: {value}";
}
