/*
 * Strokes a full circle at a fifth of the colour's alpha, then an arc of 100 degrees over it,
 * clockwise from the top.
 */
using SkiaSharp;

namespace Toravel.UI.Kit;

/// <summary>A faint ring with a bright arc on it.</summary>
internal sealed class Spinner : Graphic
{
    protected override void Draw(DrawContext context)
    {
        var width = context.Size.X / 8;
        // Half of a stroke lies outside its path, so the path is inset: 80 wide gives a line of 10
        // and an inset of 5.
        var ring = SKRect.Inflate(context.Rect, -width / 2, -width / 2);
        foreach (var (color, sweep) in new[] { (Color.WithAlpha(Color.A * 0.2f), 360), (Color, 100) })
        {
            var paint = context.Paint(color);
            (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap) = (true, width, SKStrokeCap.Round);
            context.Canvas.DrawArc(ring, -90, sweep, useCenter: false, paint);
        }
    }
}
