/*
 * Animates a tile overlay by driving the alpha of its sprite and the scale of its object together.
 * The base class captures the template's measures once, then turns each state change into a
 * settled pose or into a tween supplied by the subclass, holding at most one tween at a time. One
 * subclass stays visible until it is told otherwise, the other plays a fixed sequence and then
 * clears its own state.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>A fragment that scales and fades a sprite. Its measures are shares of those in the template.</summary>
internal abstract class SpriteTileFragment(SpriteRenderer renderer) : BoardTileFragment
{
    protected const float OutScaleFactor = 0.2f;
    protected const float TransitionDuration = 0.3f;

    /// <summary>
    /// Jump and Go multiply by these measures, so Init has to read them before the first state is
    /// applied.
    /// </summary>
    private Vector2 baseScale;
    private float baseAlpha;
    private Tween? transition;

    protected override bool Init()
    {
        (baseScale, baseAlpha) = (Owner.Scale, renderer.Color.A);
        return true;
    }

    protected sealed override void UpdateState(bool value, bool animated)
    {
        // The old tween goes first, or two of them would drive the same alpha and scale.
        transition?.Kill();
        transition = null;
        if (!animated)
        {
            Settle(value);
        }
        else if (value)
        {
            // An overlay switched back on while it fades out is still active, so it skips the jump
            // and carries on from its present look.
            if (!Owner.Active)
            {
                Jump(alpha: 0, OutScaleFactor);
                Owner.Active = true;
            }

            transition = Appear();
        }
        else if (Owner.Active)
        {
            transition = Disappear().OnComplete(() => Owner.Active = false);
        }
    }

    protected override void OnDestroy() => transition?.Kill();

    /// <summary>Takes a state without an animation.</summary>
    protected abstract void Settle(bool value);

    protected abstract Tween Appear();

    protected abstract Tween Disappear();

    /// <summary>
    /// With a template alpha of 0.5, an argument of 0.8 gives 0.4.
    /// </summary>
    protected void Jump(float alpha, float scale) =>
        (renderer.Color, Owner.Scale) = (renderer.Color.WithAlpha(baseAlpha * alpha), baseScale * scale);

    protected Tween Go(float alpha, Ease alphaEase, float scale, Ease scaleEase, float duration = TransitionDuration) =>
        Tween.Together(
            renderer.TweenAlpha(baseAlpha * alpha, duration).WithEase(alphaEase),
            Owner.TweenScale(baseScale * scale, duration).WithEase(scaleEase)
        );
}

/// <summary>Pops in and stays until it is switched off.</summary>
internal sealed class BounceBoardTileFragment(SpriteRenderer renderer) : SpriteTileFragment(renderer)
{
    protected override void Settle(bool value)
    {
        Owner.Active = value;
        Jump(value ? 1 : 0, value ? 1 : OutScaleFactor);
    }

    protected override Tween Appear() => Go(alpha: 1, Ease.OutQuad, scale: 1, Ease.OutBack);

    protected override Tween Disappear() => Go(alpha: 0, Ease.InQuad, OutScaleFactor, Ease.InBack);
}

/// <summary>Flashes once and switches itself off.</summary>
internal sealed class BlinkBoardTileFragment(SpriteRenderer renderer) : SpriteTileFragment(renderer)
{
    private const float Beat = 0.2f;

    /// <summary>
    /// A flash has no resting pose, so either value leaves the object hidden.
    /// </summary>
    protected override void Settle(bool value) => Owner.Active = false;

    /// <summary>
    /// Five beats of 0.2 s and an exit of 0.3 s make 1.3 s. At the end the object is deactivated
    /// before IsActive turns false: that setter re-enters UpdateState, which would start another
    /// Disappear on an object that is still active.
    /// </summary>
    protected override Tween Appear() =>
        new[] { Swell(), Ebb(), Swell(), Ebb(), Swell(), Disappear() }
            .Aggregate(new Sequence(), (flash, step) => flash.Append(step))
            .OnComplete(() => IsActive = Owner.Active = false);

    protected override Tween Disappear() => Go(alpha: 0, Ease.InQuad, OutScaleFactor, Ease.InQuad);

    private Tween Swell() => Go(alpha: 1, Ease.OutQuad, scale: 1.1f, Ease.OutQuad, Beat);

    private Tween Ebb() => Go(alpha: 0.8f, Ease.InQuad, scale: 0.9f, Ease.InQuad, Beat);
}
