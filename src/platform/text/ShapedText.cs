using System.Numerics;

namespace Toravel.Platform;

/// <summary>A text with its tags read and its glyphs chosen, ready to be measured and laid out in any box.</summary>
public sealed class ShapedText
{
    private readonly FormattedText source;
    private readonly List<Cluster> clusters;

    public ShapedText(string text, TextStyle style)
    {
        Style = style;
        source = MarkupParser.Parse(text, style);
        clusters = TextShaper.Shape(source);
    }

    public TextStyle Style { get; }

    /// <summary>The text as a player reads it, without its tags and sprites.</summary>
    public string PlainText => source.PlainText;

    /// <summary>The size that the text asks for when it may be at most this wide.</summary>
    public Vector2 Measure(float maxWidth = float.PositiveInfinity)
    {
        var breaker = new LineBreaker(source, clusters, Style, new Vector2(maxWidth, float.PositiveInfinity));
        var lines = breaker.Break(Style.FontSize);
        if (Style.MaxLines > 0)
        {
            lines = [.. lines.Take(Style.MaxLines)];
        }

        return new Vector2(lines.Max(line => line.Width), breaker.HeightOf(lines));
    }

    public TextLayout Layout(Vector2 box)
    {
        var breaker = new LineBreaker(source, clusters, Style, box);
        var fontSize = breaker.ChooseFontSize();
        var lines = breaker.Break(fontSize);
        var truncated = Style.Ellipsis && breaker.Truncate(lines);
        var size = new Vector2(lines.Max(line => line.Width), breaker.HeightOf(lines));
        return new TextLayout(lines, Style, fontSize, box, size, source.Text.Length) { IsTruncated = truncated };
    }
}
