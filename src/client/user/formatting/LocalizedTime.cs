/*
 * Turns a duration into text, either as units with letters or as a clock with colons. Both ways
 * first have Split round it to whole seconds and part it from its sign, then cut the seconds into
 * units and join them without line breaks.
 */
using System.Globalization;
using Toravel.UI.Kit;

namespace Toravel.Pelorus;

/// <summary>Durations as the screens show them: rounded to seconds, and never broken across lines.</summary>
internal static class LocalizedTime
{
    private const int Minute = 60;
    private const int Hour = 60 * Minute;
    private const int Day = 24 * Hour;

    /// <summary>"2h 5m". A unit of zero is not written, but counts towards the limit.</summary>
    public static string ToShortLocalizedString(this TimeSpan time, int limit = 2, bool signed = false)
    {
        var (sign, seconds) = Split(time, signed);
        (string Text, long Count)[] units =
        [
            ("{0}d", seconds / Day),
            ("{0}h", seconds % Day / Hour),
            ("{0}m", seconds % Hour / Minute),
            ("{0}s", seconds % Minute),
        ];
        // Leading zero units are skipped before the limit is counted: 2h 5m 30s with a limit of 2
        // takes hours and minutes. One day and 5 minutes takes days and hours, and the empty hours
        // then drop out, leaving "1d".
        var counted = limit <= 0 ? units.Take(1) : units.SkipWhile(unit => unit.Count == 0).Take(limit);
        // A zero duration would skip every unit, so it is written as "0s".
        var written = seconds == 0 && limit > 0 ? units[^1..] : counted.Where(unit => unit.Count > 0);
        return RichText.NoBreak(
            sign + string.Join(' ', written.Select(unit => Localization.GetString(unit.Text, unit.Count)))
        );
    }

    /// <summary>"01:30", with at least <paramref name="sections"/> of hours, minutes and seconds.</summary>
    public static string ToShortString(this TimeSpan time, int sections = 2, bool signed = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sections, 1);
        var (sign, seconds) = Split(time, signed);
        // Hours are not cut at a day: 26 hours give "26:00:00".
        long[] counts = [seconds / Hour, seconds % Hour / Minute, seconds % Minute];
        // Only leading zeros go, and only while enough sections remain: 90 seconds is "01:30" with
        // two and "00:01:30" with three.
        var written = counts.SkipWhile((count, index) => count == 0 && index < counts.Length - sections);
        return RichText.NoBreak(
            sign + string.Join(':', written.Select(count => count.ToString("00", CultureInfo.InvariantCulture)))
        );
    }

    /// <summary>
    /// The sign is taken after rounding, so -0.4 seconds has none. A minus is always written, a
    /// plus only when signed is set.
    /// </summary>
    private static (string Sign, long Seconds) Split(TimeSpan time, bool signed) =>
        (long)Math.Round(time.TotalSeconds) switch
        {
            < 0 and var seconds => ("-", -seconds),
            > 0 and var seconds when signed => ("+", seconds),
            var seconds => ("", seconds),
        };
}
