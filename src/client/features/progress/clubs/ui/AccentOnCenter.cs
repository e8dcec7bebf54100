using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>
/// Brings out the object near a point, such as the middle of a list: the closer it is, the larger it grows and the
/// clearer a shade over it becomes.
/// </summary>
internal sealed class AccentOnCenter : Component
{
    /// <summary>
    /// The object whose middle the distance is measured to, in the units of its parent. Without one, the component
    /// turns itself off.
    /// </summary>
    public Func<SceneObject?> Target { get; init; } = () => null;

    /// <summary>At and below it, the accent is full.</summary>
    public float MinDistance { get; init; } = 10;

    /// <summary>At and above it, there is no accent.</summary>
    public float MaxDistance { get; init; } = 100;

    /// <summary>From closeness to accent, both from 0 to 1.</summary>
    public Func<float, float> Curve { get; init; } = closeness => closeness;

    public SceneObject? ScaleTarget { get; init; }

    public float MinScale { get; init; } = 0.5f;

    public float MaxScale { get; init; } = 1;

    /// <summary>A shade whose alpha falls as the accent grows: 1 - (<see cref="MinAlpha"/> to <see cref="MaxAlpha"/>).</summary>
    public Graphic? FadeTarget { get; init; }

    public float MinAlpha { get; init; } = 0.5f;

    public float MaxAlpha { get; init; } = 1;

    /// <summary>The accent at a distance: 1 when near, 0 when far.</summary>
    public float AccentAt(float distance)
    {
        var span = MaxDistance - MinDistance;
        var far =
            span > 0 ? Math.Clamp((distance - MinDistance) / span, 0, 1)
            : distance > MinDistance ? 1
            : 0;
        return Curve(1 - far);
    }

    protected override void OnStart()
    {
        if (Target() is null)
        {
            Enabled = false;
        }
    }

    protected override void OnEnable() => Apply();

    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (Target() is not { } target || !target.IsAlive())
        {
            return;
        }

        // In the units that the target is laid out in, so that the size of the window changes nothing.
        var space = target.Parent ?? target;
        var distance = Vector2.Distance(
            space.WorldToLocal(Owner.WorldRect.Center),
            space.WorldToLocal(target.WorldRect.Center)
        );
        var accent = AccentAt(distance);
        ScaleTarget?.Scale = new Vector2(float.Lerp(MinScale, MaxScale, accent));
        FadeTarget?.Color = FadeTarget.Color.WithAlpha(1 - float.Lerp(MinAlpha, MaxAlpha, accent));
    }
}
