/*
 * Fades one hint arrow in and out and makes it bounce. Every fade goes through Fade, which
 * replaces the running transition and clears showRequired, the flag that carries an animated Show
 * on an inactive arrow over to OnEnable.
 */
namespace Toravel.Pelorus;

internal sealed class HintArrowPresenter(ArrowGraphic renderer) : Component
{
    private const float AlphaFactor = 0.6f;
    private const float TransitionDuration = 0.25f;

    private Tween? transition;
    private Tween? bounce;
    private bool showRequired;

    public ArrowGraphic Renderer => renderer;
    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 1;

    /// <summary>An inactive arrow fades in once it is enabled.</summary>
    public void Show(bool animated)
    {
        var waits = animated && !IsActiveAndEnabled;
        Fade(waits ? 0 : Alpha * AlphaFactor, animated);
        // Set last, because Fade clears it.
        showRequired = waits;
    }

    public void Hide(bool animated) => Fade(0, animated);

    public void Bounce()
    {
        // Six yoyo legs are three swings out and back, ending at the starting scale. Completing an
        // earlier bounce keeps this one from starting at a scale in between.
        bounce?.Kill(complete: true);
        bounce = Owner.TweenScale(1.1f, 0.3f).WithLoops(6, LoopMode.Yoyo).WithDelay(TransitionDuration);
    }

    protected override void OnEnable()
    {
        // Read before Hide, which clears the flag.
        var wasWaiting = showRequired;
        Hide(animated: false);
        if (wasWaiting)
        {
            Show(animated: true);
        }
    }

    protected override void OnDisable()
    {
        Hide(animated: false);

        // The arrow may come out of the pool for another move before its bounce has ended.
        bounce?.Kill(complete: true);
    }

    private void Fade(float alpha, bool animated)
    {
        transition?.Kill();
        showRequired = false;
        var isGradual = animated && IsActiveAndEnabled;
        // A new colour applies at once; only the alpha moves gradually, from its present value.
        renderer.Color = Color.WithAlpha(isGradual ? renderer.Color.A : alpha);
        transition = isGradual ? renderer.TweenAlpha(alpha, TransitionDuration) : null;
    }
}
