/*
 * Adds setters and tweens for the pivot and anchors to scene objects. Each tween passes Tween.To a
 * getter, the matching setter and the end value, with the object as its target.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Moves of a rectangle along one axis, which leave the other alone.</summary>
internal static class TransitionMoves
{
    private const float Duration = AnimatedTransitionBase.Duration;

    extension(SceneObject obj)
    {
        public void SetPivotY(float y) => obj.Pivot = obj.Pivot with { Y = y };

        public Tween MovePivotY(float y) => Tween.To(() => obj.Pivot.Y, obj.SetPivotY, y, Duration).WithTarget(obj);

        public void SetAnchors(Axis axis, float min, float max)
        {
            obj.AnchorMin = obj.AnchorMin.With(axis, min);
            obj.AnchorMax = obj.AnchorMax.With(axis, max);
        }

        // Packs both anchors into one vector, X for min and Y for max whatever the axis, so that a
        // single tween moves them together.
        public Tween MoveAnchors(Axis axis, float min, float max) =>
            Tween
                .To(
                    () => new Vector2(obj.AnchorMin.Along(axis), obj.AnchorMax.Along(axis)),
                    range => obj.SetAnchors(axis, range.X, range.Y),
                    new Vector2(min, max),
                    Duration
                )
                .WithTarget(obj);
    }
}
