namespace Toravel.UI.Kit;

public static partial class Ui
{
    public const float RowHeight = 136;

    /// <summary>A card of rows with lines between them.</summary>
    public static SceneObject RowCard(params IEnumerable<SceneObject> rows) =>
        Card(Column(rows).Gap(0).With(new Dividers { Color = Theme.Raised, BlocksPointer = false })).Padded(0);

    /// <summary>An icon, a text, and whatever stands at the right.</summary>
    public static SceneObject ListRow(Sprite? icon, string text, params IEnumerable<SceneObject> trailing)
    {
        var label = Text(text).Wrapped(maxLines: 2).FlexibleWidth();
        return ListRow(icon is null ? [label, .. trailing] : [IconTile(icon), label, .. trailing]);
    }

    /// <summary>A row of a list with anything in it.</summary>
    public static SceneObject ListRow(params IEnumerable<SceneObject> children) =>
        Row(children).Gap(28).Padded(new(Space.Large, 0)).Height(RowHeight);

    /// <summary>A row with a switch. A click anywhere on it flips the switch.</summary>
    public static Element<Toggle> ToggleRow(Sprite? icon, string text, bool isOn = false) =>
        Switch(isOn, track => ListRow(icon, text, track), Space.Tiny);

    /// <summary>A row that leads somewhere. Its label, for the current choice, stands before the arrow.</summary>
    public static Element<Button> LinkRow(Sprite? icon, string text, string value = "")
    {
        var choice = Row(Value(Fonts.Body, Theme.Muted, value), Icon(Icons.ChevronRight, 40, Theme.Muted));
        return Touchable(new Button(), ListRow(icon, text, choice), Radius.Button, Space.Tiny)
            .Having(new ButtonSoundBehaviour());
    }

    /// <summary>A row that names a figure.</summary>
    public static Element<Label> ValueRow(Sprite? icon, string text, string value = "")
    {
        var figure = Value(Fonts.Heading, text: value);
        return new Element<Label>("ValueRow", figure.Part)
            .Having(new OverlayLayout())
            .Holding(ListRow(icon, text, figure));
    }

    /// <summary>A row that is ticked while it is the choice. Put several into <see cref="OneOf"/>.</summary>
    public static Element<Toggle> ChoiceRow(Sprite? icon, string text, bool isOn = false) =>
        Tick(isOn, Radius.Round, tick => ListRow(icon, text, tick), Space.Tiny);
}
