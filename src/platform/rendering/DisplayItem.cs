using System.Numerics;
using System.Runtime.CompilerServices;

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

    // Every frame compares the whole list with the last one. The methods of a frame's listing, comparing and painting
    // are compiled when first called rather than ahead of time, whose code calls each small method of the base
    // library (a list's indexer, a matrix's equality) in place of taking it in.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Equals(DisplayItem other) =>
        EqualityComparer<Drawable>.Default.Equals(Drawable, other.Drawable)
        && EqualityComparer<Camera?>.Default.Equals(Camera, other.Camera)
        && Version == other.Version
        && Frame.Equals(other.Frame)
        && Matrix.Equals(other.Matrix)
        && Alpha.Equals(other.Alpha)
        && EqualityComparer<ClipRegion>.Default.Equals(Clip, other.Clip)
        && Bounds.Equals(other.Bounds)
        && BlocksPointer == other.BlocksPointer;

    public override int GetHashCode()
    {
        var hash = new System.HashCode();
        hash.Add(Drawable);
        hash.Add(Camera);
        hash.Add(Version);
        hash.Add(Frame);
        hash.Add(Matrix);
        hash.Add(Alpha);
        hash.Add(Clip);
        hash.Add(Bounds);
        hash.Add(BlocksPointer);
        return hash.ToHashCode();
    }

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
