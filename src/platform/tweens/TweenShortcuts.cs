/*
 * Builds tweens that move, size, turn and shake a scene object. Most pass Tween.To a getter and a
 * setter over one property, and Shake builds a ShakeTween instead; all of them make the object the
 * target, so the tween dies with it and KillAllOf can find it. Start values are read when the
 * tween begins, not when the method is called. Two tweens of the same property do not add up: each
 * writes its own value, and the later write stands.
 */
using System.Numerics;

namespace Toravel.Platform;

/// <summary>Tweens of the usual properties, each tied to what it animates. Durations are in seconds.</summary>
public static class TweenShortcuts
{
    extension(SceneObject obj)
    {
        public Tween TweenWorldPosition(Vector2 end, float duration) =>
            Tween.To(() => obj.WorldPosition, value => obj.WorldPosition = value, end, duration).WithTarget(obj);

        public Tween TweenLocalPosition(Vector2 end, float duration) =>
            Tween.To(() => obj.LocalPosition, value => obj.LocalPosition = value, end, duration).WithTarget(obj);

        // With snapping, every value written is rounded, the last one too, so an end of 10.4 comes
        // to rest at 10.
        public Tween TweenAnchoredPosition(Vector2 end, float duration, bool snapping = false) =>
            Tween
                .To(() => obj.AnchoredPosition, value => obj.AnchoredPosition = value, end, duration, snapping)
                .WithTarget(obj);

        public Tween TweenSizeDelta(Vector2 end, float duration, bool snapping = false) =>
            Tween.To(() => obj.SizeDelta, value => obj.SizeDelta = value, end, duration, snapping).WithTarget(obj);

        public Tween TweenAnchorMin(Vector2 end, float duration) =>
            Tween.To(() => obj.AnchorMin, value => obj.AnchorMin = value, end, duration).WithTarget(obj);

        public Tween TweenAnchorMax(Vector2 end, float duration) =>
            Tween.To(() => obj.AnchorMax, value => obj.AnchorMax = value, end, duration).WithTarget(obj);

        /// <summary>Both anchors, as the corners of a rectangle.</summary>
        public Tween TweenAnchors(Rect end, float duration) =>
            Tween
                .To(
                    () => Rect.FromMinMax(obj.AnchorMin, obj.AnchorMax),
                    anchors => (obj.AnchorMin, obj.AnchorMax) = (anchors.Min, anchors.Max),
                    end,
                    duration
                )
                .WithTarget(obj);

        public Tween TweenPivot(Vector2 end, float duration) =>
            Tween.To(() => obj.Pivot, value => obj.Pivot = value, end, duration).WithTarget(obj);

        public Tween TweenScale(Vector2 end, float duration) =>
            Tween.To(() => obj.Scale, value => obj.Scale = value, end, duration).WithTarget(obj);

        // Both axes go to the same factor, each from its own present scale, so an uneven scale
        // evens out along the way.
        public Tween TweenScale(float end, float duration) => obj.TweenScale(new Vector2(end), duration);

        /// <param name="shortestWay">Turns by at most 180 degrees; without it whole turns count.</param>
        public Tween TweenRotation(float degrees, float duration, bool shortestWay = false)
        {
            return Tween.To(Start, value => obj.Rotation = value, degrees, duration).WithTarget(obj);

            // Moves the start by whole turns to within 180 degrees of the end, which itself stays
            // as given. From 350 to 10 the remainder of 340 is -20, so the tween runs from -10 to
            // 10; without shortestWay it would turn back through 340 degrees.
            float Start() => shortestWay ? degrees + float.Ieee754Remainder(obj.Rotation - degrees, 360) : obj.Rotation;
        }

        /// <summary>Shakes the position, fading out.</summary>
        /// <param name="vibrations">Swings per second.</param>
        /// <param name="randomness">How many degrees each swing may stray from going straight back.</param>
        public Tween Shake(float duration, Vector2 strength, int vibrations = 10, float randomness = 90)
        {
            // The plan begins and ends at zero, so at least two parts are needed to leave one
            // swing between them. Ten vibrations over 0.5 seconds make five parts with four
            // swings.
            var swings = ShakeTween.PlanSwings(Math.Max(2, (int)(vibrations * duration)), strength, randomness);
            // The resting position is read once, when the shake begins, and is written back
            // exactly at the end, so a move of the anchored position made meanwhile is lost.
            var shake = new ShakeTween(() => obj.AnchoredPosition, at => obj.AnchoredPosition = at, duration, swings);
            return shake.WithTarget(obj);
        }
    }
}
