namespace Toravel.UI.Kit;

public delegate void VisualStateAnimationCallback(VisualStateAnimation animation);

/// <summary>Drives one property of one target to its value in a <see cref="VisualState"/>.</summary>
public abstract class VisualStateAnimation
{
    /// <summary>Applies the end value at once.</summary>
    public abstract void Force();

    /// <returns>Stops the animation where it is.</returns>
    public abstract IDisposable Play(VisualStateAnimationCallback? callback = null);
}

public sealed class ActivateAnimation(SceneObject target, bool value = true) : VisualStateAnimation
{
    public float Delay { get; init; }

    public override void Force() => target.Active = value;

    public override IDisposable Play(VisualStateAnimationCallback? callback = null) =>
        Tween
            .Wait(Delay)
            .WithTarget(target)
            .OnComplete(() =>
            {
                Force();
                callback?.Invoke(this);
            })
            .AsDisposable();
}
