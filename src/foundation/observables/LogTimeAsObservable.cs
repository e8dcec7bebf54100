namespace Toravel;

public static class LogTimeAsObservable
{
    /// <summary>Logs the time from subscription to completion; a failed sequence logs nothing.</summary>
    public static IObservable<T> LogTime<T>(this IObservable<T> source, string eventName, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(logger);
        return new OperatorObservable<T>(sink =>
        {
            var time = MainThread.Time;
            var started = time.GetTimestamp();
            return source.Subscribe(new RelayObserver<T>(sink.Guarded().OnNext, sink.OnError, OnCompleted));

            void OnCompleted()
            {
                var elapsed = (long)time.GetElapsedTime(started).TotalMilliseconds;
                LogAsObservable.Quietly(() => logger.Info("{eventName}: {elapsed}ms", eventName, elapsed));
                sink.OnCompleted();
            }
        });
    }
}
