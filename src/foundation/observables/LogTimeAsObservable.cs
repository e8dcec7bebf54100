/*
 * Measures each subscription on its own and logs the elapsed milliseconds when the sequence
 * completes. The clock starts before the source is subscribed, so work done inside Subscribe
 * counts. Values and errors pass through unlogged, and after the first termination nothing more is
 * passed on.
 */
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
            var ended = false;
            return source.Subscribe(new RelayObserver<T>(OnNext, OnError, OnCompleted));

            void OnNext(T value)
            {
                if (!ended)
                {
                    // A throwing handler leads to OnError, which sets the flag; a later completion
                    // then logs no time.
                    sink.OnNextGuarded(value, OnError);
                }
            }

            void OnError(Exception error)
            {
                if (!ended)
                {
                    ended = true;
                    sink.OnError(error);
                }
            }

            void OnCompleted()
            {
                if (ended)
                {
                    return;
                }

                ended = true;
                // The cast cuts off the fraction: 1999.7 ms is logged as 1999.
                var elapsed = (long)time.GetElapsedTime(started).TotalMilliseconds;
                // Logged before the completion is delivered, so the subscriber's own work is not
                // in the time.
                LogAsObservable.Quietly(() => logger.Info("{eventName}: {elapsed}ms", eventName, elapsed));
                sink.OnCompleted();
            }
        });
    }
}
