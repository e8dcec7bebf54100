using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>Shows a text in its object's rectangle. See <see cref="Markup"/> for the tags it reads.</summary>
public sealed class Label : Graphic, ILayoutItem, ITextSource
{
    // Italics and accents reach outside the boxes of their letters, by up to this many ems.
    private const float Overhang = 0.3f;

    private ShapedText? shaped;
    private TextLayout? layout;
    private Vector2 layoutBox;

    [AllowNull]
    public string Text
    {
        get;
        set => SetContent(ref field, value ?? "");
    } = "";

    public TextStyle Style
    {
        get;
        set => SetContent(ref field, value);
    } = new();

    public string PlainText => Shaped.PlainText;

    /// <summary>The text as it is set in the rectangle now.</summary>
    public TextLayout Layout
    {
        get
        {
            if (layout is null || layoutBox != Owner.Size)
            {
                layout?.Dispose();
                layout = Shaped.Layout(layoutBox = Owner.Size);
            }

            return layout;
        }
    }

    /// <summary>When set, the text is shifted left and up by so much, and cut off at the rectangle.</summary>
    internal Vector2? Scroll
    {
        get;
        set => Set(ref field, value);
    }

    internal override bool IsBlank => Text.Length == 0 || Color.A <= 0;

    private ShapedText Shaped => shaped ??= new ShapedText(Text, Style);

    /// <summary>The id of the link at a point of the screen, or null.</summary>
    public string? LinkAt(Vector2 screenPoint) => Layout.LinkAt(ScreenToText(screenPoint));

    /// <summary>The box, in the object's local space, of the first inline sprite of this name.</summary>
    public Rect? FindSprite(string name) =>
        Layout.Sprites.FirstOrDefault(sprite => sprite.Name == name)?.Box is { } box
            ? new Rect(Owner.Rect.X + box.Left, Owner.Rect.Max.Y - box.Bottom, box.Width, box.Height)
            : null;

    public LayoutSize Measure(Axis axis)
    {
        var canGiveWay = Style.MinFontSize > 0 || Style.Ellipsis || Scroll is not null;
        if (axis == Axis.Horizontal)
        {
            var width = Shaped.Measure().X;
            return new LayoutSize(canGiveWay || Style.Wrap ? 0 : width, width);
        }

        var height = Shaped.Measure(Owner.Size.X).Y;
        return new LayoutSize(canGiveWay ? 0 : height, height);
    }

    internal Vector2 ScreenToText(Vector2 screenPoint)
    {
        var local = Owner.WorldToLocal(screenPoint);
        return new Vector2(local.X - Owner.Rect.X, Owner.Rect.Max.Y - local.Y) + (Scroll ?? Vector2.Zero);
    }

    internal void ApplyScroll(DrawContext context)
    {
        if (Scroll is { } scroll)
        {
            context.Canvas.ClipRect(context.Rect);
            context.Canvas.Translate(-scroll.X, -scroll.Y);
        }
    }

    protected internal override SKRect GetDrawBounds(Vector2 size)
    {
        var margin = Math.Max(Style.FontSize, Layout.Size.Y / Layout.LineCount) * Overhang;
        return Scroll is null ? SKRect.Inflate(Layout.Bounds, margin, margin) : base.GetDrawBounds(size);
    }

    protected internal override void Draw(DrawContext context)
    {
        // Stacked accents can reach anywhere, and what lies outside the bounds would never be wiped.
        context.Canvas.ClipRect(GetDrawBounds(context.Size));
        ApplyScroll(context);
        Layout.Draw(context.Canvas, Color.WithAlpha(Color.A * context.Alpha));
    }

    protected override void OnDestroy() => layout?.Dispose();

    private void SetContent<T>(ref T storage, T value)
    {
        if (SetAndMeasure(ref storage, value))
        {
            layout?.Dispose();
            (shaped, layout) = (null, null);
        }
    }
}
