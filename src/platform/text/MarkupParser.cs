/*
 * Turns marked-up text into plain characters and one TextFormat for each, which the shaper reads
 * side by side. Parse makes a fresh parser for the call, and Read walks the tag matches from left
 * to right, adding the text before each in the current format and then letting TryApply change
 * that format or add a character. Open tags keep their effects as functions, so that closing one
 * can rebuild the format from those still open.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Toravel.Platform;

internal sealed record SpriteTag(string? Atlas, string? Name, int Index, bool Tint);

/// <summary>What the tags around a character ask for.</summary>
internal sealed record TextFormat(FontWeight Weight, bool Italic)
{
    public bool Underline { get; init; }

    public bool Strikethrough { get; init; }

    public bool NoBreak { get; init; }

    /// <summary>Relative to the style's font size.</summary>
    public float Scale { get; init; } = 1;

    /// <summary>The fixed advance in ems, or zero.</summary>
    public float Monospace { get; init; }

    /// <summary>A share of the box's width.</summary>
    public float Indent { get; init; }

    public Color? Color { get; init; }

    public string? Link { get; init; }

    public SpriteTag? Sprite { get; init; }
}

/// <summary>A text without its tags, and the format of each of its characters.</summary>
internal sealed record FormattedText(string Text, IReadOnlyList<TextFormat> Formats, TextFormat BaseFormat)
{
    public string PlainText => Text.Replace($"{MarkupParser.SpriteMark}", "");
}

internal sealed partial class MarkupParser(TextStyle style)
{
    /// <summary>
    /// Holds a sprite's place in the text, so that it has an index and a format like a letter.
    /// </summary>
    public const char SpriteMark = '\uFFFC';

    private const float MaxScale = 10;

    private readonly StringBuilder text = new();
    private readonly List<TextFormat> formats = [];
    private readonly List<(string Name, Func<TextFormat, TextFormat> Apply)> openTags = [];
    private TextFormat format = new(style.Weight, style.Italic);

    private TextFormat BaseFormat => new(style.Weight, style.Italic);

    /// <summary>
    /// No part may contain an opening bracket, so a stray one can't swallow the tag after it; only
    /// a quoted value may hold a closing one.
    /// </summary>
    [GeneratedRegex(
        """<(?<close>/)?(?<name>[a-zA-Z]+)(=("(?<value>[^"<]*)"|(?<value>[^"<>\s]+)))?(?<rest>\s[^<>]*)?>"""
    )]
    private static partial Regex Tag { get; }

    [GeneratedRegex("""(?<key>[a-z]+)=("(?<value>[^"]*)"|(?<value>[^"\s/]+))""")]
    private static partial Regex Attribute { get; }

    public static FormattedText Parse(string source, TextStyle style) => new MarkupParser(style).Read(source);

    /// <summary>
    /// Only digits and a decimal point pass, so signs, spaces and exponents give null and no result
    /// is below zero.
    /// </summary>
    private static float? Number(string value, string unit) =>
        value.EndsWith(unit, StringComparison.Ordinal)
        && float.TryParse(
            value[..^unit.Length],
            NumberStyles.AllowDecimalPoint,
            CultureInfo.InvariantCulture,
            out var n
        )
        && float.IsFinite(n)
            ? n
            : null;

    private FormattedText Read(string source)
    {
        var position = 0;
        foreach (var tag in style.RichText && source.Contains('<') ? Tag.Matches(source) : Enumerable.Empty<Match>())
        {
            Add(source[position..tag.Index], format);
            // A refused tag leaves the position at its own start, so the next Add copies it as
            // written.
            position = TryApply(tag) ? tag.Index + tag.Length : tag.Index;
        }

        Add(source[position..], format);
        return new FormattedText(text.ToString(), formats, BaseFormat);
    }

    private void Add(string characters, TextFormat withFormat)
    {
        text.Append(characters);
        // The characters share one instance, and the shaper compares by reference to find where a
        // run ends. Text and formats must grow by the same count, as one index reads both.
        formats.AddRange(Enumerable.Repeat(withFormat, characters.Length));
    }

    private bool TryApply(Match tag)
    {
        var name = tag.Groups["name"].Value.ToLowerInvariant();
        var value = tag.Groups["value"].Value;
        if (tag.Groups["close"].Success)
        {
            return TryClose(name);
        }

        if (name == "sprite")
        {
            return TryAddSprite(value, tag.Groups["rest"].Value);
        }

        if (tag.Groups["rest"].Success)
        {
            return false;
        }

        if (name == "lt")
        {
            Add("<", format);
            return true;
        }

        if (EffectOf(name, value) is not { } apply)
        {
            return false;
        }

        openTags.Add((name, apply));
        format = apply(format);
        return true;
    }

    private bool TryClose(string name)
    {
        // Tags may close out of order: with b and i open, closing b replays only i on the base
        // format, so what follows stays italic.
        var index = openTags.FindLastIndex(tag => tag.Name == name);
        if (index >= 0)
        {
            openTags.RemoveAt(index);
            format = openTags.Aggregate(BaseFormat, (result, tag) => tag.Apply(result));
        }

        // A closing tag without a partner still disappears if its name is known here. A name added
        // to EffectOf must be added here too, or its closing tag shows.
        return name is "b" or "i" or "s" or "u" or "nobr" or "mspace" or "size" or "indent" or "color" or "link";
    }

    /// <summary>
    /// Null refuses the tag. Nested values replace each other and don't multiply, and b goes by the
    /// style's weight: Regular becomes Bold, SemiBold and up become ExtraBold. A size of zero is
    /// refused, while mspace=0 is accepted and turns fixed advances off.
    /// </summary>
    private Func<TextFormat, TextFormat>? EffectOf(string name, string value) =>
        name switch
        {
            "b" => f => f with { Weight = style.Weight < FontWeight.SemiBold ? FontWeight.Bold : FontWeight.ExtraBold },
            "i" => f => f with { Italic = true },
            "s" => f => f with { Strikethrough = true },
            "u" => f => f with { Underline = true },
            "nobr" => f => f with { NoBreak = true },
            "link" => f => f with { Link = value },
            "mspace" when Ems(value) is { } ems => f => f with { Monospace = ems },
            "size" when Ems(value) is { } scale and > 0 => f => f with { Scale = scale },
            "indent" when Number(value, "%") is { } percent => f => f with { Indent = Math.Min(percent / 100, 1) },
            "color" when Color.TryParse(value, out var color) => f => f with { Color = color },
            _ => null,
        };

    /// <summary>
    /// A bare number is in the style's units: at font size 36, 54 gives 1.5, the same as 150% or
    /// 1.5em.
    /// </summary>
    private float? Ems(string value) =>
        (Number(value, "%") / 100 ?? Number(value, "em") ?? Number(value, "") / style.FontSize) is { } ems
            ? Math.Min(ems, MaxScale)
            : null;

    private bool TryAddSprite(string atlas, string rest)
    {
        var attributes = Attribute.Matches(rest).ToLookup(m => m.Groups["key"].Value, m => m.Groups["value"].Value);
        var name = attributes["name"].FirstOrDefault();
        // Without a name a readable index is required; with one, a missing or unreadable index
        // becomes 0.
        if (!int.TryParse(attributes["index"].FirstOrDefault(), out var index) && name is null)
        {
            return false;
        }

        var sprite = new SpriteTag(atlas is "" ? null : atlas, name, index, attributes["tint"].Contains("1"));
        Add($"{SpriteMark}", format with { Sprite = sprite });
        return true;
    }
}
