/*
 * Stamps the values of a sequence with the time since their subscription began: SelectDuration
 * reads the clock when a subscriber arrives and again at each value, and sends both readings on
 * with the value.
 */
namespace Toravel;

public interface IDurationResult<out T>
{
    /// <summary>When the subscription began, in UTC.</summary>
    DateTime StartTime { get; }

    TimeSpan Duration { get; }

    T Data { get; }
}

public static class SelectDurationAsObservable
{
    /// <summary>Pairs every value with the time from subscription to its arrival.</summary>
    public static IObservable<IDurationResult<T>> SelectDuration<T>(this IObservable<T> observable)
    {
        ArgumentNullException.ThrowIfNull(observable);
        return new OperatorObservable<IDurationResult<T>>(sink =>
        {
            // Read before subscribing, since the source may emit inside Subscribe. Values arriving
            // after 2 s and 5 s report 2 s and 5 s, not the 3 s between them.
            var startTime = UtcNow;
            return observable.Subscribe(new RelayObserver<T>(OnNext, sink.OnError, sink.OnCompleted));

            void OnNext(T value) => sink.OnNextGuarded(new DurationResult<T>(startTime, UtcNow, value), sink.OnError);
        });
    }

    private static DateTime UtcNow => MainThread.Time.GetUtcNow().UtcDateTime;

    private sealed record DurationResult<T>(DateTime StartTime, DateTime EndTime, T Data) : IDurationResult<T>
    {
        public TimeSpan Duration => EndTime - StartTime;
    }
}
