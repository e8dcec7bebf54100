using SkiaSharp;

namespace Toravel.Platform;

/// <summary>
/// The items at the back of the screen that stay the same while something in front of them changes from frame to
/// frame, such as the backdrop, the board's frame and its squares under a dragged piece, kept as pixels: a change in
/// front paints one copy of them in place of each of them.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    // Fewer items at the back cost less to paint than to copy.
    private const int Worthwhile = 4;

    private SKImage? pixels;
    private int count;
    private int steadyFrames;
    private int steadyItems;

    /// <summary>How many visible items at the back of the list the pixels hold; 0 while it holds none.</summary>
    public int Count => pixels is null ? 0 : count;

    public SKImage? Pixels => pixels;

    /// <summary>Follows a frame that changed something.</summary>
    /// <param name="unchanged">How many visible items at the back of the list are as the frame before showed them.</param>
    /// <returns>Whether the layer is to be painted again, with <see cref="Count"/> items.</returns>
    public bool Follow(int unchanged, bool isAllDamaged, SKSizeI screen)
    {
        if (
            isAllDamaged
            || unchanged < Count
            || (pixels is { } held && (held.Width, held.Height) != (screen.Width, screen.Height))
        )
        {
            Drop();
        }

        if (pixels is not null)
        {
            return false;
        }

        // What stayed at the back over two changing frames in a row is likely to stay for the next ones.
        (steadyFrames, steadyItems) =
            unchanged >= Worthwhile && !isAllDamaged
                ? (steadyFrames + 1, steadyFrames == 0 ? unchanged : Math.Min(steadyItems, unchanged))
                : (0, 0);
        if (steadyFrames < 2)
        {
            return false;
        }

        (steadyFrames, count) = (0, steadyItems);
        return true;
    }

    public void Drop()
    {
        pixels?.Dispose();
        (pixels, steadyFrames) = (null, 0);
    }

    public void Dispose() => Drop();

    /// <summary>Paints the items that the layer holds into pixels of its own.</summary>
    public void Paint(ReadOnlySpan<DisplayItem> items, SKSizeI screen, Color background)
    {
        var info = new SKImageInfo(screen.Width, screen.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        using var surface = SKSurface.Create(info);
        var whole = new Rect(0, 0, screen.Width, screen.Height);
        new Renderer(surface.Canvas, screen.Height).Paint(items, whole, background, upTo: count);
        pixels = surface.Snapshot();
    }
}
