/*
 * Runs one endless or counted tween sequence per graphic, each hiding, growing and fading its
 * ring. OnStart divides Duration among the graphics and calls Wave for each, tying the result to
 * this component. Within a loop, Restart resets the ring, Show draws each step and Hide puts the
 * ring away when the sequence is killed.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>A ripple: the graphics grow out of their parent's rectangle one after another, and fade.</summary>
public sealed class WaveAnimationBehaviour(params IReadOnlyList<Graphic> waveGraphics) : PresenterBehaviour
{
    private const float WaveShare = 0.75f;
    private const float FadeInShare = 0.17f;
    private const float FadeInGrowth = 0.1f;

    /// <summary>How far a ring grows on each side.</summary>
    public Vector2 Size { get; init; } = new(40);

    /// <summary>How far outside the parent a ring starts.</summary>
    public Vector2 Offset { get; init; }

    public float Duration { get; init; } = 2.4f;

    public float Delay { get; init; }

    public float Interval { get; init; }

    public int Loops { get; init; } = Tween.Forever;

    public IDisposable Wave(Graphic graphic, float duration, float delay, float interval)
    {
        var ring = graphic.Owner;
        Hide();
        var fadeIn = Tween.Value(0, 1, duration * FadeInShare, t => Show(FadeInGrowth * t, alpha: t));
        // Growth goes on from the 0.1 where the fade-in stopped, so the ring does not jump between
        // the two tweens.
        var fadeOut = Tween.Value(0, 1, duration * (1 - FadeInShare), t => Show(float.Lerp(FadeInGrowth, 1, t), 1 - t));
        return new Sequence()
            .AppendInterval(delay)
            .AppendCallback(Restart)
            .Append(fadeIn.WithEase(Ease.OutQuad))
            .Append(fadeOut.WithEase(Ease.OutCirc))
            .AppendInterval(interval)
            .WithLoops(Loops)
            .WithTarget(graphic)
            .OnKill(Hide)
            .AsDisposable();

        void Restart()
        {
            (ring.AnchorMin, ring.AnchorMax) = (Vector2.Zero, Vector2.One);
            Show(growth: 0, alpha: 0);
            ring.Active = true;
        }

        void Show(float growth, float alpha)
        {
            // With an Offset of 5, a Size of 40 and a growth of 0.1, the ring reaches 9 beyond
            // each edge.
            var reach = Offset + Size * growth;
            ring.SetOffsets(-reach, reach);
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }

        void Hide()
        {
            // Also runs on kill, when the ring may already have been destroyed.
            if (ring.IsAlive())
            {
                ring.Active = false;
            }
        }
    }

    protected override void OnStart()
    {
        var waveTime = Duration * WaveShare;
        var spare = Duration - waveTime;
        // For 2.4 seconds and three graphics, a wave takes 1.8 and the spare 0.6 gives steps of
        // 0.3. The Max avoids dividing by zero for a single graphic.
        var step = spare / Math.Max(1, waveGraphics.Count - 1);
        foreach (var (index, graphic) in waveGraphics.Index())
        {
            var leadIn = step * index;
            // Lead-ins of 0, 0.3 and 0.6 are paired with pauses of 0.6, 0.3 and 0, so all loops
            // are equally long and the rings stay in step. Delay and Interval are part of each
            // loop too.
            Wave(graphic, waveTime, leadIn + Delay, Math.Max(0, spare - leadIn) + Interval).AddTo(this);
        }
    }
}
