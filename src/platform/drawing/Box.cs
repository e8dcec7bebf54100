using System.Numerics;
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

    private SKImage? picture;
    private PictureKey pictureKey;

    internal override bool IsBlank => Color.A <= 0 && BorderWidth <= 0;

    protected internal override void Draw(DrawContext context)
    {
        var radius = Math.Min(CornerRadius, Math.Min(context.Size.X, context.Size.Y) / 2);
        if (Gradient is { } blend && radius <= 0 && BorderWidth <= 0 && DrawSaved(context, blend))
        {
            return;
        }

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

    protected override void OnDestroy() => ForgetPicture();

    /// <summary>
    /// Copies the picture of an upright gradient whose corners fall on whole pixels, painting it only when its size or
    /// colours change: a shader costs every pixel each time, and a backdrop is painted again under whatever moves.
    /// </summary>
    /// <returns>False when the box is turned, or lies across pixels, and must be painted as it is.</returns>
    private bool DrawSaved(DrawContext context, LinearGradient gradient)
    {
        var toDevice = context.ToDevice;
        var (corner, far) = (Vector2.Transform(Vector2.Zero, toDevice), Vector2.Transform(context.Size, toDevice));
        var (min, max) = (Vector2.Min(corner, far), Vector2.Max(corner, far));
        if (toDevice.M12 != 0 || toDevice.M21 != 0 || min != Vector2.Round(min) || max != Vector2.Round(max))
        {
            return false;
        }

        var key = new PictureKey(
            (int)(max.X - min.X),
            (int)(max.Y - min.Y),
            toDevice.M11,
            toDevice.M22,
            gradient,
            Color
        );
        if (key.Width <= 0 || key.Height <= 0)
        {
            return true;
        }

        if (picture is null || pictureKey != key)
        {
            ForgetPicture();
            (picture, pictureKey) = (Paint(context, gradient, key, min), key);
        }

        context.Canvas.ResetMatrix();
        context.Canvas.DrawImage(picture, min.X, min.Y, SKSamplingOptions.Default, context.Paint(Color.White));
        return true;
    }

    private SKImage Paint(DrawContext context, LinearGradient gradient, PictureKey key, Vector2 min)
    {
        using var surface = SKSurface.Create(new SKImageInfo(key.Width, key.Height, SKColorType.Bgra8888));
        var toDevice = context.ToDevice;
        surface.Canvas.SetMatrix(
            new SKMatrix(toDevice.M11, 0, toDevice.M31 - min.X, 0, toDevice.M22, toDevice.M32 - min.Y, 0, 0, 1)
        );
        using var shader = CreateShader(gradient, context.Rect);
        using var paint = new SKPaint { Shader = shader, Color = SKColors.White };
        surface.Canvas.DrawRect(context.Rect, paint);
        return surface.Snapshot();
    }

    private void ForgetPicture()
    {
        picture?.Dispose();
        picture = null;
    }

    private SKShader CreateShader(LinearGradient gradient, SKRect rect) =>
        SKShader.CreateLinearGradient(
            SKPoint.Empty,
            gradient.Axis == Axis.Vertical ? new(0, rect.Height) : new(rect.Width, 0),
            [(gradient.From * Color).ToSkia(), (gradient.To * Color).ToSkia()],
            SKShaderTileMode.Clamp
        );

    private readonly record struct PictureKey(
        int Width,
        int Height,
        float ScaleX,
        float ScaleY,
        LinearGradient Gradient,
        Color Color
    );
}
