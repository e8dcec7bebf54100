using SkiaSharp;

namespace Toravel.Platform;

/// <summary>A blend from top to bottom, or from left to right.</summary>
public readonly record struct LinearGradient(Color From, Color To, Axis Axis = Axis.Vertical);

/// <summary>A filled rectangle, optionally rounded, shaded and outlined.</summary>
public sealed class Box : Graphic
{
    /// <summary>A radius that makes a pill or a circle of any box.</summary>
    public const float Round = float.MaxValue;

    public float CornerRadius
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Multiplied by <see cref="Graphic.Color"/>.</summary>
    public LinearGradient? Gradient
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>The outline lies inside the rectangle.</summary>
    public float BorderWidth
    {
        get;
        set => Set(ref field, value);
    }

    public Color BorderColor
    {
        get;
        set => Set(ref field, value);
    } = Color.White;

    internal override bool IsBlank => Color.A <= 0 && BorderWidth <= 0;

    protected internal override void Draw(DrawContext context)
    {
        var radius = Math.Min(CornerRadius, Math.Min(context.Size.X, context.Size.Y) / 2);
        using var shader = Gradient is { } gradient ? CreateShader(gradient, context.Rect) : null;
        var paint = context.Paint(shader is null ? Color : Color.White);
        paint.Shader = shader;
        // Smoothing the edges of plain upright boxes would show seams between neighbours.
        paint.IsAntialias = radius > 0 || context.ToDevice.M12 != 0;
        context.Canvas.DrawRoundRect(context.Rect, radius, radius, paint);

        if (BorderWidth > 0)
        {
            var half = BorderWidth / 2;
            paint = context.Paint(BorderColor);
            (paint.IsStroke, paint.StrokeWidth) = (true, BorderWidth);
            radius = Math.Max(0, radius - half);
            context.Canvas.DrawRoundRect(SKRect.Inflate(context.Rect, -half, -half), radius, radius, paint);
        }
    }

    private SKShader CreateShader(LinearGradient gradient, SKRect rect) =>
        SKShader.CreateLinearGradient(
            SKPoint.Empty,
            gradient.Axis == Axis.Vertical ? new(0, rect.Height) : new(rect.Width, 0),
            [(gradient.From * Color).ToSkia(), (gradient.To * Color).ToSkia()],
            SKShaderTileMode.Clamp
        );
}
