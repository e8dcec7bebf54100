using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>Draws a sprite pixel for pixel while its size rests, and from a shared raster while it changes.</summary>
internal sealed class SpritePainter(Drawable owner)
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Reduced = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private (int Width, int Height)? lastPixels;
    private (int Width, int Height)? earlierPixels;
    private Texture? watched;
    private Color filterTint = Color.White;
    private SKColorFilter? filter;

    /// <summary>Has the owner redrawn when the sprite's pixels are replaced, as long as the owner is enabled.</summary>
    public void Watch(Sprite? sprite)
    {
        watched?.Changed -= owner.Invalidate;
        watched = owner.IsRunning ? sprite?.Texture : null;
        watched?.Changed += owner.Invalidate;
    }

    /// <param name="tint">Channels above 1 brighten.</param>
    public void Draw(DrawContext context, Sprite sprite, SKRect area, Color tint)
    {
        var pixels = ToPixels(new Vector2(area.Width, area.Height) * context.PixelsPerUnit);
        if (GetImage(sprite, pixels) is not { } image)
        {
            return;
        }

        var paint = Paint(context, tint);
        if (context.ToDevice is { M11: > 0, M12: 0, M21: 0, M22: > 0 } && (image.Width, image.Height) == pixels)
        {
            var centre = Vector2.Transform(new(area.MidX, area.MidY), context.ToDevice);
            var corner = Vector2.Round(centre - new Vector2(image.Width, image.Height) / 2 + new Vector2(0.01f));
            context.Canvas.ResetMatrix();
            context.Canvas.DrawImage(image, corner.X, corner.Y, SKSamplingOptions.Default, paint);
        }
        else
        {
            context.Canvas.DrawImage(image, area, image.Width > 2 * pixels.Width ? Reduced : Smooth, paint);
        }
    }

    public void DrawSliced(DrawContext context, Sprite sprite, Color tint, float multiplier = 1)
    {
        if (GetImage(sprite, ToPixels(sprite.Size * context.PixelsPerUnit)) is not { } image)
        {
            return;
        }

        var density = new Vector2(image.Width, image.Height) / sprite.Size;
        var border = sprite.Border;
        var middle = SKRectI.Round(
            new SKRect(
                border.Left * density.X,
                border.Top * density.Y,
                image.Width - border.Right * density.X,
                image.Height - border.Bottom * density.Y
            )
        );
        // The border keeps its pixels while the canvas shrinks by the multiplier, so it is drawn that much smaller.
        var scale = density * (multiplier > 0 ? multiplier : 1);
        var size = context.Size * scale;
        context.Canvas.Scale(1 / scale.X, 1 / scale.Y);
        var paint = Paint(context, tint);
        context.Canvas.DrawImageNinePatch(image, middle, SKRect.Create(size.X, size.Y), SKFilterMode.Linear, paint);
    }

    // Rounding up lets neighbouring tiles overlap by a pixel at worst, and never leave a gap.
    private static (int Width, int Height) ToPixels(Vector2 size) =>
        (Math.Max(1, (int)MathF.Ceiling(size.X - 0.01f)), Math.Max(1, (int)MathF.Ceiling(size.Y - 0.01f)));

    private SKImage? GetImage(Sprite sprite, (int Width, int Height) pixels)
    {
        // Two sizes in turn are two cameras, not a zoom.
        var isChanging = sprite.IsVector && lastPixels is not null && lastPixels != pixels && earlierPixels != pixels;
        (earlierPixels, lastPixels) = (lastPixels, pixels);
        if (!isChanging)
        {
            return sprite.GetImage(pixels.Width, pixels.Height);
        }

        // Rasterizing every step of a zoom would be slow. The redraw brings the exact size once it has come to rest.
        owner.Invalidate();
        return sprite.GetImage(Coarse(pixels.Width), Coarse(pixels.Height));

        static int Coarse(int length) => (int)BitOperations.RoundUpToPowerOf2((uint)length);
    }

    private SKPaint Paint(DrawContext context, Color tint)
    {
        if (filterTint != tint.WithAlpha(1))
        {
            filterTint = tint.WithAlpha(1);
            filter?.Dispose();
            filter = filterTint == Color.White ? null : CreateFilter(filterTint);
        }

        var paint = context.Paint(Color.White.WithAlpha(tint.A));
        paint.ColorFilter = filter;
        return paint;
    }

    private static SKColorFilter CreateFilter(Color tint)
    {
        if (tint is { R: <= 1, G: <= 1, B: <= 1 })
        {
            return SKColorFilter.CreateBlendMode(tint.ToSkia(), SKBlendMode.Modulate);
        }

        var matrix = new float[20];
        (matrix[0], matrix[6], matrix[12], matrix[18]) = (tint.R, tint.G, tint.B, 1);
        return SKColorFilter.CreateColorMatrix(matrix);
    }
}
