using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Buffer = HarfBuzzSharp.Buffer;

namespace Toravel.Platform;

/// <summary>A shaped glyph, in ems. <paramref name="Index"/> is the character it came from.</summary>
internal readonly record struct Glyph(ushort Id, int Index, float Advance, float OffsetX, float OffsetY);

/// <summary>One typeface and its shaper. Faces last as long as the process.</summary>
[SuppressMessage("Design", "CA1001", Justification = "Faces are shared by every text until the process ends.")]
internal sealed class FontFace
{
    // The metrics of Open Sans, in ems. Fallback faces use them too, so that lines keep their rhythm.
    public const float Ascent = 1.069f;
    public const float Descent = 0.293f;
    public const float CapHeight = 0.714f;

    private static readonly ConcurrentDictionary<(FontWeight, bool), FontFace> Packaged = new();
    private static readonly ConcurrentDictionary<int, FontFace?> FallbackByCharacter = new();
    private static readonly ConcurrentDictionary<string, FontFace> FallbackByFamily = new();

    // A caret must be able to stand between "f" and "i".
    private static readonly Feature[] Features = [Feature.Parse("-liga")];

    private readonly SKTypeface typeface;
    private readonly Font shaper;
    private readonly float unitsPerEm;

    private FontFace(SKTypeface typeface)
    {
        this.typeface = typeface;
        using var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new Face(blob, index);
        shaper = new Font(face);
        shaper.SetFunctionsOpenType();
        unitsPerEm = face.UnitsPerEm;
    }

    public static FontFace Get(FontWeight weight, bool italic) =>
        Packaged.GetOrAdd((weight, italic), static key => Load(key.Item1, key.Item2));

    /// <summary>This face, or one of the system's when only that has the character.</summary>
    public FontFace For(int character) =>
        shaper.TryGetGlyph(character, out _) ? this : FallbackByCharacter.GetOrAdd(character, FindFallback) ?? this;

    public SKFont CreateFont(float size) =>
        new(typeface, size)
        {
            Subpixel = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
        };

    public Glyph[] Shape(string text, int start, int length)
    {
        using var buffer = new Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        shaper.Shape(buffer, Features);
        return [.. buffer.GlyphInfos.Zip(buffer.GlyphPositions, ToGlyph)];
    }

    private Glyph ToGlyph(GlyphInfo info, GlyphPosition position)
    {
        // The font's own glyph for what it lacks is blank, and a name made of such characters would look empty.
        if (info.Codepoint == 0 && shaper.TryGetGlyph(Rune.ReplacementChar.Value, out var mark))
        {
            return new Glyph(
                (ushort)mark,
                (int)info.Cluster,
                shaper.GetHorizontalGlyphAdvance(mark) / unitsPerEm,
                0,
                0
            );
        }

        var (advance, x, y) = (
            position.XAdvance / unitsPerEm,
            position.XOffset / unitsPerEm,
            position.YOffset / unitsPerEm
        );
        return new Glyph((ushort)info.Codepoint, (int)info.Cluster, advance, x, y);
    }

    private static FontFace Load(FontWeight weight, bool italic)
    {
        var style = (weight, italic) switch
        {
            (FontWeight.Regular, true) => "Italic",
            (_, true) => $"{weight}Italic",
            _ => $"{weight}",
        };
        using var stream = typeof(FontFace).Assembly.GetManifestResourceStream($"OpenSans-{style}");
        using var data = SKData.Create(stream ?? throw new ArgumentOutOfRangeException(nameof(weight)));
        return new FontFace(SKTypeface.FromData(data));
    }

    private static FontFace? FindFallback(int character) =>
        SKFontManager.Default.MatchCharacter(character) is { } typeface
            ? FallbackByFamily.GetOrAdd(typeface.FamilyName, _ => new FontFace(typeface))
            : null;
}
