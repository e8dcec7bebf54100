namespace Toravel.Platform;

/// <summary>A drawable that fills its object's rectangle and catches the pointer there.</summary>
public abstract class Graphic : Drawable
{
    public Color Color
    {
        get;
        set => Set(ref field, value);
    } = Color.White;

    /// <summary>When off, the pointer goes through to what lies behind.</summary>
    public bool BlocksPointer
    {
        get;
        set => Set(ref field, value);
    } = true;

    internal override Rect Frame => Owner.Rect;

    /// <summary>Like <see cref="Drawable.Set"/>, for a setting that also changes the preferred size.</summary>
    protected bool SetAndMeasure<T>(ref T storage, T value)
    {
        var changed = Set(ref storage, value);
        if (changed && IsAttached)
        {
            Owner.InvalidateLayout();
        }

        return changed;
    }
}

/// <summary>A drawable that shows words, so that tests and tools can read the screen.</summary>
public interface ITextSource
{
    /// <summary>The words as the player reads them, without markup.</summary>
    string PlainText { get; }
}
