using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>How a list places its items: their size, the room between and around them, and where they sit across.</summary>
public sealed class ItemsLayout
{
    /// <summary>With no size across the orientation there is one item a line, and it fills the line.</summary>
    public Vector2 ItemSize
    {
        get;
        set => Set(ref field, value);
    } = new(100);

    public Vector2 Spacing
    {
        get;
        set => Set(ref field, value);
    }

    public Insets Padding
    {
        get;
        set => Set(ref field, value);
    }

    public HorizontalAlignment HorizontalAlignment
    {
        get;
        set => Set(ref field, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Raised by every change, for the list to arrange its items again.</summary>
    public event Action? Changed;

    private void Set<T>(ref T storage, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(storage, value))
        {
            storage = value;
            Changed?.Invoke();
        }
    }
}
