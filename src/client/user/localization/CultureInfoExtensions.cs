/*
 * Reduces a culture to its language: "pt-BR" becomes "pt", while an already neutral culture is
 * returned as it is.
 */
using System.Globalization;

namespace Toravel.Pelorus;

internal static class CultureInfoExtensions
{
    /// <summary>The language without its region.</summary>
    public static CultureInfo GetNeutralCulture(this CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.IsNeutralCulture ? culture : new CultureInfo(culture.TwoLetterISOLanguageName);
    }
}
