namespace Toravel.Platform;

public enum FontWeight
{
    Regular = 400,
    SemiBold = 600,
    Bold = 700,
    ExtraBold = 800,
}

/// <summary>Where text sits in its box: left or top, in the middle, right or bottom.</summary>
public enum TextAlign
{
    Start,
    Center,
    End,
}

/// <summary>How a text is set. Sizes are in canvas units.</summary>
public sealed record TextStyle(float FontSize = 36, FontWeight Weight = FontWeight.Regular)
{
    public bool Italic { get; init; }

    public TextAlign Align { get; init; } = TextAlign.Start;

    public TextAlign VerticalAlign { get; init; } = TextAlign.Center;

    /// <summary>The distance between lines as a multiple of the font's own.</summary>
    public float LineSpacing { get; init; } = 1;

    public bool Wrap { get; init; } = true;

    /// <summary>When above zero, a text that doesn't fit its box shrinks, down to this size.</summary>
    public float MinFontSize { get; init; }

    /// <summary>Whether what still doesn't fit is cut off with "…" and not drawn outside the box.</summary>
    public bool Ellipsis { get; init; }

    /// <summary>When above zero, further lines count as not fitting.</summary>
    public int MaxLines { get; init; }

    /// <summary>Whether tags are read. Turn it off for players' texts, or see <see cref="Markup.Escape"/>.</summary>
    public bool RichText { get; init; } = true;
}
