namespace Toravel.Platform;

/// <summary>
/// The tags that labels read: b, i, s, u, nobr, mspace=0.6em, size=150%, indent=10%, color=#RRGGBBAA, link="id", and
/// sprite name="coin" tint=1 (or index=3; sprite="Atlas" picks the atlas). Anything else shows as it is written.
/// </summary>
public static class Markup
{
    /// <summary>Makes a text safe to put among tags: none of it will be read as one.</summary>
    public static string Escape(string? text) => text?.Replace("<", "<lt>") ?? "";

    /// <summary>The text as a player reads it, without its tags and sprites.</summary>
    public static string Strip(string text) => MarkupParser.Parse(text, new TextStyle()).PlainText;
}
