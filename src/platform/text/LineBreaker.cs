using System.Numerics;

namespace Toravel.Platform;

/// <summary>A row of clusters at one font size.</summary>
internal sealed class TextLine(int index, float fontSize, float boxWidth)
{
    public List<(Cluster Cluster, float X)> Items { get; } = [];

    /// <summary>The character that the line starts with.</summary>
    public int Index => index;

    /// <summary>Whether the line ends in the middle of a word that was too long for it.</summary>
    public bool SplitsWord { get; set; }

    /// <summary>Where the next cluster would go.</summary>
    public float Pen => Items.Count == 0 ? 0 : RightOf(Items[^1]);

    /// <summary>The width without trailing spaces.</summary>
    public float Width => Items.FindLastIndex(item => !item.Cluster.IsSpace) is >= 0 and var i ? RightOf(Items[i]) : 0;

    public float Ascent => fontSize * Tallest(format => format.Sprite is null ? FontFace.Ascent : SpriteTop);

    public float Descent => fontSize * Tallest(_ => FontFace.Descent);

    /// <summary>How far above the baseline a sprite reaches, in ems: it is centred on the capitals.</summary>
    public static float SpriteTop => (FontFace.CapHeight + TextShaper.SpriteHeight) / 2;

    public float RightOf((Cluster Cluster, float X) item) => item.X + item.Cluster.Advance * fontSize;

    public (Cluster Cluster, float X) Place(Cluster cluster) =>
        (cluster, Math.Max(Pen, float.IsFinite(boxWidth) ? cluster.Format.Indent * boxWidth : 0));

    private float Tallest(Func<TextFormat, float> extent) =>
        Items.Select(item => extent(item.Cluster.Format) * item.Cluster.Format.Scale).Append(0).Max() is > 0 and var ems
            ? ems
            : extent(new TextFormat(default, false));
}

/// <summary>Breaks shaped text into lines, and makes it fit a box by shrinking and cutting.</summary>
internal sealed class LineBreaker(FormattedText source, List<Cluster> clusters, TextStyle style, Vector2 box)
{
    // A box made to the measured size must not break the text because of rounding.
    private const float Tolerance = 0.05f;
    private const int ShrinkSteps = 7;

    public float HeightOf(IReadOnlyList<TextLine> lines) =>
        lines.Select((line, i) => (line.Ascent + line.Descent) * (i < lines.Count - 1 ? style.LineSpacing : 1)).Sum();

    /// <summary>The largest allowed size at which the text fits, or the smallest allowed.</summary>
    public float ChooseFontSize()
    {
        var (small, large) = (style.MinFontSize, style.FontSize);
        if (small <= 0 || small >= large || Fits(Break(large)))
        {
            return large;
        }

        for (var step = 0; step < ShrinkSteps; step++)
        {
            var middle = (small + large) / 2;
            (small, large) = Fits(Break(middle)) ? (middle, large) : (small, middle);
        }

        return small;
    }

    public List<TextLine> Break(float fontSize)
    {
        List<TextLine> lines = [];
        var next = 0;
        do
        {
            var index = next < clusters.Count ? clusters[next].Index : source.Text.Length;
            lines.Add(new TextLine(index, fontSize, box.X));
            next = Fill(lines[^1], next);
        } while (next < clusters.Count || lines[^1].Items is [.., { Cluster.IsNewline: true }]);

        return lines;
    }

    /// <summary>Drops what doesn't fit, keeping at least one line; true when something went.</summary>
    public bool Truncate(List<TextLine> lines)
    {
        var keep = 1;
        while (keep < lines.Count && FitsHeight(lines[..(keep + 1)]))
        {
            keep++;
        }

        var cut = lines.Where(line => line.Width > box.X + Tolerance).ToHashSet();
        if (lines.Skip(keep).Any(line => line.Width > 0))
        {
            cut.Add(lines[keep - 1]);
        }

        lines.RemoveRange(keep, lines.Count - keep);
        foreach (var line in cut)
        {
            FillToEdge(line);
            EndWithEllipsis(line);
        }

        return cut.Count > 0;
    }

    private static bool CanBreakBetween(Cluster before, Cluster after)
    {
        var isDash = before.First is '-' or '–' or '—' && char.IsLetter(after.First);
        return (before.IsSpace || isDash) && !after.IsSpace && !(before.Format.NoBreak && after.Format.NoBreak);
    }

    private bool Fits(List<TextLine> lines) =>
        FitsHeight(lines) && lines.All(line => !line.SplitsWord && line.Width <= box.X + Tolerance);

    private bool FitsHeight(List<TextLine> lines) =>
        (style.MaxLines <= 0 || lines.Count <= style.MaxLines) && HeightOf(lines) <= box.Y + Tolerance;

    /// <summary>A line that is cut anyway may as well show the start of the word that was wrapped away.</summary>
    private void FillToEdge(TextLine line)
    {
        if (line.Items is not [.., { Cluster: { IsNewline: false } last }])
        {
            return;
        }

        var following = clusters.Skip(clusters.IndexOf(last) + 1);
        foreach (var cluster in following.TakeWhile(cluster => !cluster.IsNewline && line.Pen <= box.X))
        {
            line.Items.Add(line.Place(cluster));
        }
    }

    /// <summary>Puts clusters on the line and returns the first that is left over.</summary>
    private int Fill(TextLine line, int first)
    {
        var lastBreak = first;
        for (var i = first; i < clusters.Count; i++)
        {
            if (i > first && CanBreakBetween(clusters[i - 1], clusters[i]))
            {
                lastBreak = i;
            }

            var item = line.Place(clusters[i]);
            if (style.Wrap && i > first && !clusters[i].IsSpace && line.RightOf(item) > box.X + Tolerance)
            {
                line.SplitsWord = lastBreak == first;
                var end = line.SplitsWord ? i : lastBreak;
                line.Items.RemoveRange(end - first, i - end);
                return end;
            }

            line.Items.Add(item);
            if (clusters[i].IsNewline)
            {
                return i + 1;
            }
        }

        return clusters.Count;
    }

    private void EndWithEllipsis(TextLine line)
    {
        var items = line.Items;
        var mark = TextShaper.Ellipsis(items.Count > 0 ? items[^1].Cluster.Format : source.BaseFormat, line.Index);
        while (items.Count > 0 && (items[^1].Cluster.IsSpace || line.RightOf(line.Place(mark)) > box.X + Tolerance))
        {
            mark = mark with { Index = items[^1].Cluster.Index };
            items.RemoveAt(items.Count - 1);
        }

        items.Add(line.Place(mark));
    }
}
