/*
 * Changes one coordinate of a vector and returns the result, leaving the caller's vector as it
 * was. Each setter comes in two forms: one takes the new value, the other a function that works it
 * out from the old one. The second form goes through Apply and then through the first.
 */
using System.Numerics;

namespace Toravel.Platform;

/// <summary>Copies of a vector with one coordinate changed.</summary>
public static class VectorExtensions
{
    public static Vector2 SetX(this Vector2 vector, float value) => vector with { X = value };

    /// <summary>
    /// For (3, 4) and a function that doubles, the result is (6, 4).
    /// </summary>
    public static Vector2 SetX(this Vector2 vector, Func<float, float> func) => vector.SetX(Apply(func, vector.X));

    public static Vector2 SetY(this Vector2 vector, float value) => vector with { Y = value };

    public static Vector2 SetY(this Vector2 vector, Func<float, float> func) => vector.SetY(Apply(func, vector.Y));

    public static Vector3 SetX(this Vector3 vector, float value) => vector with { X = value };

    public static Vector3 SetX(this Vector3 vector, Func<float, float> func) => vector.SetX(Apply(func, vector.X));

    public static Vector3 SetY(this Vector3 vector, float value) => vector with { Y = value };

    public static Vector3 SetY(this Vector3 vector, Func<float, float> func) => vector.SetY(Apply(func, vector.Y));

    public static Vector3 SetZ(this Vector3 vector, float value) => vector with { Z = value };

    /// <summary>
    /// Calls the function exactly once; a null function throws ArgumentNullException before any
    /// vector is made.
    /// </summary>
    private static float Apply(Func<float, float> func, float coordinate)
    {
        ArgumentNullException.ThrowIfNull(func);
        return func(coordinate);
    }
}
