namespace Toravel.UI.Kit;

public static partial class Ui
{
    public const float PrimaryHeight = 132;
    public const float ButtonHeight = 120;
    private const float SmallButtonHeight = 80;
    private const float IconButtonSize = 104;

    /// <summary>The one button of a window that the player most likely wants.</summary>
    public static Element<Button> PrimaryButton(string text, Sprite? icon = null) =>
        TextButton(text, icon, ButtonStyles.Primary, Fonts.Button, PrimaryHeight);

    public static Element<Button> Button(string text, Sprite? icon = null, ButtonStyle? style = null) =>
        TextButton(text, icon, style ?? ButtonStyles.Secondary, Fonts.Heading, ButtonHeight);

    /// <summary>A button that fits into a row.</summary>
    public static Element<Button> SmallButton(string text, Sprite? icon = null, ButtonStyle? style = null) =>
        TextButton(text, icon, style ?? ButtonStyles.Secondary, Fonts.Section, SmallButtonHeight);

    public static Element<Button> IconButton(Sprite icon, ButtonStyle? style = null, float size = IconButtonSize) =>
        Button(style ?? ButtonStyles.Secondary, size, Icon(icon, size * 0.54f)).Fixed(size, size);

    /// <summary>A button with a row of anything on it. Its labels and white icons take the style's colour.</summary>
    public static Element<Button> Button(ButtonStyle style, float height, params IEnumerable<SceneObject> content)
    {
        var button = Make("Button", new Button());
        var padding = content.Any(part => part.GetAllInChildren<Label>().Count > 0) ? Space.Large : 0;
        var radius = Math.Min(Radius.Button, height * 0.31f);
        var row = Center(content).Gap(height / 6);
        var border = new Outline { CornerRadius = radius, BlocksPointer = false };

        // The face moves this as a whole, so it stands outside the layout and only lends the button its size.
        var moving = Overlay(row, new SceneObject("Border").Stretch().With(border)).Padded(new(padding, 0)).Stretch();
        button.With(new Sleeve(moving)).With(moving);
        List<Graphic> foreground = [.. row.GetAllInChildren<Graphic>(includeInactive: true).Where(TakesTint)];
        var face = new ButtonFace(button.Part, moving, foreground) { CornerRadius = radius };
        var colors = new ButtonStyleBehaviour
        {
            Background = [face],
            Foreground = foreground,
            Border = [border],
        };
        button.With(face, colors, new ButtonSoundBehaviour()).Height(height);
        colors.ApplyStyle(style);
        return button;
    }

    /// <summary>An icon on a flat disc, for arrows and close buttons that lie on a picture or a header.</summary>
    public static Element<Button> RoundButton(Sprite icon, float size = 88, Color? color = null) =>
        Clickable(Center(Icon(icon, size * 0.52f)).Filled(color ?? Theme.Shadow, Radius.Round), Radius.Round)
            .Fixed(size, size);

    /// <summary>A button that is only its text, for what few players want.</summary>
    public static Element<Button> LinkButton(string text) =>
        Clickable(Center(Text(text, Fonts.Label, Theme.Muted)).Padded(new(Space.Medium, Space.Small)), Radius.Tile);

    /// <summary>Makes a card, or anything else, a button that lights up under the pointer.</summary>
    public static Element<Button> Clickable(SceneObject content, float radius = Radius.Card) =>
        Touchable(new Button(), content, radius).Having(new ButtonSoundBehaviour());

    private static Element<Button> TextButton(
        string text,
        Sprite? icon,
        ButtonStyle style,
        TextStyle font,
        float height
    )
    {
        var label = Text(text, font).Centered();
        return icon is null ? Button(style, height, label) : Button(style, height, Icon(icon, height * 0.45f), label);
    }

    private static bool TakesTint(Graphic graphic) =>
        graphic is Label || (graphic is Image { Sprite: { } icon } && !Icons.IsColored(icon));

    private static Element<T> Touchable<T>(T control, SceneObject content, float radius, Insets inset = default)
        where T : Selectable
    {
        var group = new AlphaGroup();
        var light = Shape(Theme.Hover.WithAlpha(0), radius, out var glow).Stretch(inset);
        Tween? fade = null;
        control.StateChanged += state =>
        {
            fade?.Kill();
            group.Alpha = state == ControlState.Disabled ? 0.45f : 1;
            var color = state switch
            {
                ControlState.Hovered => Theme.Hover,
                ControlState.Pressed => Theme.Press,
                _ => glow.Color.WithAlpha(0),
            };
            fade = color == glow.Color ? null : glow.TweenColor(color, Motion.Hover);
        };
        return Make(typeof(T).Name, control)
            .Having(new OverlayLayout(), group)
            .Filled(Color.Clear)
            .Holding(content, light);
    }

    /// <summary>Asks for the room that an object outside the layout needs.</summary>
    private sealed class Sleeve(SceneObject inner) : Component, ILayoutItem
    {
        public LayoutSize Measure(Axis axis) => inner.Measure(axis);
    }
}
