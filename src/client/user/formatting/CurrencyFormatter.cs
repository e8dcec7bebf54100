/*
 * Writes a number either in full or divided by a power of a thousand with a letter after it, in
 * the given culture.
 */
using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>Shortens large counts: 1500 is "1.5K".</summary>
internal sealed class CurrencyFormatter(CultureInfo cultureInfo)
{
    /// <summary>
    /// Must run from largest to smallest, as the first power that the value reaches is taken.
    /// </summary>
    private static readonly (float Power, string Letter)[] Suffixes =
    [
        (1e12f, "T"),
        (1e9f, "B"),
        (1e6f, "M"),
        (1e3f, "K"),
    ];

    public CurrencyFormatter()
        : this(CultureInfo.InvariantCulture) { }

    public CultureInfo CultureInfo { get; } = cultureInfo ?? throw new ArgumentNullException(nameof(cultureInfo));

    public string StringFormat { get; set; } = "0";

    public string TrimmedStringFormat { get; set; } = "0.0";

    /// <summary>Numbers of up to this many digits are written in full.</summary>
    public int DigitsLimit { get; set; }

    public string ToString(float value)
    {
        // With a limit of 5, 1500 has floor(3.18 + 1) = 4 digits and stays "1500". A limit of zero
        // turns this off.
        var fits = DigitsLimit > 0 && Math.Floor(Math.Log10(value) + 1) <= DigitsLimit;
        var (power, letter) = Suffixes.FirstOrDefault(suffix => value >= suffix.Power);
        return fits || letter is null
            ? value.ToString(StringFormat, CultureInfo)
            : (value / power).ToString(TrimmedStringFormat, CultureInfo) + letter;
    }
}
