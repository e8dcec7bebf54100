using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform;

/// <summary>
/// A component that paints. Under a <see cref="Canvas"/> it is drawn in tree order; anywhere else it is part of the
/// world, which cameras draw in sorting order.
/// </summary>
public abstract class Drawable : Component
{
    /// <summary>In the world, higher layers cover lower ones whatever their order.</summary>
    public int SortingLayer
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>In the world, the order inside a sorting layer.</summary>
    public int SortingOrder
    {
        get;
        set => Set(ref field, value);
    }

    internal int Version { get; private set; }

    /// <summary>The rectangle, in local space, whose top left corner is the origin of drawing.</summary>
    internal abstract Rect Frame { get; }

    internal virtual bool IsBlank => false;

    /// <summary>Asks to be drawn again. Moving, resizing and fading need no such call.</summary>
    public void Invalidate()
    {
        Version++;
        if (IsRunning)
        {
            Owner.Invalidate();
        }
    }

    /// <summary>Paints with the origin at the top left corner and y running downward.</summary>
    protected internal abstract void Draw(DrawContext context);

    /// <summary>All that <see cref="Draw"/> may touch. Paint outside it would never be wiped.</summary>
    protected internal virtual SKRect GetDrawBounds(Vector2 size) => SKRect.Create(size.X, size.Y);

    /// <summary>Stores a setting and, when it differs, asks to be drawn again.</summary>
    protected bool Set<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value))
        {
            return false;
        }

        storage = value;
        Invalidate();
        return true;
    }
}
