namespace Toravel.UI.Kit;

/// <summary>A transition played by a tween. Reversing it halfway goes on from where it is.</summary>
public abstract class AnimatedTransitionBase : WindowTransition
{
    public const float Duration = 0.3f;

    private bool isVisible;
    private bool isReady;
    private Tween? active;

    /// <summary>Keeps the object inactive before the first show and after each hide.</summary>
    public bool DeactivateOnHidden { get; init; }

    /// <summary>The state last asked for, from the start of its animation on.</summary>
    public override bool IsVisible => isVisible;

    protected AlphaGroup Group => field ??= this.GetOrAddComponent<AlphaGroup>();

    public override void Show() => Change(visible: true);

    public override void Hide() => Change(visible: false);

    public void InitIfRequired()
    {
        if (!isReady)
        {
            Init();
            isReady = true;
            DeactivateIfHidden();
        }
    }

    /// <summary>Puts things where they are before the first show.</summary>
    protected abstract void Init();

    /// <returns>Null when there is nothing to animate.</returns>
    protected abstract Tween? ShowWindow();

    protected abstract Tween? HideWindow();

    /// <summary>The tweens together, slowing down.</summary>
    protected static Sequence In(params IEnumerable<Tween> tweens) => Together(Ease.OutQuad, tweens);

    /// <summary>The tweens together, speeding up.</summary>
    protected static Sequence Out(params IEnumerable<Tween> tweens) => Together(Ease.InQuad, tweens);

    protected Tween Fade(float alpha) => Group.TweenAlpha(alpha, Duration);

    protected override void OnStart() => InitIfRequired();

    protected override void OnDestroy() => Stop();

    private static Sequence Together(Ease ease, IEnumerable<Tween> tweens) =>
        Tween.Together(tweens.Select(tween => tween.WithEase(ease)));

    private void Change(bool visible)
    {
        if (isVisible == visible || IsDestroyed)
        {
            return;
        }

        InitIfRequired();
        isVisible = visible;
        Stop();
        Owner.Active |= visible;
        active = Animate()?.OnComplete(Complete).OnKill(JumpToEnd).Play();
        if (active is null)
        {
            Complete();
        }
    }

    private Tween? Animate() => isVisible ? ShowWindow() : HideWindow();

    // The window stays locked until the completion comes. A killed tween can't move, so a new one does.
    private void JumpToEnd()
    {
        if (IsDestroyed)
        {
            return;
        }

        try
        {
            Animate()?.Kill(complete: true);
        }
        finally
        {
            Complete();
        }
    }

    private void Complete()
    {
        Stop();
        DeactivateIfHidden();
        RaiseOnCompleted();
    }

    private void DeactivateIfHidden()
    {
        if (DeactivateOnHidden && !isVisible)
        {
            Owner.Active = false;
        }
    }

    private void Stop()
    {
        if (active is not null)
        {
            active.Completed -= Complete;
            active.Killed -= JumpToEnd;
            active.Kill();
            active = null;
        }
    }
}
