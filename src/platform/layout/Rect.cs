/*
 * Describes an immutable rectangle by its corner and size, from which the other corner and the
 * center are derived. Overlap tests rest on the intersection, which collapses to zero size instead
 * of going negative. Transforming yields an upright box, so a turned rectangle's result can be
 * larger than its shape.
 */
using System.Numerics;

namespace Toravel.Platform;

/// <summary>A rectangle by its lower-left corner and size; y runs upward.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y) { }

    public static Rect Unit => new(0, 0, 1, 1);

    public Vector2 Min => new(X, Y);

    public Vector2 Max => Min + Size;

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => Min + Size / 2;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    public static Rect Lerp(Rect from, Rect to, float t) =>
        new(Vector2.Lerp(from.Min, to.Min, t), Vector2.Lerp(from.Size, to.Size, t));

    /// <summary>The left and bottom edges are inside, the other two are not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < Max.X && point.Y < Max.Y;

    public bool Overlaps(Rect other) => Intersect(other) is { Width: > 0, Height: > 0 };

    /// <summary>
    /// For x spans 0..2 and 5..7, min is 5 and max is raised from 2 to 5, leaving width 0.
    /// </summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        return FromMinMax(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    /// <summary>The smallest upright rectangle around the transformed one.</summary>
    public Rect Transform(Matrix3x2 matrix)
    {
        // The extents of both transformed edges add up whatever their direction: 4 x 2 turned by
        // 90 degrees gives (0, 4) + (2, 0), so 2 x 4.
        var across = Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * Width);
        var up = Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * Height);
        return new(Vector2.Transform(Center, matrix) - (across + up) / 2, across + up);
    }

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width} x {Height})");
}
