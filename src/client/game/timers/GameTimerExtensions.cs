/*
 * Works out a timer's remaining time, applies signed changes to a countdown and turns timer events
 * into sequences. The sequences rest on Changes, which attaches a handler on subscription,
 * detaches it on disposal and passes new values on through the main thread's scheduler. A
 * subscriber hears only later changes, so the current value has to be read from the timer itself.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal static class GameTimerExtensions
{
    public static TimeSpan GetLeftTime(this IGameTimer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        return timer.GetLeftTime(timer.Elapsed);
    }

    /// <summary>
    /// Takes the elapsed time separately, so that a caller can ask about a moment other than the
    /// timer's own reading. With a duration of 60 s, 45 s elapsed leaves 15 s and 75 s leaves zero.
    /// </summary>
    public static TimeSpan GetLeftTime(this IGameTimer timer, TimeSpan elapsed)
    {
        ArgumentNullException.ThrowIfNull(timer);
        return timer.Duration > TimeSpan.Zero ? (timer.Duration - elapsed).OrZeroIfNegative() : TimeSpan.Zero;
    }

    /// <summary>Gives time back, or takes it away when the value is negative.</summary>
    public static void Change(this IControlTimerHandle handle, TimeSpan value)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (value < TimeSpan.Zero)
        {
            // The sign is turned because ControlTimerHandle rejects negative spans: a change of
            // -30 s becomes Decrease of 30 s. A change of zero calls neither method.
            handle.Decrease(-value);
        }
        else if (value > TimeSpan.Zero)
        {
            handle.Increase(value);
        }
    }

    public static TimeSpan OrZeroIfNegative(this TimeSpan value) => value < TimeSpan.Zero ? TimeSpan.Zero : value;
}

/// <summary>A timer's events as sequences. They are queued to the main thread, never delivered inside a call.</summary>
internal static class GameTimerAsObservable
{
    public static bool IsActive(this IGameTimer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        return timer.State == GameTimerState.Active;
    }

    public static IObservable<TimeSpan> TimeChangedAsObservable(this IGameTimer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        return Changes<TimeSpan>(h => timer.TimeChanged += h, h => timer.TimeChanged -= h);
    }

    public static IObservable<GameTimerState> StateChangedAsObservable(this IGameTimer timer)
    {
        ArgumentNullException.ThrowIfNull(timer);
        return Changes<GameTimerState>(h => timer.StateChanged += h, h => timer.StateChanged -= h);
    }

    /// <summary>
    /// Inactive and Expired both come out as false, so a listener that must tell them apart needs
    /// the state itself.
    /// </summary>
    public static IObservable<bool> IsActiveChangedAsObservable(this IGameTimer timer) =>
        timer.StateChangedAsObservable().Select(state => state == GameTimerState.Active);

    /// <summary>Yields and completes when the timer next runs out.</summary>
    public static IObservable<Unit> ExpiredAsObservable(this IGameTimer timer) =>
        timer.StateChangedAsObservable().Where(state => state == GameTimerState.Expired).Take(1).SelectUnit();

    /// <summary>
    /// Nothing here completes the sequence, not even disposal of the timer, so it lasts until the
    /// subscription is disposed or an operator such as Take ends it.
    /// </summary>
    private static IObservable<T> Changes<T>(
        Action<ValueChangedEventHandler<T>> add,
        Action<ValueChangedEventHandler<T>> remove
    ) =>
        Observable
            .Create<T>(observer =>
            {
                // Held in a local so that the delegate removed is the very one that was added.
                ValueChangedEventHandler<T> handler = (_, change) => observer.OnNext(change.CurrentValue);
                add(handler);
                return Disposable.Create(() => remove(handler));
            })
            .ObserveOn(MainThread.Scheduler);
}

/// <summary>Stops a timer when it is disposed.</summary>
internal sealed class StopTimerDisposable(IGameTimer timer) : DisposableObject
{
    private readonly IGameTimer timer = timer ?? throw new ArgumentNullException(nameof(timer));

    /// <summary>
    /// GameTimer.Stop checks for disposal first, so dispose this object before its timer.
    /// </summary>
    protected override void DisposeManagedResources() => timer.Stop();
}
