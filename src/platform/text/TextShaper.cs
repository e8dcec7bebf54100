/*
 * Turns formatted text into clusters that LineBreaker can measure and place. Shape cuts the text
 * into runs of one format and one face, shapes each run as a whole and groups its glyphs by their
 * index; sprites and control characters skip this and get a cluster without glyphs. A cluster's
 * advance already includes the format's scale, but the advances and offsets of its glyphs don't,
 * so TextPainter is given a scaled size for them.
 */
using System.Text;

namespace Toravel.Platform;

/// <summary>
/// The smallest piece of a text that is never split: a letter with its accents, a sprite or a line break. Its advance
/// is in multiples of the style's font size, so one shaping serves every size that shrinking tries.
/// </summary>
internal sealed record Cluster(int Index, char First, float Advance, TextFormat Format, FontFace Face, Glyph[] Glyphs)
{
    public bool IsNewline => First == '\n';

    /// <summary>
    /// No-break spaces count as letters, so lines don't break at them. The zero-width space isn't
    /// white space to .NET, and is let in as a place to break.
    /// </summary>
    public bool IsSpace => char.IsWhiteSpace(First) && First is not ('\u00A0' or '\u202F') || First == '\u200B';
}

internal static class TextShaper
{
    /// <summary>The height of an inline sprite, in ems.</summary>
    public const float SpriteHeight = 1.1f;

    private const float TabAdvance = 1;

    public static List<Cluster> Shape(FormattedText source)
    {
        var (text, formats, _) = source;
        var clusters = new List<Cluster>(text.Length);
        for (int start = 0, end; start < text.Length; start = end)
        {
            var format = formats[start];
            var face = FaceAt(source, start);
            end = start + 1;
            if (IsGlyphless(source, start))
            {
                clusters.Add(new Cluster(start, text[start], BlankAdvance(text[start], format), format, face, []));
                continue;
            }

            // A low surrogate follows the half before it, since FaceAt can't read a rune there and
            // could cut the pair. Equal formats in separate instances still end the run.
            while (
                end < text.Length
                && ReferenceEquals(formats[end], format)
                && !IsGlyphless(source, end)
                && (char.IsLowSurrogate(text[end]) || FaceAt(source, end) == face)
            )
            {
                end++;
            }

            var run = face.Shape(text, start, end - start).GroupBy(glyph => glyph.Index);
            clusters.AddRange(run.Select(glyphs => ToCluster(text, format, face, [.. glyphs])));
        }

        return clusters;
    }

    public static Cluster Ellipsis(TextFormat format, int index)
    {
        var face = FontFace.Get(format.Weight, format.Italic);
        // With the sprite kept, TextLayout would place it again at the mark; without the fixed
        // advance, the mark keeps its natural width.
        var plain = format with { Sprite = null, Monospace = 0 };
        return ToCluster("…", plain, face, face.Shape("…", 0, 1)) with { Index = index };
    }

    private static bool IsGlyphless(FormattedText source, int index) =>
        source.Formats[index].Sprite is not null || char.IsControl(source.Text[index]);

    private static FontFace FaceAt(FormattedText source, int index)
    {
        var face = FontFace.Get(source.Formats[index].Weight, source.Formats[index].Italic);
        // ASCII stays with the format's own face without a lookup, and so does an unpaired
        // surrogate, which gives no rune.
        var mayLack = !char.IsAscii(source.Text[index]) && !IsGlyphless(source, index);
        return mayLack && Rune.TryGetRuneAt(source.Text, index, out var rune) ? face.For(rune.Value) : face;
    }

    private static float BlankAdvance(char character, TextFormat format)
    {
        if (format.Sprite is null)
        {
            return character == '\t' ? TabAdvance * format.Scale : 0;
        }

        // A sprite of 64 by 32 gets 1.1 * 2 = 2.2 ems at scale 1; one that isn't found gets a
        // square.
        var aspect = InlineSprites.Find(format.Sprite).Sprite is { } sprite ? sprite.Size.X / sprite.Size.Y : 1;
        return SpriteHeight * aspect * format.Scale;
    }

    private static Cluster ToCluster(string text, TextFormat format, FontFace face, Glyph[] glyphs)
    {
        var advance = glyphs.Sum(glyph => glyph.Advance);
        if (format.Monospace > 0)
        {
            // An advance of 0.4 in a width of 0.6 moves the glyphs by 0.1. A cluster that is too
            // wide gets a negative margin and sticks out equally on both sides.
            var margin = (format.Monospace - advance) / 2;
            glyphs = [.. glyphs.Select(glyph => glyph with { OffsetX = glyph.OffsetX + margin })];
            advance = format.Monospace;
        }

        return new Cluster(glyphs[0].Index, text[glyphs[0].Index], advance * format.Scale, format, face, glyphs);
    }
}
