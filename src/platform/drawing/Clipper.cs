namespace Toravel.Platform;

/// <summary>Confines drawing and the pointer, for its object and everything below it, to the object's rectangle.</summary>
public sealed class Clipper : LayoutComponent
{
    public float CornerRadius
    {
        get;
        set => Set(ref field, value);
    }
}
