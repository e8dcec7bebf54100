/*
 * Draws the glyphs, rules and sprites of one laid-out text. TextLayout calls Add for each cluster
 * it places, and Draw may then run many times. Spans without a colour of their own are kept under
 * null and get the label's colour only in Draw, so a fade reuses the same blobs. Clusters must be
 * added before the first Draw, because a blob takes in no glyphs once it is built.
 */
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>Gathers placed glyphs into one blob per face, size and colour, so a redraw is a few calls.</summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>
    /// In ems from the baseline, positive downward: at size 50 an underline starts 5 below it and a
    /// strike 16 above it, both 3 thick.
    /// </summary>
    private const float UnderlineOffset = 0.1f;
    private const float StrikeOffset = -0.32f;
    private const float RuleThickness = 0.06f;

    private readonly Dictionary<(FontFace Face, float Size, Color? Color), Run> runs = [];
    private readonly List<(SKRect Box, Color? Color)> rules = [];

    public void Add(Cluster cluster, float size, float left, float right, float baseline)
    {
        var format = cluster.Format;
        var key = (cluster.Face, size, format.Color);
        var pen = left;
        foreach (var glyph in cluster.Glyphs)
        {
            // A run is made only when there is a glyph to put in it, so Build never gets an empty
            // one.
            var run = runs.GetValueOrDefault(key) ?? (runs[key] = new Run());
            run.Ids.Add(glyph.Id);
            run.Points.Add(new SKPoint(pen + glyph.OffsetX * size, baseline - glyph.OffsetY * size));
            pen += glyph.Advance * size;
        }

        if (format.Underline)
        {
            AddRule(SKRect.Create(left, baseline + UnderlineOffset * size, right - left, RuleThickness * size), format);
        }

        if (format.Strikethrough)
        {
            AddRule(SKRect.Create(left, baseline + StrikeOffset * size, right - left, RuleThickness * size), format);
        }
    }

    public void Draw(SKCanvas canvas, Color color, IReadOnlyList<PlacedSprite> sprites)
    {
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var (key, run) in runs)
        {
            paint.Color = Resolve(key.Color, color).ToSkia();
            canvas.DrawText(run.Blob ??= run.Build(key.Face, key.Size), 0, 0, paint);
        }

        foreach (var rule in rules)
        {
            paint.Color = Resolve(rule.Color, color).ToSkia();
            canvas.DrawRect(rule.Box, paint);
        }

        foreach (var sprite in sprites)
        {
            // White leaves an untinted sprite its own colours, and the label's alpha still fades
            // it.
            DrawSprite(canvas, sprite, sprite.Tint ? Resolve(sprite.Color, color) : Color.White.WithAlpha(color.A));
        }
    }

    public void Dispose()
    {
        foreach (var run in runs.Values)
        {
            run.Blob?.Dispose();
            // Cleared so that a second Dispose does nothing and a later Draw can't use a freed
            // blob.
            run.Blob = null;
        }
    }

    /// <summary>
    /// The alphas multiply: a span at 0.5 in a label at 0.5 is drawn at 0.25.
    /// </summary>
    private static Color Resolve(Color? own, Color label) => own?.WithAlpha(own.Value.A * label.A) ?? label;

    private static void DrawSprite(SKCanvas canvas, PlacedSprite placed, Color tint)
    {
        // The box is mapped to device pixels so that the image asked for matches its size on the
        // canvas; when there is none, nothing is drawn.
        var pixels = canvas.TotalMatrix.MapRect(placed.Box);
        if (placed.Sprite?.GetImage((int)MathF.Round(pixels.Width), (int)MathF.Round(pixels.Height)) is { } image)
        {
            using var filter = SKColorFilter.CreateBlendMode(tint.ToSkia(), SKBlendMode.Modulate);
            using var paint = new SKPaint { ColorFilter = filter };
            canvas.DrawImage(image, placed.Box, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
    }

    // Neighbouring pieces are joined, or their antialiased ends would show as seams.
    private void AddRule(SKRect box, TextFormat format)
    {
        // A cluster with both kinds of rule adds two, so the piece to extend needn't be the last
        // one. Pieces from 0 to 10 and from 10 to 18 become one from 0 to 18.
        var index = rules.FindLastIndex(rule =>
            rule.Box.Top == box.Top && Math.Abs(rule.Box.Right - box.Left) < 0.01f && rule.Color == format.Color
        );
        if (index >= 0)
        {
            box.Left = rules[index].Box.Left;
            rules.RemoveAt(index);
        }

        rules.Add((box, format.Color));
    }

    private sealed class Run
    {
        public List<ushort> Ids { get; } = [];

        public List<SKPoint> Points { get; } = [];

        public SKTextBlob? Blob { get; set; }

        public SKTextBlob Build(FontFace face, float size)
        {
            using var font = face.CreateFont(size);
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun([.. Ids], font, [.. Points]);
            return builder.Build()!;
        }
    }
}
