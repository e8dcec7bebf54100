using System.Numerics;

namespace Toravel.Platform;

/// <summary>Swings a value around where it started, less and less, and leaves it there.</summary>
internal sealed class ShakeTween(Func<Vector2> get, Action<Vector2> set, float duration, Vector2[] swings)
    : Tween(duration, Ease.Linear)
{
    private Vector2 rest;

    /// <param name="randomness">How many degrees each swing may stray from going straight back.</param>
    public static Vector2[] PlanSwings(int count, Vector2 strength, float randomness)
    {
        // A shake only has to look irregular, so every run may be the same.
        var random = new Random(count);
        var swings = new Vector2[count + 1];
        var angle = strength.X == 0 ? 90f : 0;
        for (var i = 1; i < count; i++)
        {
            angle += 180 + (random.NextSingle() * 2 - 1) * randomness;
            var (sin, cos) = float.SinCosPi(angle / 180);
            swings[i] = new Vector2(cos, sin) * strength * (1 - (i - 1f) / count);
        }

        return swings;
    }

    private protected override void Begin() => rest = get();

    private protected override void Apply(float progress)
    {
        var position = Math.Clamp(progress, 0, 1) * (swings.Length - 1);
        var index = Math.Min((int)position, swings.Length - 2);
        set(rest + Vector2.Lerp(swings[index], swings[index + 1], Easing.SmoothStep(position - index)));
    }
}
