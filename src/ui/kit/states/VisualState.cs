using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

public delegate void VisualStateCallback(VisualState state);

/// <summary>One look of a view: the animations that lead to it from any other.</summary>
public sealed class VisualState(string name, params IReadOnlyList<VisualStateAnimation> animations)
{
    public string Name => name;

    public IDisposable Go(VisualStateCallback? callback = null) => Go(force: false, callback);

    /// <param name="force">Applies the end values at once.</param>
    /// <param name="callback">Called when all animations have ended, unless the result is disposed first.</param>
    public IDisposable Go(bool force, VisualStateCallback? callback = null)
    {
        if (!force)
        {
            return Play(callback);
        }

        foreach (var animation in animations)
        {
            animation.Force();
        }

        callback?.Invoke(this);
        return Disposable.Empty;
    }

    private CompositeDisposable Play(VisualStateCallback? callback)
    {
        var handle = new CompositeDisposable();
        var active = animations.ToHashSet();
        var hasStarted = false;
        foreach (var animation in animations)
        {
            handle.Add(animation.Play(OnAnimationEnded));
        }

        hasStarted = true;
        CompleteIfIdle();
        return handle;

        void OnAnimationEnded(VisualStateAnimation animation)
        {
            if (active.Remove(animation) && hasStarted)
            {
                CompleteIfIdle();
            }
        }

        void CompleteIfIdle()
        {
            if (active.Count == 0 && !handle.IsDisposed)
            {
                handle.Dispose();
                callback?.Invoke(this);
            }
        }
    }
}
