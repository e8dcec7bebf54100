/*
 * Paints a rounded rectangle in a colour or a vertical gradient, above a copy of the same shape
 * shifted down as its shadow. Draw paints the shadow first and the face over it, and both end in
 * DrawShape, which settles size and radius. A cap has no shadow and is clipped to its rectangle.
 */
using System.Numerics;
using SkiaSharp;

namespace Toravel.UI.Kit;

/// <summary>A rounded surface that casts a hard shadow downward.</summary>
public class Panel : Graphic
{
    private const float ShadowDepth = 10;

    public float CornerRadius { get; init; } = Radius.Card;

    /// <summary>Multiplied by <see cref="Graphic.Color"/>.</summary>
    public LinearGradient? Gradient
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The top of a larger panel: square below, and without a shadow.</summary>
    public bool IsCap { get; init; }

    /// <summary>
    /// Taller than the object, since the shadow falls below its rectangle.
    /// </summary>
    protected override SKRect GetDrawBounds(Vector2 size) => SKRect.Create(size.X, size.Y + ShadowDepth);

    protected override void Draw(DrawContext context)
    {
        if (IsCap)
        {
            context.Canvas.ClipRect(context.Rect);
        }
        else
        {
            DrawShape(context, ShadowDepth, context.Paint(Theme.Shadow.WithAlpha(Theme.Shadow.A * Color.A)));
        }

        DrawFace(context, 0, (Gradient?.From ?? Color.White) * Color, (Gradient?.To ?? Color.White) * Color);
    }

    protected void DrawFace(DrawContext context, float drop, Color top, Color bottom)
    {
        using var shader =
            top == bottom
                ? null
                : SKShader.CreateLinearGradient(
                    new(0, drop),
                    new(0, drop + context.Size.Y),
                    [top.ToSkia(), bottom.ToSkia()],
                    SKShaderTileMode.Clamp
                );
        // The shader already holds both colours with their alpha. Skia multiplies a shader by the
        // paint's alpha, so the paint is opaque white.
        var paint = context.Paint(shader is null ? top : Color.White);
        paint.Shader = shader;
        DrawShape(context, drop, paint);
    }

    protected void DrawShape(DrawContext context, float drop, SKPaint paint)
    {
        // A cap is drawn one radius longer, so that the clip in Draw cuts its lower corners off:
        // 100 high with a radius of 40 makes a shape of 140, whose sides are straight down to 100.
        var size = context.Size + new Vector2(0, IsCap ? CornerRadius : 0);
        var radius = Math.Min(CornerRadius, Math.Min(size.X, size.Y) / 2);
        context.Canvas.DrawRoundRect(SKRect.Create(0, drop, size.X, size.Y), radius, radius, paint);
    }
}
