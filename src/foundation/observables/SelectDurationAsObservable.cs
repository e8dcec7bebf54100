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
            var startTime = UtcNow;
            return observable.Subscribe(new RelayObserver<T>(OnNext, sink.OnError, sink.OnCompleted));

            void OnNext(T value) => sink.OnNextGuarded(new DurationResult<T>(startTime, UtcNow, value), sink.OnError);
        });
    }

    /// <summary>Pairs the operation's result with the time from its start to its end.</summary>
    public static async Task<IDurationResult<T>> SelectDurationAsync<T>(Func<Task<T>> operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        var startTime = UtcNow;
        var data = await operation();
        return new DurationResult<T>(startTime, UtcNow, data);
    }

    private static DateTime UtcNow => MainThread.Time.GetUtcNow().UtcDateTime;

    private sealed record DurationResult<T>(DateTime StartTime, DateTime EndTime, T Data) : IDurationResult<T>
    {
        public TimeSpan Duration => EndTime - StartTime;
    }
}
