/*
 * Finds a culture to format a currency by, given its ISO symbol, by searching the cultures that
 * .NET knows. One method throws when there is no match, and the other wraps it and returns false.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Toravel.Pelorus;

internal static class Currency
{
    /// <summary>The first culture whose region pays in the currency.</summary>
    public static CultureInfo GetCultureInfo(string isoCurrencySymbol)
    {
        ArgumentException.ThrowIfNullOrEmpty(isoCurrencySymbol);
        // Only specific cultures are searched, because RegionInfo rejects a neutral one such as
        // "en".
        return CultureInfo.GetCultures(CultureTypes.SpecificCultures).FirstOrDefault(PaysInIt)
            ?? throw new CultureNotFoundException(nameof(isoCurrencySymbol), $"No culture uses {isoCurrencySymbol}.");

        bool PaysInIt(CultureInfo culture) =>
            isoCurrencySymbol.Equals(
                new RegionInfo(culture.Name).ISOCurrencySymbol,
                StringComparison.OrdinalIgnoreCase
            );
    }

    /// <summary>
    /// Every exception is logged and becomes false, including the one for a null or empty symbol.
    /// </summary>
    public static bool TryGetCultureInfo(string isoCurrencySymbol, [NotNullWhen(true)] out CultureInfo? cultureInfo)
    {
        try
        {
            cultureInfo = GetCultureInfo(isoCurrencySymbol);
            return true;
        }
        catch (Exception error)
        {
            LogManager.Platform.Warn(error);
            cultureInfo = null;
            return false;
        }
    }
}
