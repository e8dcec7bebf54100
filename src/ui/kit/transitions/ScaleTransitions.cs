using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Pops up with an overshoot.</summary>
public sealed class MessageTransition : AnimatedTransitionBase
{
    private const float OutScale = 0.2f;

    protected override void Init() => Owner.Scale = new Vector2(OutScale);

    protected override Tween ShowWindow() => Owner.TweenScale(1, Duration).WithEase(Ease.OutBack);

    protected override Tween HideWindow() => Owner.TweenScale(OutScale, Duration).WithEase(Ease.InBack);
}

/// <summary>Pops the content up with an overshoot while the whole fades in.</summary>
public sealed class BounceTransition : AnimatedTransitionBase
{
    private const float OutScale = 0.2f;

    private bool fades;

    /// <summary>Without it the own object is scaled, and faded only if it has an alpha group already.</summary>
    public SceneObject? Content { get; init; }

    private SceneObject Scaled => Content ?? Owner;

    protected override void Init()
    {
        fades = Content is not null || Owner.Get<AlphaGroup>() is not null;
        Scaled.Scale = new Vector2(OutScale);
        if (fades)
        {
            Group.Alpha = 0;
        }
    }

    protected override Tween ShowWindow() =>
        In(fades ? [Fade(1)] : []).Join(Scaled.TweenScale(1, Duration).WithEase(Ease.OutBack));

    protected override Tween HideWindow() =>
        Out(fades ? [Fade(0)] : []).Join(Scaled.TweenScale(OutScale, Duration).WithEase(Ease.InBack));
}
