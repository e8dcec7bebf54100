using System.Globalization;

namespace Toravel;

/// <summary>The durations of the content tables: a number and then d, h, m or s, as in "1.5h".</summary>
public static class DurationLiteral
{
    /// <returns>Null for an empty cell and for "-".</returns>
    public static TimeSpan? ParseTimeSpan(string? text, IFormatProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return text is null or "" or "-" ? null : ParseTimeSpanLiteral(text, provider);
    }

    public static TimeSpan ParseTimeSpanLiteral(string text, IFormatProvider provider)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        ArgumentNullException.ThrowIfNull(provider);
        var number = double.Parse(text[..^1], NumberStyles.Float | NumberStyles.AllowThousands, provider);
        var unit = text[^1] switch
        {
            'd' => TimeSpan.MillisecondsPerDay,
            'h' => TimeSpan.MillisecondsPerHour,
            'm' => TimeSpan.MillisecondsPerMinute,
            's' => TimeSpan.MillisecondsPerSecond,
            _ => throw new ArgumentException("The string has invalid format"),
        };
        return TimeSpan.FromMilliseconds(Math.Round(number * unit, MidpointRounding.AwayFromZero));
    }
}
