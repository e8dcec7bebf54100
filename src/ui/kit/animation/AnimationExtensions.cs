using System.Numerics;
using System.Reactive;
using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

/// <summary>A tween was killed before its end.</summary>
public sealed class KillAnimationException : Exception
{
    public KillAnimationException() { }

    public KillAnimationException(string message)
        : base(message) { }
}

/// <summary>Lets a tween be owned, observed and awaited, beside whatever else listens to its end.</summary>
public static class AnimationExtensions
{
    /// <param name="complete">Whether disposing jumps to the end instead of stopping where the tween is.</param>
    public static IDisposable AsDisposable(this Tween tween, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return Disposable.Create(() => tween.Kill(complete));
    }

    /// <summary>One value at the end, or a <see cref="KillAnimationException"/>. Unsubscribing kills it.</summary>
    public static IObservable<Unit> AsObservable(this Tween tween, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return new OperatorObservable<Unit>(observer =>
        {
            var listener = new Listener(
                () => observer.OnError(new KillAnimationException()),
                () =>
                {
                    try
                    {
                        observer.OnNext(Unit.Default);
                    }
                    finally
                    {
                        observer.OnCompleted();
                    }
                }
            );
            listener.Listen(tween);
            tween.Play();
            return Disposable.Create(() =>
            {
                listener.Leave(tween);
                tween.Kill(complete);
            });
        });
    }

    /// <exception cref="KillAnimationException">Other code killed the tween.</exception>
    public static Task ToTask(
        this Tween tween,
        bool completeOnCancel = false,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(tween);
        return tween.IsActive && !tween.IsComplete
            ? PlayAsync(tween, completeOnCancel, cancellationToken)
            : Task.CompletedTask;
    }

    public static Tween AnimateOffsetMin(this SceneObject obj, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => obj.OffsetMin, value => obj.OffsetMin = value, end, duration, snapping).WithTarget(obj);

    public static Tween AnimateOffsetMax(this SceneObject obj, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => obj.OffsetMax, value => obj.OffsetMax = value, end, duration, snapping).WithTarget(obj);

    /// <summary>Fades the object's graphic or, if it has none, its alpha group.</summary>
    public static Tween AnimateFade(this SceneObject obj, float end, float duration) =>
        obj.Get<Graphic>()?.TweenAlpha(end, duration)
        ?? obj.Get<AlphaGroup>()?.TweenAlpha(end, duration)
        ?? throw new InvalidOperationException();

    private static async Task PlayAsync(Tween tween, bool completeOnCancel, CancellationToken cancellationToken)
    {
        var end = new TaskCompletionSource();
        using var registration = cancellationToken.Register(() => end.TrySetCanceled(cancellationToken));
        var listener = new Listener(() => end.TrySetException(new KillAnimationException()), () => end.TrySetResult());
        listener.Listen(tween);
        try
        {
            tween.Play();
            await end.Task;
        }
        catch (OperationCanceledException)
        {
            tween.Kill(completeOnCancel);
            throw;
        }
        finally
        {
            listener.Leave(tween);
        }
    }

    /// <summary>Listens beside the tween's other listeners, and leaves without taking theirs along.</summary>
    private sealed class Listener(Action killed, Action completed)
    {
        public void Listen(Tween tween)
        {
            tween.Killed += killed;
            tween.Completed += completed;
        }

        public void Leave(Tween tween)
        {
            tween.Killed -= killed;
            tween.Completed -= completed;
        }
    }
}
