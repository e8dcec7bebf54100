/*
 * Builds the on/off controls: a switch, a tick box, and tabs of which a group keeps one on. Each
 * builder draws a face, hands it to Touchable with a new Toggle, and attaches a
 * ToggleStateBehaviour holding an off and an on style. Those behaviours come from StateColors,
 * reached through TabColors for tabs and through FadingIn for switches and tick boxes. OneOf works
 * on finished toggles, so they must be in the layout before it is called.
 */
namespace Toravel.UI.Kit;

public static partial class Ui
{
    public static Element<Toggle> Switch(bool isOn = false) => Switch(isOn, track => track, 0).Fixed(128, 72);

    /// <summary>A box to tick, with its text beside it.</summary>
    public static Element<Toggle> Checkbox(string text, bool isOn = false) =>
        Tick(
            isOn,
            Space.Small,
            tick => Row(tick, Text(text, Fonts.Label).Wrapped().FlexibleWidth()).Padded(Space.Small),
            0
        );

    /// <summary>Keeps one of the toggles in a layout on at a time.</summary>
    public static Element<ToggleGroup> OneOf(SceneObject layout)
    {
        var group = Make("OneOf", new ToggleGroup()).Having(new OverlayLayout()).Holding(layout);
        // The search runs once, so a toggle added to the layout later does not get this group.
        // Inactive toggles join too, so one that is shown later already belongs.
        foreach (var toggle in layout.GetAllInChildren<Toggle>(includeInactive: true))
        {
            toggle.Group = group.Part;
        }

        return group;
    }

    /// <summary>A strip of <see cref="Tab"/>s.</summary>
    public static Element<ToggleGroup> Tabs(params IEnumerable<SceneObject> tabs) =>
        OneOf(Split(tabs).Gap(Space.Tiny).Padded(Space.Tiny).Filled(Theme.Deep));

    public static Element<Toggle> Tab(string text, bool isOn = false)
    {
        var face = Center(Text(text, Fonts.Section).Ref(out var label)).Padded(new(Space.Small, 0));
        var pill = face.Height(SmallButtonHeight).Add(new Box { CornerRadius = Radius.Tile });
        return Touchable(new Toggle { IsOn = isOn }, face, Radius.Tile).Having(TabColors(pill, label, null));
    }

    /// <summary>The bar of <see cref="BarTab"/>s along the bottom of a screen.</summary>
    public static Element<ToggleGroup> TabBar(params IEnumerable<SceneObject> tabs) =>
        OneOf(Split(tabs).Gap(0).Filled(Theme.Deep, 0).Height(176));

    public static Element<Toggle> BarTab(Sprite icon, string text, bool isOn = false)
    {
        var top = Center(Icon(icon, 56).Ref(out var image)).Sized(144, 80);
        var pill = top.Add(new Box { CornerRadius = Radius.Round });
        var face = Column(top, Text(text, Fonts.Caption).Centered().Ref(out var label))
            .Gap(Space.Tiny)
            .Padded(Space.Small);
        return Touchable(new Toggle { IsOn = isOn }, face, Radius.Button).Having(TabColors(pill, label, image));
    }

    /// <summary>
    /// Off, the pill has its raised colour at zero alpha, so the two states differ only in its
    /// opacity. A tab without an icon passes null.
    /// </summary>
    private static ToggleStateBehaviour TabColors(Graphic pill, Graphic label, Graphic? icon) =>
        StateColors(
            new(Theme.Raised.WithAlpha(0), Theme.Muted, Theme.Muted),
            new(Theme.Raised, Theme.Text, Theme.Text),
            pill,
            label,
            icon
        );

    /// <summary>
    /// The place function wraps the finished track in the face that gets touched; the plain switch
    /// returns the track as it is.
    /// </summary>
    private static Element<Toggle> Switch(bool isOn, Func<SceneObject, SceneObject> place, float inset)
    {
        // The muted disc is inset by 12 on each side and so 48 across, the light one by 8 and so
        // 56. Opaque, the light disc covers the muted one; faded out, it leaves the smaller disc
        // in view.
        var knob = new SceneObject("Knob")
            .Sized(72, 72)
            .Pin(Anchor.Left)
            .With(
                Shape(Theme.Muted, Radius.Round, out _).Stretch(12),
                Shape(Theme.Text, Radius.Round, out var disc).Stretch(8),
                Icon(Icons.Check, 32).Ref(out var check)
            );
        var track = Hollow(Radius.Round)
            .Sized(128, 72)
            .With(Shape(Theme.Good, Radius.Round, out var mark).Stretch(), knob);
        // The green mark goes to ToggleBehaviour along with the knob, so FadingIn colours only the
        // light disc and the check.
        return Touchable(new Toggle { IsOn = isOn }, place(track), inset > 0 ? Radius.Button : Radius.Round, inset)
            .Having(
                new ToggleBehaviour { Mark = mark, Handle = knob },
                FadingIn(disc, Theme.Text, check, Theme.GoodInk)
            );
    }

    private static Element<Toggle> Tick(bool isOn, float radius, Func<SceneObject, SceneObject> place, float inset)
    {
        var box = Hollow(radius)
            .Sized(56, 56)
            .With(Shape(Theme.Good, radius, out var fill).Stretch(), Icon(Icons.Check, 36).Ref(out var check));
        // Only the fill and the check change colour. With both at zero alpha, the hollow box
        // beneath them is what shows.
        return Touchable(new Toggle { IsOn = isOn }, place(box), Radius.Button, inset)
            .Having(FadingIn(fill, Theme.Good, check, Theme.Deep));
    }

    private static SceneObject Hollow(float radius) =>
        new SceneObject("Hollow").With(
            new Box
            {
                Color = Theme.Deep,
                CornerRadius = radius,
                BorderWidth = 3,
                BorderColor = Theme.Edge,
            }
        );

    private static ToggleStateBehaviour FadingIn(Graphic back, Color backColor, Graphic front, Color frontColor) =>
        StateColors(
            new(backColor.WithAlpha(0), frontColor.WithAlpha(0)),
            new(backColor, frontColor),
            back,
            front,
            null
        );

    /// <summary>
    /// The third graphic takes the style's border slot, which lets a tab's icon have a colour
    /// beside those of pill and label.
    /// </summary>
    private static ToggleStateBehaviour StateColors(
        ButtonStyle off,
        ButtonStyle on,
        Graphic back,
        Graphic front,
        Graphic? third
    )
    {
        // Paints the off colours at once, whatever the toggle's IsOn, because the tabs' pills are
        // made without a colour and icons start out white.
        off.Assign([back], [front], [third]).ForEach(coat => coat.Graphic.Color = coat.Color);
        return new()
        {
            Style = new(off, on),
            Background = back,
            Foreground = front,
            Border = third,
            TransitionDuration = Motion.Hover,
        };
    }
}
