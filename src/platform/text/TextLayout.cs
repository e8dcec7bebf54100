using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

public sealed record PlacedSprite(string Name, SKRect Box, Sprite? Sprite, bool Tint, Color? Color);

/// <summary>A text set in a box. Positions count from the box's top left corner, y downward.</summary>
public sealed class TextLayout : IDisposable
{
    private readonly List<Row> rows = [];
    private readonly List<PlacedSprite> sprites = [];
    private readonly List<(string Id, SKRect Box)> links = [];
    private readonly TextPainter painter = new();
    private readonly int textLength;

    internal TextLayout(List<TextLine> lines, TextStyle style, float fontSize, Vector2 box, Vector2 size, int length)
    {
        (FontSize, Size, textLength) = (fontSize, size, length);
        var top = Offset(style.VerticalAlign, box.Y - size.Y);
        foreach (var line in lines)
        {
            var row = new Row(line, Offset(style.Align, box.X - line.Width), top, top + line.Ascent + line.Descent);
            rows.Add(row);
            Place(row);
            top += (row.Bottom - row.Top) * style.LineSpacing;
        }

        // Asked for in every frame that lists what is on the screen.
        Bounds = rows is []
            ? SKRect.Empty
            : new(rows.Min(row => row.Left), rows[0].Top, rows.Max(row => row.Left + row.Line.Width), rows[^1].Bottom);
    }

    /// <summary>The size in use, after shrinking.</summary>
    public float FontSize { get; }

    public Vector2 Size { get; }

    /// <summary>The area of the lines, which may reach outside the box.</summary>
    public SKRect Bounds { get; }

    public int LineCount => rows.Count;

    public bool IsTruncated { get; internal init; }

    public IReadOnlyList<PlacedSprite> Sprites => sprites;

    /// <summary>The id of the link at a point, or null.</summary>
    public string? LinkAt(Vector2 point) => links.Find(link => link.Box.Contains(point.X, point.Y)).Id;

    /// <summary>The caret's place before a character of the tagless text: a box of no width, one line high.</summary>
    public SKRect CaretAt(int index)
    {
        var row = rows.FindLast(row => row.Line.Index <= index) ?? rows[0];
        var x = row.XOf(index);
        return new SKRect(x, row.Top, x, row.Bottom);
    }

    /// <summary>The caret index nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var row = rows.Find(row => point.Y < row.Bottom) ?? rows[^1];
        foreach (var item in row.Line.Items)
        {
            if (point.X - row.Left < (item.X + row.Line.RightOf(item)) / 2)
            {
                return item.Cluster.Index;
            }
        }

        return row == rows[^1] ? textLength : row.Line.Items[^1].Cluster.Index;
    }

    /// <summary>The boxes, one for each line, that cover the characters from start up to end.</summary>
    public IEnumerable<SKRect> BoxesOf(int start, int end) =>
        rows.Select(row => new SKRect(row.XOf(start), row.Top, row.XOf(end), row.Bottom)).Where(box => box.Width > 0);

    /// <summary>Draws in the given colour. Its alpha also fades coloured spans and sprites.</summary>
    public void Draw(SKCanvas canvas, Color color) => painter.Draw(canvas, color, sprites);

    public void Dispose() => painter.Dispose();

    private static float Offset(TextAlign align, float room) => float.IsFinite(room) ? room * (int)align / 2 : 0;

    private void Place(Row row)
    {
        var (baseline, width) = (row.Top + row.Line.Ascent, row.Line.Width);
        foreach (var item in row.Line.Items.Where(item => item.X < width))
        {
            var (format, size) = (item.Cluster.Format, FontSize * item.Cluster.Format.Scale);
            var (left, right) = (row.Left + item.X, row.Left + row.Line.RightOf(item));
            painter.Add(item.Cluster, size, left, right, baseline);
            if (format.Link is { } id)
            {
                links.Add((id, new SKRect(left, row.Top, right, row.Bottom)));
            }

            if (format.Sprite is { } tag)
            {
                var (name, sprite) = InlineSprites.Find(tag);
                var top = baseline - TextLine.SpriteTop * size;
                var box = new SKRect(left, top, right, top + TextShaper.SpriteHeight * size);
                sprites.Add(new PlacedSprite(name, box, sprite, tag.Tint, format.Color));
            }
        }
    }

    private sealed record Row(TextLine Line, float Left, float Top, float Bottom)
    {
        public float XOf(int index)
        {
            var found = Line.Items.FindIndex(item => item.Cluster.Index >= index);
            return Left + (found >= 0 ? Line.Items[found].X : Line.Pen);
        }
    }
}
