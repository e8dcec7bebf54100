using System.Numerics;

namespace Toravel.Platform;

public enum Axis
{
    Horizontal,
    Vertical,
}

public static class AxisExtensions
{
    public static float Along(this Vector2 vector, Axis axis) => vector[(int)axis];

    public static Vector2 With(this Vector2 vector, Axis axis, float value) => vector.WithElement((int)axis, value);
}
