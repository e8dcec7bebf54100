using System.Numerics;

namespace Toravel.Platform;

/// <summary>An invisible box in the world that catches the pointer, in the same order as sprites.</summary>
public sealed class BoxCollider : Drawable
{
    public Vector2 Size
    {
        get;
        set => Set(ref field, value);
    } = Vector2.One;

    /// <summary>The centre in local space.</summary>
    public Vector2 Offset
    {
        get;
        set => Set(ref field, value);
    }

    internal override Rect Frame => new(Offset - Size / 2, Size);

    internal override bool IsBlank => true;

    protected internal override void Draw(DrawContext context) { }
}
