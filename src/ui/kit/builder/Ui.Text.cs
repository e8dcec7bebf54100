namespace Toravel.UI.Kit;

public static partial class Ui
{
    // A text that just fits in English still does when it is half as long again.
    private const float LeastFontShare = 0.65f;

    public static string Translate(string text) => text.Length == 0 ? text : KitHooks.Current.Translate(text);

    /// <summary>One translated line, which shrinks when it is short of room. It reads tags if it holds some.</summary>
    public static Element<Label> Text(string text, TextStyle? font = null, Color? color = null)
    {
        var line = Value(font, color, Translate(text));
        line.Part.Style = line.Part.Style with { RichText = line.Part.Text!.Contains('<') };
        return line;
    }

    /// <summary>Translated, centred text of as many lines as it needs.</summary>
    public static Element<Label> Paragraph(string text, TextStyle? font = null, Color? color = null) =>
        Text(text, font, color).Wrapped().Centered();

    /// <summary>One line for the presenter to fill. It reads no tags, so it is safe for what players typed.</summary>
    public static Element<Label> Value(TextStyle? font = null, Color? color = null, string text = "")
    {
        font ??= Fonts.Body;
        var style = font with
        {
            Wrap = false,
            MinFontSize = font.FontSize * LeastFontShare,
            Ellipsis = true,
            RichText = false,
        };
        return Make(
            "Text",
            new Label
            {
                Text = text,
                Style = style,
                Color = color ?? Theme.Text,
                BlocksPointer = false,
            }
        );
    }

    /// <summary>An icon and a figure, such as a price.</summary>
    public static Element<Label> Amount(Sprite icon, TextStyle? font = null, Color? color = null, string text = "")
    {
        font ??= Fonts.Heading;
        var figure = Value(font, color, text);
        return new Element<Label>("Amount", figure.Part)
            .Having(new RowLayout { Spacing = font.FontSize / 3, Alignment = Anchor.Center })
            .Holding(Icon(icon, font.FontSize * 1.2f, color), figure);
    }
}
