/*
 * Reads the engine's evaluation line into a state and a value in pawns. Validate and Parse share
 * FindBeginning, so a line that passes the first has a beginning that the second can cut off.
 */
using System.Globalization;

namespace Toravel.Engine;

public enum EvalState
{
    None = 0,
    InCheck = 1,
}

/// <param name="Value">In pawns; null when the engine gives none.</param>
public sealed record EvalResult(EvalState State, double? Value)
{
    private static readonly string[] Beginnings = ["Total evaluation: ", "Final evaluation: ", "Final evaluation "];

    public static bool Validate(string? text) => FindBeginning(text) is not null;

    public static EvalResult Parse(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        var beginning = FindBeginning(text) ?? throw UciText.InvalidFormat(text);
        // "Final evaluation: none (in check)" leaves "none" and "(in check)", hence InCheck and a
        // null value. Trimming first keeps padding from becoming an empty first word.
        var words = text[beginning.Length..].Trim().Split(' ', 2);
        return new(
            words is [_, "in check" or "(in check)"] ? EvalState.InCheck : EvalState.None,
            words[0] == "none" ? null : double.Parse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture)
        );
    }

    /// <summary>
    /// A missing value counts as 0, the same as a level position; Value tells them apart.
    /// </summary>
    public double Evaluate() => Value ?? 0;

    private static string? FindBeginning(string? text) =>
        Array.Find(Beginnings, start => text?.StartsWith(start, StringComparison.OrdinalIgnoreCase) == true);
}
