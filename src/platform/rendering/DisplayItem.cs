using System.Numerics;

namespace Toravel.Platform;

/// <summary>A drawable as one view shows it. Two equal items give the same pixels.</summary>
/// <param name="Matrix">From the object's local space to the screen's pixels, y upward.</param>
/// <param name="Bounds">The pixels it may touch; empty when it is out of sight.</param>
internal readonly record struct DisplayItem(
    Drawable Drawable,
    Camera? Camera,
    int Version,
    Rect Frame,
    Matrix3x2 Matrix,
    float Alpha,
    ClipRegion Clip,
    Rect Bounds,
    bool BlocksPointer
)
{
    public bool IsVisible => Bounds is { Width: > 0, Height: > 0 };

    public bool Catches(Vector2 point) =>
        BlocksPointer && ClipRegion.Contains(Frame, Matrix, point) && Clip.Contains(point);
}

/// <summary>A clipper's rectangle inside those above it.</summary>
/// <param name="Bounds">The upright box, in pixels, that the whole chain leaves open.</param>
internal sealed record ClipRegion(ClipRegion? Outer, Rect Frame, Matrix3x2 Matrix, float CornerRadius, Rect Bounds)
{
    /// <summary>Whether <see cref="Bounds"/> alone describes this link of the chain.</summary>
    public bool IsPlain => CornerRadius <= 0 && Matrix is { M12: 0, M21: 0 };

    public static ClipRegion Of(Rect pixels) => new(null, pixels, Matrix3x2.Identity, 0, pixels);

    public static bool Contains(Rect frame, Matrix3x2 matrix, Vector2 point) =>
        Matrix3x2.Invert(matrix, out var inverse) && frame.Contains(Vector2.Transform(point, inverse));

    public ClipRegion Narrow(Rect frame, Matrix3x2 matrix, float cornerRadius) =>
        new(this, frame, matrix, cornerRadius, Bounds.Intersect(frame.Transform(matrix)));

    public bool Contains(Vector2 point) => Contains(Frame, Matrix, point) && (Outer?.Contains(point) ?? true);
}
