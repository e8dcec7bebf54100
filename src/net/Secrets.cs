using System.Text.RegularExpressions;

namespace Toravel.Net;

/// <summary>Keeps credentials out of the logs.</summary>
internal static partial class Secrets
{
    /// <summary>The text with the values of its JSON members "token" and "code" blanked.</summary>
    public static string Mask(string text) => SecretMember().Replace(text, "$1\"***\"");

    [GeneratedRegex("""("(?:token|code)"\s*:\s*)(?:"(?:[^"\\]|\\.)*"?|[\w.+-]+)""", RegexOptions.IgnoreCase)]
    private static partial Regex SecretMember();
}
