/*
 * Fades the window's alpha group while its content moves and scales between a resting place and an
 * offset one. The base class calls Init once before the first change, then plays the tween of
 * ShowWindow or HideWindow from wherever the values stand.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>The motion of the standard frames: the window fades while its content moves or grows into place.</summary>
public sealed class ThemeTransition(SceneObject content, float showTime, float hideTime) : AnimatedTransitionBase
{
    private Vector2 place;

    public Vector2 OutOffset { get; init; }

    public float OutScale { get; init; } = 1;

    protected override void Init()
    {
        // Both tweens aim from this place, so the content must be laid out where it rests before
        // Init runs.
        place = content.AnchoredPosition;
        Group.Alpha = 0;
        content.Scale = new(OutScale);
        content.AnchoredPosition = place + OutOffset;
    }

    protected override Tween ShowWindow() => Move(1, place, 1, showTime, Ease.OutBack);

    protected override Tween HideWindow() => Move(0, place + OutOffset, OutScale, hideTime, Ease.OutCubic);

    /// <summary>
    /// Only the scale takes the given easing: OutBack overshoots, which would push the position
    /// past its place.
    /// </summary>
    private Sequence Move(float alpha, Vector2 position, float scale, float time, Ease growth) =>
        Tween.Together(
            Group.TweenAlpha(alpha, time).WithEase(Ease.OutCubic),
            content.TweenAnchoredPosition(position, time).WithEase(Ease.OutCubic),
            content.TweenScale(scale, time).WithEase(growth)
        );
}
