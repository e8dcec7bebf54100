/*
 * Draws an arrow as one closed outline: five points for the head, then the tail's end, straight or
 * bent. Coordinates start at the top left with y growing downwards.
 */
using System.Numerics;
using SkiaSharp;

namespace Toravel.Pelorus;

/// <summary>Fills its rectangle and points right. An angled arrow first rises from the lower left.</summary>
internal sealed class ArrowGraphic : Graphic
{
    private const float HeadProportion = 0.8f;

    public bool IsAngled { get; init; }
    public required float ShaftWidth { get; init; }

    public float HeadWidth
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Minus one on an axis mirrors the arrow along it.</summary>
    public Vector2 Mirror
    {
        get;
        set => Set(ref field, value);
    } = Vector2.One;

    protected override void Draw(DrawContext context)
    {
        var (width, height) = (context.Size.X, context.Size.Y);
        // With a width of 3, a head of 1 and a shaft of 0.4, the axis lies at 0.5, the neck at 2.2
        // and the shaft's edges at 0.3 and 0.7. The width must exceed 0.8 of the head, or no shaft
        // is left.
        var (axis, neck) = (HeadWidth / 2, width - HeadWidth * HeadProportion);
        var (near, far) = (axis - ShaftWidth / 2, axis + ShaftWidth / 2);
        SKPoint[] head = [new(neck, near), new(neck, 0), new(width, axis), new(neck, HeadWidth), new(neck, far)];
        SKPoint[] tail = IsAngled
            ? [new(far, far), new(far, height), new(near, height), new(near, near)]
            : [new(0, far), new(0, near)];

        using var builder = new SKPathBuilder();
        builder.AddPoly([.. head, .. tail], close: true);
        using var outline = builder.Detach();
        using var rounding = SKPathEffect.CreateCorner(ShaftWidth / 3);
        var paint = context.Paint(Color);
        paint.PathEffect = rounding;
        // Scaling about the middle keeps a mirrored arrow inside the same rectangle.
        context.Canvas.Scale(Mirror.X, Mirror.Y, width / 2, height / 2);
        context.Canvas.DrawPath(outline, paint);
    }
}
