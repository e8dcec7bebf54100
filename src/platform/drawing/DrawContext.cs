using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>What a drawable paints with: the origin is its top left corner, and y runs downward.</summary>
public sealed class DrawContext
{
    private readonly SKPaint paint;

    internal DrawContext(SKCanvas canvas, SKPaint paint) => (Canvas, this.paint) = (canvas, paint);

    public SKCanvas Canvas { get; }

    public Vector2 Size { get; internal set; }

    public SKRect Rect => SKRect.Create(Size.X, Size.Y);

    /// <summary>The product of the alpha groups above. <see cref="Paint"/> applies it.</summary>
    public float Alpha { get; internal set; }

    public Vector2 PixelsPerUnit =>
        new(new Vector2(ToDevice.M11, ToDevice.M12).Length(), new Vector2(ToDevice.M21, ToDevice.M22).Length());

    internal Matrix3x2 ToDevice { get; set; }

    /// <summary>The shared paint, reset to a smooth fill in this colour. It is valid until the next call.</summary>
    public SKPaint Paint(Color color)
    {
        paint.Reset();
        paint.IsAntialias = true;
        paint.Color = color.WithAlpha(color.A * Alpha).ToSkia();
        return paint;
    }
}
