/*
 * Picks the least or greatest of several times, which throws when none are given, and snaps
 * durations to multiples of a factor.
 */
namespace Toravel.Pelorus;

/// <summary>Factors are in milliseconds.</summary>
internal static class TimeUtils
{
    public static TimeSpan Min(params IEnumerable<TimeSpan> values) => values.Min();

    public static TimeSpan Max(params IEnumerable<TimeSpan> values) => values.Max();

    public static DateTime Min(params IEnumerable<DateTime> values) => values.Min();

    public static DateTime Max(params IEnumerable<DateTime> values) => values.Max();

    /// <summary>Halves go to the even multiple.</summary>
    public static TimeSpan Round(this TimeSpan time, int factor) => ToMultiple(time, factor, Math.Round);

    public static TimeSpan Floor(this TimeSpan time, int factor) => ToMultiple(time, factor, Math.Floor);

    public static TimeSpan Ceiling(this TimeSpan time, int factor) => ToMultiple(time, factor, Math.Ceiling);

    /// <summary>
    /// With a factor of 500, 1250 ms is 2.5 multiples: Round and Floor give 1000 ms, Ceiling 1500
    /// ms. A zero factor ends in NaN, which FromMilliseconds rejects.
    /// </summary>
    private static TimeSpan ToMultiple(TimeSpan time, int factor, Func<double, double> round) =>
        TimeSpan.FromMilliseconds(round(time.TotalMilliseconds / factor) * factor);
}
