using System.Globalization;
using System.Security.Cryptography;

namespace Toravel.Pelorus.Server;

internal static class Ids
{
    public static string New() => RandomNumberGenerator.GetHexString(24, lowercase: true);

    /// <summary>
    /// Reads the place in an endless row, such as a season's, from an id that is the prefix and the number in its one
    /// written form. Only the places from the first to the one after <paramref name="now"/> are known.
    /// </summary>
    public static bool TryParsePlace(string id, string prefix, long now, out long place)
    {
        place = 0;
        return id.StartsWith(prefix, StringComparison.Ordinal)
            && long.TryParse(
                id.AsSpan(prefix.Length),
                NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture,
                out place
            )
            && id == prefix + place.ToString(CultureInfo.InvariantCulture)
            && place >= Math.Min(0, now)
            && place <= now + 1;
    }
}
