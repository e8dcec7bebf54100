using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>Paints a display list into a canvas of the given height, whose y runs downward.</summary>
internal sealed class Renderer(SKCanvas canvas, float height)
{
    private readonly Matrix3x2 toDevice = new(1, 0, 0, -1, 0, height);

    /// <param name="still">Pixels that hold the items at the back of the list, painted in their place.</param>
    /// <param name="upTo">How many visible items to paint, from the back.</param>
    /// <returns>The canvas pixels that were painted.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SKRectI Paint(
        ReadOnlySpan<DisplayItem> items,
        Rect area,
        Color background,
        StillLayer? still = null,
        int upTo = int.MaxValue
    )
    {
        area = Rect.FromMinMax(
            Vector2.Round(area.Min, MidpointRounding.ToNegativeInfinity),
            Vector2.Round(area.Max, MidpointRounding.ToPositiveInfinity)
        );
        using var paint = new SKPaint();
        var context = new DrawContext(canvas, paint);
        var outside = canvas.Save();
        canvas.ClipRect(ToSkia(area.Transform(toDevice)));
        var painted = canvas.DeviceClipBounds;
        var held = still?.Count ?? 0;
        if (held > 0)
        {
            canvas.ResetMatrix();
            canvas.DrawImage(still!.Pixels, 0, 0, SKSamplingOptions.Default);
        }
        else
        {
            canvas.Clear(background.ToSkia());
        }

        var unclipped = canvas.Save();
        ClipRegion? clip = null;
        // A copy, because what is drawn may ask the host for a fresh list.
        List<DisplayItem> shown = [];
        var visible = 0;
        foreach (var item in items)
        {
            if (!item.IsVisible || ++visible <= held)
            {
                continue;
            }

            if (visible > upTo)
            {
                break;
            }

            if (item.Bounds.Overlaps(area))
            {
                shown.Add(item);
            }
        }

        // Nothing under a view that fills the whole area with an opaque colour can show, such as the screen's
        // background around a piece dragged over the board.
        var first = Math.Max(0, shown.FindLastIndex(item => Covers(item, area)));
        foreach (var item in CollectionsMarshal.AsSpan(shown)[first..])
        {
            if (!ReferenceEquals(clip, item.Clip))
            {
                canvas.RestoreToCount(unclipped);
                canvas.Save();
                ApplyClip(clip = item.Clip);
            }

            Draw(item, context);
        }

        canvas.RestoreToCount(outside);
        return painted;
    }

    private static bool Covers(DisplayItem item, Rect area)
    {
        if (
            item is not { Drawable: Camera { TargetTexture: null } camera, Alpha: >= 1 }
            || camera.Background.A < 1
            || camera.Owner.Components.Any(component => component is GraphicEffect { IsRunning: true })
        )
        {
            return false;
        }

        // Its edges may fall inside a pixel.
        var (min, max) = (camera.PixelRect.Min + Vector2.One, camera.PixelRect.Max - Vector2.One);
        return min.X <= area.Min.X && min.Y <= area.Min.Y && max.X >= area.Max.X && max.Y >= area.Max.Y;
    }

    private static SKRect ToSkia(Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);

    private static SKMatrix ToSkia(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>Draws through the effects among the first <paramref name="count"/> components.</summary>
    private static void DrawWithEffects(Drawable drawable, DrawContext context, int count)
    {
        while (--count >= 0)
        {
            if (drawable.Owner.ComponentSpan[count] is GraphicEffect { IsRunning: true } effect)
            {
                effect.Draw(context, () => DrawWithEffects(drawable, context, count));
                return;
            }
        }

        drawable.Draw(context);
    }

    private void ApplyClip(ClipRegion clip)
    {
        canvas.ClipRect(ToSkia(clip.Bounds.Transform(toDevice)));
        for (var link = clip; link is not null; link = link.Outer)
        {
            if (!link.IsPlain)
            {
                var radius = Math.Min(link.CornerRadius, Math.Min(link.Frame.Width, link.Frame.Height) / 2);
                using var shape = new SKRoundRect(ToSkia(link.Frame), radius);
                canvas.SetMatrix(ToSkia(link.Matrix * toDevice));
                canvas.ClipRoundRect(shape, antialias: true);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw(DisplayItem item, DrawContext context)
    {
        context.Size = item.Frame.Size;
        context.Alpha = item.Alpha;
        context.ToDevice = new Matrix3x2(1, 0, 0, -1, item.Frame.X, item.Frame.Max.Y) * item.Matrix * toDevice;
        var saved = canvas.Save();
        canvas.SetMatrix(ToSkia(context.ToDevice));
        Host.Guard(
            (item.Drawable, context),
            static call => DrawWithEffects(call.Drawable, call.context, call.Drawable.Owner.Components.Count)
        );
        canvas.RestoreToCount(saved);
    }
}
