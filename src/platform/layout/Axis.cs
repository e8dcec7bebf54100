using System.Numerics;

namespace Toravel.Platform;

public enum Axis
{
    Horizontal,
    Vertical,
}

// By field, not by index: optimized code once read and wrote the wrong element of a vector through
// WithElement and the indexer, so that lists and layouts placed their items along the other axis.
public static class AxisExtensions
{
    public static float Along(this Vector2 vector, Axis axis) => axis == Axis.Horizontal ? vector.X : vector.Y;

    public static Vector2 With(this Vector2 vector, Axis axis, float value) =>
        axis == Axis.Horizontal ? vector with { X = value } : vector with { Y = value };
}
