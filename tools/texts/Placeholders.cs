using System.Text.RegularExpressions;

namespace Toravel.Pelorus.Tools.Texts;

/// <summary>The parts of a text that a translation must keep as they are: format items and markup tags.</summary>
internal static partial class Placeholders
{
    /// <summary>The format items, such as {0}, {name} or {0:N0}, sorted; doubled braces are plain text.</summary>
    public static List<string> Braces(string text) =>
        [
            .. FormatItem()
                .Matches(text.Replace("{{", "").Replace("}}", ""))
                .Select(match => match.Value)
                .Order(StringComparer.Ordinal),
        ];

    /// <summary>The markup tags, such as &lt;b&gt;, &lt;color=#fff&gt; or &lt;sprite name=coin&gt;, sorted.</summary>
    public static List<string> Tags(string text) =>
        [.. Tag().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{[^{}]+\}")]
    private static partial Regex FormatItem();

    [GeneratedRegex(@"</?[A-Za-z][^<>]*>")]
    private static partial Regex Tag();
}
