namespace Toravel.UI.Kit;

/// <summary>One figure of a <see cref="Ui.FigureRow(FigureStyle, out IReadOnlyList{Label}, Figure[])"/>.</summary>
/// <param name="Caption">Translated; an empty one is a label for the presenter to fill, safe for names.</param>
/// <param name="Icon">Stands before the figure.</param>
public sealed record Figure(string Caption, Sprite? Icon = null);

/// <summary>How a row of figures looks: the type of the figures and captions, and the tile under each.</summary>
public sealed record FigureStyle(TextStyle Font)
{
    public TextStyle CaptionFont { get; init; } = Fonts.Caption;

    /// <summary>The figures read tags.</summary>
    public bool Rich { get; init; }

    /// <summary>The caption stands over the figure rather than under it.</summary>
    public bool CaptionFirst { get; init; }

    public float Gap { get; init; }

    public Insets Padding { get; init; } = Space.Small;

    /// <summary>None leaves the figures on the card.</summary>
    public Color? Tile { get; init; } = Theme.Sunken;

    public float Radius { get; init; } = Kit.Radius.Button;
}

public static partial class Ui
{
    /// <summary>Figures side by side in equal widths, each with its caption.</summary>
    /// <param name="values">The figures' labels, for the presenter to fill, in the order of the figures.</param>
    public static SceneObject FigureRow(FigureStyle style, out IReadOnlyList<Label> values, params Figure[] figures) =>
        FigureRow(style, out values, out _, figures);

    /// <param name="captions">The captions' labels, in the order of the figures.</param>
    public static SceneObject FigureRow(
        FigureStyle style,
        out IReadOnlyList<Label> values,
        out IReadOnlyList<Label> captions,
        params Figure[] figures
    )
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(figures);
        var tiles = figures.Select(figure => FigureTile(style, figure)).ToList();
        (values, captions) = ([.. tiles.Select(tile => tile.Value)], [.. tiles.Select(tile => tile.Caption)]);
        return Split(tiles.Select(tile => tile.Tile));
    }

    private static (SceneObject Tile, Label Value, Label Caption) FigureTile(FigureStyle style, Figure figure)
    {
        var value = figure.Icon is { } icon ? Amount(icon, style.Font) : Value(style.Font).Centered();
        if (style.Rich)
        {
            value.Rich();
        }

        var caption = Text(figure.Caption, style.CaptionFont, Theme.Muted).Centered();
        var tile = (style.CaptionFirst ? Column(caption, value) : Column(value, caption))
            .Gap(style.Gap)
            .Padded(style.Padding);
        return (style.Tile is { } color ? tile.Filled(color, style.Radius) : tile, value.Part, caption.Part);
    }
}
