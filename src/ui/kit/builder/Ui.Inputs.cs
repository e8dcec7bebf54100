/*
 * Builds the controls through which a player enters a value: a text field, a slider and a
 * dropdown. Each method makes the visible pieces first, hands them to the control that drives
 * them, and returns an element whose part is that control. The dropdown gets its dimming and hover
 * light from Touchable, while the other two react to their control's events themselves.
 */
namespace Toravel.UI.Kit;

public static partial class Ui
{
    private const float InputHeight = 112;

    public static Element<TextInput> Input(string placeholder = "", int characterLimit = 0, int lines = 1)
    {
        Insets padding = new(Space.Large, Space.Large);
        var text = Value().Ref(out var label).Stretch(padding);
        var hint = Text(placeholder, color: Theme.Edge).Stretch(padding);
        var input = new TextInput(label, multiline: lines > 1) { Placeholder = hint, CharacterLimit = characterLimit };
        // Starts from the typed text's style, so that hint and text match in the inset they share.
        hint.Get<Label>()!.Style = label.Style with { Ellipsis = true, MinFontSize = Fonts.Coordinate.FontSize };
        var box = new Box
        {
            Color = Theme.Deep,
            CornerRadius = Radius.Button,
            BorderWidth = 3,
            BorderColor = Theme.Raised,
        };
        input.FocusChanged += isFocused => box.BorderColor = isFocused ? Theme.Good : Theme.Raised;
        var field = Make("Input", input).Having(box).Holding(hint, text);
        // Each line adds 50, so three lines take 150 plus the padding.
        field.Height(padding.Size.Y + lines * 50);
        return field;
    }

    public static Element<Slider> Slider(float min = 0, float max = 1, bool wholeNumbers = false)
    {
        const float Knob = 56;
        var fill = Shape(Theme.Good, Radius.Round, out _).Stretch();
        var handle = Shape(Theme.Text, Radius.Round, out _).Sized(Knob, Knob);
        // The side inset of 28 is half the knob, which leaves it room to overhang at both ends.
        // Insets of 26 leave a track 20 high within the 72.
        var track = Shape(Theme.Deep, Radius.Round, out _).Stretch(new(Knob / 2, 26)).With(fill, handle);
        var slider = new Slider
        {
            Fill = fill,
            Handle = handle,
            WholeNumbers = wholeNumbers,
            MinValue = min,
            MaxValue = max,
        };

        // A slider that takes no input is dimmed, as buttons are.
        var group = new AlphaGroup();
        slider.StateChanged += state => group.Alpha = state == ControlState.Disabled ? 0.45f : 1;
        return (Element<Slider>)Make("Slider", slider).Having(group).Filled(Color.Clear).With(track).Height(72);
    }

    /// <summary>Its options are shown as they are.</summary>
    public static Element<Dropdown> Dropdown()
    {
        var caption = Value().Ref(out var label).FlexibleWidth();
        var dropdown = new Dropdown
        {
            Caption = label,
            PanelTemplate = () => new SceneObject("Options").Filled(Theme.Raised),
            RowTemplate = (option, isChosen) =>
                Clickable(ListRow(Value(color: isChosen ? Theme.Accent : Theme.Text, text: option.Text)).Height(96), 0),
        };
        // Height replaces the 136 that ListRow set with 112.
        var face = ListRow(caption, Icon(Icons.ChevronDown, 40, Theme.Muted)).Filled(Theme.Deep).Height(InputHeight);
        return Touchable(dropdown, face, Radius.Button);
    }
}
