/*
 * Holds the timing and the movements that the game screen's pieces share. The two public Fade
 * methods check that their target is alive when called, then hand a tween and a way to clear it to
 * the private Fade, which works only on subscription. Shifts are kept in the anchors, so they
 * scale with the parent.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal static class GameScreenUtility
{
    public const float TransitionDuration = 0.3f;
    /// <summary>
    /// The names cross on purpose: what comes in slows towards its end, what goes out starts
    /// slowly.
    /// </summary>
    public const Ease InEase = Ease.OutQuad;
    public const Ease OutEase = Ease.InQuad;

    /// <summary>Fades when subscribed, and yields once at the end.</summary>
    public static IObservable<Unit> Fade(this Graphic graphic, bool visible, bool disableOnInvisible) =>
        Fade(
            graphic.IsAlive() ? graphic.Owner : throw new ArgumentNullException(nameof(graphic)),
            (alpha, duration) => graphic.TweenAlpha(alpha, duration),
            () => graphic.Color = graphic.Color.WithAlpha(0),
            visible,
            disableOnInvisible
        );

    /// <inheritdoc cref="Fade(Graphic, bool, bool)"/>
    public static IObservable<Unit> Fade(this AlphaGroup canvasGroup, bool visible, bool disableOnInvisible) =>
        Fade(
            canvasGroup.IsAlive() ? canvasGroup.Owner : throw new ArgumentNullException(nameof(canvasGroup)),
            (alpha, duration) => canvasGroup.TweenAlpha(alpha, duration),
            () => canvasGroup.Alpha = 0,
            visible,
            disableOnInvisible
        );

    /// <summary>Makes the object as large as its parent, and puts it that many of its own sizes aside.</summary>
    public static void ShiftBy(this SceneObject obj, Vector2 shift) =>
        (obj.AnchorMin, obj.AnchorMax) = (shift, shift + Vector2.One);

    /// <summary>
    /// Starts from wherever the object is when the tween reads AnchorMin, so a slide can be turned
    /// around halfway.
    /// </summary>
    public static Tween TweenShift(this SceneObject obj, Vector2 shift, Ease ease) =>
        Tween.To(() => obj.AnchorMin, obj.ShiftBy, shift, TransitionDuration).WithEase(ease).WithTarget(obj);

    private static IObservable<Unit> Fade(
        SceneObject host,
        Func<float, float, Tween> fade,
        Action makeClear,
        bool visible,
        bool disableOnInvisible
    ) =>
        Observable.Defer(() =>
        {
            // Checked on subscription. An inactive object that is to be hidden completes at once;
            // one to be shown is cleared first, or it would flash at its old opacity before fading
            // in.
            if (!host.Active)
            {
                if (!visible)
                {
                    return Observable.Return(Unit.Default);
                }
                makeClear();
                host.Active = true;
            }
            // Afterwards the object is inactive only if it was hidden with disableOnInvisible set;
            // without it, it stays active at zero opacity.
            return fade(visible ? 1 : 0, TransitionDuration)
                .WithEase(visible ? InEase : OutEase)
                .AsObservable()
                .Do(_ => host.Active = visible || !disableOnInvisible);
        });
}
