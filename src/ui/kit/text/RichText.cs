/*
 * Wraps text in a label's inline tags by plain string building, so calls can be nested to combine
 * effects. Style chains the simple wrappers according to its flags, and both Sprite overloads
 * share SpriteTag.
 */
using System.Globalization;
using Toravel.Platform;

namespace Toravel.UI.Kit;

/// <summary>
/// Each value is a separate bit, so styles combine with |, as in Bold | Underline, which is 9.
/// </summary>
[Flags]
public enum TextStyles
{
    None = 0,
    Bold = 1,
    Italic = 2,
    Strikethrough = 4,
    Underline = 8,
}

/// <summary>Builds a label's inline tags. Nothing is escaped here: see <see cref="Markup.Escape"/>.</summary>
public static class RichText
{
    public static string Bold(string text) => $"<b>{text}</b>";

    public static string Italic(string text) => $"<i>{text}</i>";

    public static string Strikethrough(string text) => $"<s>{text}</s>";

    public static string Underline(string text) => $"<u>{text}</u>";

    public static string NoBreak(string text) => $"<nobr>{text}</nobr>";

    /// <summary>
    /// The invariant culture keeps the decimal point: a culture that writes 0,63 would put a comma
    /// into the tag.
    /// </summary>
    public static string Monospace(string text, float em = 0.63f) =>
        string.Create(CultureInfo.InvariantCulture, $"<mspace={em:0.##}em>{text}</mspace>");

    public static string Size(string text, int percentage) => $"<size={percentage}%>{text}</size>";

    public static string Indent(string text, int percentage) => $"<indent={percentage}%>{text}</indent>";

    public static string Color(string text, string color) => $"<color={color}>{text}</color>";

    public static string Color(string text, Color color) => Color(text, color.ToString());

    public static string Link(string text, string link) => $"<link=\"{link}\">{text}</link>";

    /// <summary>
    /// Underline is applied first and ends up innermost, bold outermost: Bold | Underline turns "a"
    /// into &lt;b&gt;&lt;u&gt;a&lt;/u&gt;&lt;/b&gt;. None returns the text unchanged.
    /// </summary>
    public static string Style(string text, TextStyles style)
    {
        text = style.HasFlag(TextStyles.Underline) ? Underline(text) : text;
        text = style.HasFlag(TextStyles.Strikethrough) ? Strikethrough(text) : text;
        text = style.HasFlag(TextStyles.Italic) ? Italic(text) : text;
        return style.HasFlag(TextStyles.Bold) ? Bold(text) : text;
    }

    public static string Sprite(string name, string? assetName = null, bool tint = false) =>
        SpriteTag($"name=\"{name}\"", assetName, tint);

    public static string Sprite(int index, string? assetName = null, bool tint = false) =>
        SpriteTag($"index={index}", assetName, tint);

    private static string SpriteTag(string picture, string? assetName, bool tint)
    {
        // The asset attaches to the tag name itself: name "coin", asset "icons" and tint give
        // <sprite="icons" name="coin" tint=1>. Without an asset or tint it is <sprite
        // name="coin">.
        var asset = string.IsNullOrEmpty(assetName) ? "" : $"=\"{assetName}\"";
        return $"<sprite{asset} {picture}{(tint ? " tint=1" : "")}>";
    }
}
