namespace Toravel.Platform;

/// <summary>Confines drawing and the pointer, on its object and all below it, to the object's rectangle.</summary>
public sealed class Clipper : LayoutComponent
{
    public float CornerRadius
    {
        get;
        set => Set(ref field, value);
    }
}
