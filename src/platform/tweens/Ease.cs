/*
 * Turns linear time into eased progress for the tweens. Evaluate is the way in: it settles the two
 * ends and Linear itself, then splits any other member of Ease into a family and a variant by
 * arithmetic on its number. In holds one formula per family, and the out and in-out variants are
 * mirrored from it. SmoothStep stands apart from the enum and blends the swings of ShakeTween.
 */
namespace Toravel.Platform;

/// <summary>The standard easing curves. Each family comes as in, out and in-out, in that order.</summary>
public enum Ease
{
    /// <summary>
    /// Evaluate computes with these numbers, so Linear must stay directly before InSine and each
    /// family must keep its three members together in the same order.
    /// </summary>
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

public static class Easing
{
    /// <summary>
    /// How strongly the back curves pull away first: InBack sinks to about -0.1 near t = 0.42
    /// before it rises to 1.
    /// </summary>
    private const float Overshoot = 1.70158f;

    /// <summary>The eased progress at time <paramref name="t"/>: exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(this Ease ease, float t)
    {
        // Some formulas miss the ends, such as InExpo, which gives 2^-10 at 0, so the ends never
        // reach them.
        if (t is <= 0 or >= 1 || ease == Ease.Linear)
        {
            return Math.Clamp(t, 0, 1);
        }

        // OutCubic is 8 and InSine is 1, so the variant is 7 % 3 = 1 and the family is 8 - 1 = 7,
        // InCubic.
        var variant = (ease - Ease.InSine) % 3;
        var family = ease - variant;
        // Out is the in curve flipped in time and value; in-out plays the in curve at half height,
        // then its flip. InOutQuad at 0.75 gives 1 - 0.5² / 2 = 0.875.
        return variant switch
        {
            0 => In(family, t),
            1 => 1 - In(family, 1 - t),
            _ => t < 0.5f ? In(family, 2 * t) / 2 : 1 - In(family, 2 - 2 * t) / 2,
        };
    }

    /// <summary>The curve 3t² − 2t³, flat at both ends.</summary>
    public static float SmoothStep(float t) => t * t * (3 - 2 * t);

    /// <summary>
    /// Takes only the in member of a family; any other value throws.
    /// </summary>
    private static float In(Ease family, float t) =>
        family switch
        {
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.InQuad => t * t,
            Ease.InCubic => t * t * t,
            Ease.InQuart => MathF.Pow(t, 4),
            Ease.InQuint => MathF.Pow(t, 5),
            Ease.InExpo => MathF.Pow(2, 10 * t - 10),
            Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
            Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
            Ease.InElastic => -MathF.Pow(2, 10 * t - 10) * MathF.Sin((10 * t - 10.75f) * MathF.Tau / 3),
            Ease.InBounce => 1 - Bounce(1 - t),
            _ => throw new ArgumentOutOfRangeException(nameof(family)),
        };

    /// <summary>
    /// Four arcs of the same parabola, each resting on its own lowest point (peak, height). They
    /// join at 1: at x = 2 the second gives 0.5² + 0.75 and the third 0.25² + 0.9375, both 1.
    /// </summary>
    private static float Bounce(float t)
    {
        var x = t * 2.75f;
        var (peak, height) = x switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (x - peak) * (x - peak) + height;
    }
}
