using System.Text.RegularExpressions;

namespace Toravel.Net;

/// <summary>Keeps credentials and the advertising id out of the logs.</summary>
internal static partial class Secrets
{
    /// <summary>The text with the values of its JSON members "token", "code", "password" and "idfa" blanked.</summary>
    public static string Mask(string text) => SecretMember().Replace(text, "$1\"***\"");

    [GeneratedRegex(
        """("(?:token|fcmToken|apnsToken|code|password|idfa)"\s*:\s*)(?:"(?:[^"\\]|\\.)*"?|[\w.+-]+)""",
        RegexOptions.IgnoreCase
    )]
    private static partial Regex SecretMember();
}
