using SkiaSharp;

namespace Toravel.UI.Kit;

/// <summary>A rounded line inside the rectangle. Unlike the border of a box, it has the graphic's own colour.</summary>
public sealed class Outline : Graphic
{
    public float CornerRadius { get; init; } = Radius.Button;

    public float Width { get; init; } = 3;

    protected override void Draw(DrawContext context)
    {
        var paint = context.Paint(Color);
        (paint.IsStroke, paint.StrokeWidth) = (true, Width);
        var radius = Math.Min(CornerRadius, Math.Min(context.Size.X, context.Size.Y) / 2) - Width / 2;
        context.Canvas.DrawRoundRect(SKRect.Inflate(context.Rect, -Width / 2, -Width / 2), radius, radius, paint);
    }
}
