using System.Reactive;

namespace Toravel.Platform;

/// <summary>
/// Steps a host's tweens, and watches the frames only while there are any: at the full rate while one of them has an
/// end, and at the ambient rate while all that play loop for ever (or at the rate they need, where that is lower).
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];
    private IDisposable? frames;

    public static TweenRunner Current => Host.Current.Local<TweenRunner>();

    public IReadOnlyList<Tween> Tweens => tweens;

    public void Add(Tween tween)
    {
        tweens.Add(tween);
        // Each step asks for the frames that its tweens need; one that waits unseen is woken by the scene's change.
        frames ??= Host.Current.Runner.Update.Subscribe(Observer.Create<Unit>(_ => Step()), watchesIdleFrames: false);
        Frames.Request();
    }

    public void Remove(Tween tween) => tweens.Remove(tween);

    private void Step()
    {
        foreach (var tween in tweens.ToArray())
        {
            Host.Guard(tween, static tween => tween.Step(Frames.DeltaTime));
        }

        if (tweens.Count == 0)
        {
            frames?.Dispose();
            frames = null;
        }
        else if (tweens.Exists(tween => tween is { IsPlaying: true, IsEndless: false }))
        {
            Frames.Request();
        }
        else if (AmbientRate() is > 0 and var rate)
        {
            Frames.Request(rate);
        }
    }

    /// <summary>The most frames a second that the endless motion which can be seen needs; 0 for none.</summary>
    private int AmbientRate()
    {
        var rate = 0;
        foreach (var tween in tweens)
        {
            if (tween is { IsPlaying: true, IsUnseen: false })
            {
                rate = Math.Max(rate, tween.AmbientRate);
            }
        }

        return rate;
    }
}
