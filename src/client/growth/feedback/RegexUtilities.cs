/*
 * Checks the shape of an email address in two steps: the domain is put into ASCII form, then the
 * whole is matched against a simple pattern.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Toravel.Pelorus;

internal static partial class RegexUtilities
{
    /// <summary>A rough check: something, "@", a domain with a dot. International domains are allowed.</summary>
    public static bool IsValidEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email))
        {
            return false;
        }

        try
        {
            // The domain "bücher.example" becomes "xn--bcher-kva.example" before the match.
            // GetAscii throws ArgumentException on a malformed domain such as "b..c", which the
            // catch turns into false.
            var ascii = Domain()
                .Replace(email, match => match.Groups[1].Value + new IdnMapping().GetAscii(match.Groups[2].Value));
            return Address().IsMatch(ascii);
        }
        catch (Exception error) when (error is RegexMatchTimeoutException or ArgumentException)
        {
            return false;
        }
    }

    [GeneratedRegex("(@)(.+)$", RegexOptions.None, matchTimeoutMilliseconds: 200)]
    private static partial Regex Domain();

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s]+$", RegexOptions.IgnoreCase, matchTimeoutMilliseconds: 250)]
    private static partial Regex Address();
}
