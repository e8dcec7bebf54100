/*
 * Gives visual states their tweened property changes. Play asks the derived class for a tween
 * through Build, then adds the delay and the ease and passes failures to Report. Force writes the
 * end value directly and ignores Delay, Duration and Ease. Each derived class therefore states its
 * end value in both Force and Build, and the two must agree, or a forced switch would end in
 * another look than an animated one.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

public abstract class PropertyAnimationBase : VisualStateAnimation
{
    public float Delay { get; init; }

    public float Duration { get; init; } = 1;

    public Ease Ease { get; init; } = Ease.Linear;

    public override IDisposable Play(VisualStateAnimationCallback? callback = null)
    {
        var tween = Build(Duration).WithDelay(Delay).WithEase(Ease);
        return tween.AsObservable().SubscribeSafe(_ => callback?.Invoke(this), error => Report(tween, error));
    }

    protected abstract Tween Build(float duration);

    // A view that is destroyed in mid-switch takes its tweens along, which is no fault.
    private static void Report(Tween tween, Exception error)
    {
        // An error is dropped only when the tween's target is a destroyed object or component; a
        // tween with no target still has its errors logged.
        if (tween.Target is not (SceneObject { IsDestroyed: true } or Component { IsDestroyed: true }))
        {
            LogManager.Platform.Error(error);
        }
    }
}

/// <summary>
/// With neither value set, the anchors go to (0, 0) and (1, 1), which stretches the target over its
/// whole parent.
/// </summary>
public sealed class AnchorsAnimation(SceneObject target) : PropertyAnimationBase
{
    public Vector2 AnchorMinValue { get; init; }

    public Vector2 AnchorMaxValue { get; init; } = Vector2.One;

    public override void Force() => (target.AnchorMin, target.AnchorMax) = (AnchorMinValue, AnchorMaxValue);

    protected override Tween Build(float duration) =>
        target.TweenAnchors(Rect.FromMinMax(AnchorMinValue, AnchorMaxValue), duration);
}

public sealed class CanvasFadeAnimation(AlphaGroup target, float value = 1) : PropertyAnimationBase
{
    public override void Force() => target.Alpha = value;

    protected override Tween Build(float duration) => target.TweenAlpha(value, duration);
}

public sealed class ColorAnimation(Graphic target, Color value) : PropertyAnimationBase
{
    public override void Force() => target.Color = value;

    protected override Tween Build(float duration) => target.TweenColor(value, duration);
}

public sealed class GraphicFadeAnimation(Graphic target, float value = 1) : PropertyAnimationBase
{
    /// <summary>
    /// Takes the colour as it is at this moment and replaces only its alpha, so a tint set earlier
    /// survives, unlike with ColorAnimation.
    /// </summary>
    public override void Force() => target.Color = target.Color.WithAlpha(value);

    protected override Tween Build(float duration) => target.TweenAlpha(value, duration);
}

public sealed class PivotAnimation(SceneObject target, Vector2 value) : PropertyAnimationBase
{
    public override void Force() => target.Pivot = value;

    protected override Tween Build(float duration) => target.TweenPivot(value, duration);
}

public sealed class ScaleAnimation(SceneObject target, Vector2 value) : PropertyAnimationBase
{
    /// <summary>
    /// One number scales both axes alike, so 1.2 becomes (1.2, 1.2).
    /// </summary>
    public ScaleAnimation(SceneObject target, float value = 1)
        : this(target, new Vector2(value)) { }

    public override void Force() => target.Scale = value;

    protected override Tween Build(float duration) => target.TweenScale(value, duration);
}
