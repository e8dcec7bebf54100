using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>
/// The components that windows are composed of. Texts given here are English source texts and get translated; what a
/// presenter fills in later is shown as it is.
/// </summary>
public static partial class Ui
{
    /// <summary>Top to bottom, each child as wide as the column.</summary>
    public static SceneObject Column(params IEnumerable<SceneObject> children) =>
        new SceneObject("Column").With(new ColumnLayout { Spacing = Space.Medium }).With(children);

    /// <summary>Left to right, each child as wide as it asks.</summary>
    public static SceneObject Row(params IEnumerable<SceneObject> children) =>
        new SceneObject("Row").With(new RowLayout { Spacing = Space.Medium }).With(children);

    /// <summary>Left to right, in equal widths.</summary>
    public static SceneObject Split(params IEnumerable<SceneObject> children) =>
        Row(children.Select(child => child.FlexibleWidth())).Gap(Space.Large);

    /// <summary>Left to right, together in the middle.</summary>
    public static SceneObject Center(params IEnumerable<SceneObject> children) =>
        Row(children).AlignChildren(Anchor.Center);

    /// <summary>One over the other, the last on top.</summary>
    public static SceneObject Overlay(params IEnumerable<SceneObject> children) =>
        new SceneObject("Overlay").With(new OverlayLayout()).With(children);

    public static SceneObject Grid(int columns, params IEnumerable<SceneObject> children) =>
        new SceneObject("Grid").With(new GridLayout { Columns = columns, Spacing = new(Space.Large) }).With(children);

    /// <summary>Takes whatever room the others in its row or column leave.</summary>
    public static SceneObject Spacer() => new SceneObject("Spacer").FlexibleWidth().FlexibleHeight();

    public static SceneObject Gap(float length) => new SceneObject("Gap").Sized(length, length);

    public static SceneObject Divider() => new SceneObject("Divider").Filled(Theme.Raised, 0).Height(2);

    /// <summary>A column that scrolls, in the height that its siblings leave. In a popup, give it a height.</summary>
    public static Element<ScrollArea> Scroll(params IEnumerable<SceneObject> children) =>
        Scroll(new ScrollArea(), children);

    /// <summary>A <see cref="Scroll"/> that glides to where it is sent, as section tabs want.</summary>
    public static Element<RichScrollArea> GlidingScroll(params IEnumerable<SceneObject> children) =>
        Scroll(new RichScrollArea { ScrollDuration = Motion.Screen }, children);

    private static Element<T> Scroll<T>(T area, IEnumerable<SceneObject> children)
        where T : ScrollArea
    {
        var content = Column(children).Gap(Space.Large).Padded(new(0, 0, 0, Space.Small));
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (Anchor.TopLeft, Anchor.TopRight, Anchor.Top);
        area.Content = content.With(new SizeFitter { FitHeight = true });
        var scroll = Make("Scroll", area);
        scroll.Filled(Color.Clear, 0).With(new Clipper()).With(content).FlexibleHeight();
        return scroll;
    }

    /// <summary>A column as tall as its content while there is room, which scrolls when there is not.</summary>
    public static Element<ScrollArea> ScrollWhenTall(params IEnumerable<SceneObject> children)
    {
        var scroll = Scroll(children);
        scroll.Get<LayoutItem>()!.Enabled = false;
        return scroll.Having(new ContentHeight());
    }

    /// <summary>A column on a surface.</summary>
    public static SceneObject Card(params IEnumerable<SceneObject> children) =>
        Column(children).Padded(Space.Large).With(new Panel { Color = Theme.Surface });

    public static SceneObject Card(LinearGradient colors, params IEnumerable<SceneObject> children) =>
        Column(children).Padded(Space.Large).With(new Panel { Gradient = colors });

    /// <summary>A row let into a card or a popup, to set off a reward or a figure.</summary>
    public static SceneObject Well(params IEnumerable<SceneObject> children) =>
        Row(children)
            .Padded(new(Space.Margin, Space.Small))
            .Filled(Theme.Sunken)
            .With(new LayoutItem { MinHeight = 112 });

    /// <summary>Something under a small heading.</summary>
    public static SceneObject Section(string title, params IEnumerable<SceneObject> children) =>
        Column([Row(Text(title, Fonts.Section, Theme.Muted)).Padded(new(Space.Small, 14, Space.Small, 0)), .. children])
            .Gap(Space.Small);

    /// <summary>White icons take the colour; coins and stars keep their own.</summary>
    public static Element<Image> Icon(Sprite? icon, float size = 48, Color? color = null)
    {
        var element = Picture(icon, size, size);
        element.Part.Color = color is { } tint && (icon is null || !Icons.IsColored(icon)) ? tint : Color.White;
        return element;
    }

    public static Element<Image> Picture(Sprite? sprite, float width, float height) =>
        Make(
                "Picture",
                new Image
                {
                    Sprite = sprite,
                    Fit = ImageFit.Contain,
                    BlocksPointer = false,
                }
            )
            .Fixed(width, height);

    /// <summary>An icon on a raised square.</summary>
    public static SceneObject IconTile(Sprite icon, float size = 80) =>
        Center(Icon(icon, size * 0.6f)).Filled(Theme.Raised, size * 0.3f).Sized(size, size);

    /// <summary>A rounded portrait, optionally with a ring around it.</summary>
    public static Element<Image> Avatar(float size = 128, Color? ring = null, Sprite? picture = null)
    {
        const float RingWidth = 6;
        var image = new Image
        {
            Sprite = picture,
            Fit = ImageFit.Cover,
            BlocksPointer = false,
        };
        var window = new SceneObject("Portrait").Stretch().Filled(Theme.Raised, size / 4);
        window.With(new Clipper { CornerRadius = size / 4 }).With(new SceneObject("Picture").Stretch().With(image));
        var outline = new SceneObject("Ring").Stretch(-RingWidth).Filled(ring ?? Color.Clear, size / 4 + RingWidth);
        return new Element<Image>("Avatar", image).Holding(outline, window).Fixed(size, size);
    }

    private static Element<T> Make<T>(string name, T part)
        where T : Component => new Element<T>(name, part).Having(part);

    private static T Fixed<T>(this T obj, float width, float height)
        where T : SceneObject => (T)obj.Sized(width, height);

    private static SceneObject Shape(Color color, float radius, out Box box) =>
        new SceneObject("Shape").With(
            box = new Box
            {
                Color = color,
                CornerRadius = radius,
                BlocksPointer = false,
            }
        );

    /// <summary>Puts the middle of the object at a point of its parent, outside the parent's layout.</summary>
    public static SceneObject CenterAt(this SceneObject obj, Vector2 anchor, float x = 0, float y = 0)
    {
        obj.Pin(anchor, x, y).Pivot = Anchor.Center;
        return obj;
    }
}
