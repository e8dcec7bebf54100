using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using Toravel.UI.Kit;

namespace Toravel.Pelorus;

/// <summary>Turns the stretches that translators mark with a tag into links to the legal documents.</summary>
internal static class LocalizationUtils
{
    /// <param name="address">Where the privacy policy is.</param>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? ReplacePolicyTags(string? value, string address, TextStyles style) =>
        ReplaceTags(value, "policy", address, style);

    /// <param name="address">Where the terms of use are.</param>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? ReplaceEulaTags(string? value, string address, TextStyles style) =>
        ReplaceTags(value, "eula", address, style);

    private static string? ReplaceTags(string? value, string tag, string address, TextStyles style) =>
        string.IsNullOrEmpty(value)
            ? value
            : Regex.Replace(
                value,
                $@"<\s*{tag}\s*>(.*)</\s*{tag}\s*>",
                match => RichText.Link(RichText.Style(match.Groups[1].Value, style), address),
                RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
            );
}
