using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Toravel;

public static class DurationAsObservable
{
    /// <summary>
    /// Holds the error or completion back until <paramref name="duration"/> has passed since subscription, and then
    /// delivers it on the main thread. Values pass at once.
    /// </summary>
    /// <param name="troubleshoot">A shortfall up to this long is not worth waiting for.</param>
    public static IObservable<T> WaitForDuration<T>(
        this IObservable<T> observable,
        TimeSpan duration,
        TimeSpan troubleshoot = default
    )
    {
        ArgumentNullException.ThrowIfNull(observable);
        if (duration <= TimeSpan.Zero)
        {
            return observable;
        }

        if (troubleshoot < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(
                nameof(troubleshoot),
                troubleshoot,
                "value must be greater than or equal to zero"
            );
        }

        return new OperatorObservable<T>(sink =>
        {
            var observer = new WaitForDurationObserver<T>(sink, duration, troubleshoot);
            return new CompositeDisposable(observable.Subscribe(observer), observer);
        });
    }

    private sealed class WaitForDurationObserver<T>(OperatorObserver<T> sink, TimeSpan duration, TimeSpan troubleshoot)
        : IObserver<T>,
            IDisposable
    {
        private readonly SingleAssignmentDisposable timer = new();
        private readonly DateTimeOffset beginTime = MainThread.Time.GetUtcNow();
        private bool isCompleted;

        public void OnNext(T value) => sink.OnNextGuarded(value, OnError);

        public void OnError(Exception error) => Hold(() => sink.OnError(error));

        public void OnCompleted() => Hold(sink.OnCompleted);

        public void Dispose() => timer.Dispose();

        private void Hold(Action terminate)
        {
            // After a next handler has failed, the source's own completion must not overtake that held error.
            if (isCompleted)
            {
                return;
            }

            isCompleted = true;
            var remaining = duration - (MainThread.Time.GetUtcNow() - beginTime);
            if (remaining > troubleshoot)
            {
                timer.Disposable = MainThread.Scheduler.Schedule(remaining, terminate);
            }
            else
            {
                terminate();
            }
        }
    }
}
