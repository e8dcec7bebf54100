/*
 * Blends from a start value, read once when the tween begins, to a fixed end, using the functions
 * that Tween.To supplies for each type.
 */
namespace Toravel.Platform;

internal sealed class ValueTween<T>(
    Func<T> get,
    Action<T> set,
    T end,
    float duration,
    Func<T, T, float, T> lerp,
    Func<T, T, float> distance
) : Tween(duration, Ease.OutQuad)
    where T : struct
{
    private T start;

    private protected override void Begin() => start = get();

    /// <summary>
    /// The exact end is written at 1, free of rounding; progress beyond 0 to 1 reaches the blend
    /// unclamped.
    /// </summary>
    private protected override void Apply(float progress) => set(progress == 1 ? end : lerp(start, end, progress));

    /// <summary>
    /// Reads the present value because speed is resolved before Begin has set the start.
    /// </summary>
    private protected override float MeasureDistance() => distance(get(), end);
}
