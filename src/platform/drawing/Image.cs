using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

public enum ImageFit
{
    Stretch,

    /// <summary>Keeps the aspect and shows the whole picture.</summary>
    Contain,

    /// <summary>Keeps the aspect and crops what does not fit.</summary>
    Cover,

    /// <summary>Stretches the middle and keeps the sprite's border at its size.</summary>
    Sliced,
}

public enum ImageFill
{
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,

    /// <summary>Radial fills start at twelve o'clock.</summary>
    Clockwise,
    CounterClockwise,
}

/// <summary>Shows a sprite, tinted by its colour. Without a sprite it shows nothing.</summary>
public sealed class Image : Graphic, ILayoutItem
{
    private readonly SpritePainter painter;

    public Image() => painter = new(this);

    public Sprite? Sprite
    {
        get;
        set
        {
            SetAndMeasure(ref field, value);
            painter.Watch(value);
        }
    }

    public ImageFit Fit
    {
        get;
        set => SetAndMeasure(ref field, value);
    }

    public ImageFill Fill
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The part that is shown, from 0 to 1.</summary>
    public float FillAmount
    {
        get;
        set => Set(ref field, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1));
    } = 1;

    /// <summary>For a sliced image: how many of the sprite's units make one of the image's, so 2 halves its border.</summary>
    public float PixelsPerUnitMultiplier
    {
        get;
        set => Set(ref field, value);
    } = 1;

    /// <summary>The piece of the sprite that takes the place of the whole, in fractions from the bottom left.</summary>
    public Rect Crop
    {
        get;
        set => Set(ref field, value);
    } = Rect.Unit;

    internal override bool IsBlank => Sprite is null || Color.A <= 0 || FillAmount <= 0;

    public LayoutSize Measure(Axis axis) =>
        Sprite is null || Fit is ImageFit.Sliced or ImageFit.Cover ? LayoutSize.None : new(0, Sprite.Size.Along(axis));

    protected override void OnEnable() => painter.Watch(Sprite);

    protected override void OnDisable() => painter.Watch(null);

    protected internal override void Draw(DrawContext context)
    {
        var sprite = Sprite!;
        var ratios = context.Size / sprite.Size;
        var size = Fit switch
        {
            ImageFit.Contain => sprite.Size * Math.Min(ratios.X, ratios.Y),
            ImageFit.Cover => sprite.Size * Math.Max(ratios.X, ratios.Y),
            _ => context.Size,
        };
        var corner = (context.Size - size) / 2;
        var area = SKRect.Create(corner.X, corner.Y, size.X, size.Y);
        if (FillAmount < 1 || Fit == ImageFit.Cover)
        {
            ClipToFill(context.Canvas, SKRect.Intersect(area, context.Rect));
        }

        if (Crop != Rect.Unit)
        {
            ZoomToCrop(context.Canvas, area);
        }

        if (Fit == ImageFit.Sliced)
        {
            painter.DrawSliced(context, sprite, Color, PixelsPerUnitMultiplier);
        }
        else
        {
            painter.Draw(context, sprite, area, Color);
        }
    }

    private void ZoomToCrop(SKCanvas canvas, SKRect area)
    {
        canvas.ClipRect(area);
        canvas.Scale(1 / Crop.Width, 1 / Crop.Height, area.Left, area.Bottom);
        canvas.Translate(-Crop.X * area.Width, Crop.Y * area.Height);
    }

    private void ClipToFill(SKCanvas canvas, SKRect area)
    {
        var hidden = new Vector2(area.Width, area.Height) * (1 - FillAmount);
        canvas.ClipRect(
            Fill switch
            {
                ImageFill.FromLeft => area with { Right = area.Right - hidden.X },
                ImageFill.FromRight => area with { Left = area.Left + hidden.X },
                ImageFill.FromBottom => area with { Top = area.Top + hidden.Y },
                ImageFill.FromTop => area with { Bottom = area.Bottom - hidden.Y },
                _ => area,
            }
        );
        if (FillAmount < 1 && Fill is ImageFill.Clockwise or ImageFill.CounterClockwise)
        {
            using var wedge = new SKPathBuilder();
            var sweep = FillAmount * (Fill == ImageFill.Clockwise ? 360 : -360);
            wedge.MoveTo(area.MidX, area.MidY);
            wedge.ArcTo(SKRect.Inflate(area, area.Width, area.Height), -90, sweep, forceMoveTo: false);
            using var path = wedge.Detach();
            canvas.ClipPath(path, antialias: true);
        }
    }
}
