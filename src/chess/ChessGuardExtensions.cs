using System.Runtime.CompilerServices;

namespace Toravel.Chess;

/// <summary>Argument guards. Each returns a valid value; a given exception or message replaces the usual one.</summary>
public static class ChessGuardExtensions
{
    /// <summary>Passes Black and White.</summary>
    public static GameColor IsNotInvalid(
        this GameColor value,
        [CallerArgumentExpression(nameof(value))] string? paramName = null,
        string? message = null,
        Exception? exception = null
    ) => value is GameColor.Black or GameColor.White ? value : throw exception ?? Invalid(value, paramName, message);

    /// <summary>Passes the squares a1 to h8.</summary>
    public static BoardPosition IsNotInvalid(
        this BoardPosition value,
        [CallerArgumentExpression(nameof(value))] string? paramName = null,
        string? message = null,
        Exception? exception = null
    ) =>
        value is { File.Digit: >= 1 and <= Board.Size, Rank: >= 1 and <= Board.Size }
            ? value
            : throw exception ?? Invalid(value, paramName, message);

    private static ArgumentException Invalid(object value, string? paramName, string? message) =>
        new(message ?? $"{value} is an invalid argument.", paramName);
}
