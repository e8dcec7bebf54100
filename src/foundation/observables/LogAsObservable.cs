/*
 * Adds logging to an observable sequence without altering what the subscriber sees. The overload
 * with an event name builds an ObservableLogger and calls the other, which wraps the source; each
 * signal is then logged first and passed to the sink second. The flag that marks the end belongs
 * to one subscription, and Quietly swallows whatever a logger throws.
 */
namespace Toravel;

public interface IObservableLogger<in T>
{
    void LogSubscribe();

    void LogError(Exception error);

    void LogNext(T value);

    void LogCompleted();
}

/// <summary>Logs each value and the error of a sequence under an event name.</summary>
public sealed class ObservableLogger<T> : IObservableLogger<T>
{
    private readonly string eventName;
    private readonly ILogger logger;

    public ObservableLogger(string eventName, ILogger logger)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(logger);
        this.eventName = eventName;
        this.logger = logger;
    }

    public void LogSubscribe() { }

    /// <summary>
    /// The message is passed as an argument, so braces in it are not read as placeholders. Event
    /// "Load" and message "timeout" give "Load: timeout".
    /// </summary>
    public void LogError(Exception error) => logger.Error(error, eventName + ": {message}", error.Message);

    public void LogNext(T value) => logger.Info(eventName + ": {value}", [value]);

    public void LogCompleted() { }
}

public static class LogAsObservable
{
    public static IObservable<T> Log<T>(this IObservable<T> source, string eventName, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The constructor checks the name and the logger now, not at subscription.
        return source.Log(new ObservableLogger<T>(eventName, logger));
    }

    public static IObservable<T> Log<T>(this IObservable<T> source, IObservableLogger<T> logger)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(logger);
        return new OperatorObservable<T>(sink =>
        {
            // Once the sequence has ended, whatever the source still sends reached nobody and is not logged.
            var ended = false;
            // Comes before the source is subscribed, since a source may send values during
            // Subscribe.
            Quietly(logger.LogSubscribe);
            return source.Subscribe(new RelayObserver<T>(OnNext, OnError, OnCompleted));

            void OnNext(T value)
            {
                if (ended)
                {
                    return;
                }

                Quietly(() => logger.LogNext(value));
                // When the subscriber's handler throws, the failure goes to OnError below, so it
                // is logged and ends the sequence like an error of the source.
                sink.OnNextGuarded(value, OnError);
            }

            void OnError(Exception error)
            {
                if (ended)
                {
                    return;
                }

                // Set before the sink is called, so a signal sent in response is already ignored.
                ended = true;
                Quietly(() => logger.LogError(error));
                sink.OnError(error);
            }

            void OnCompleted()
            {
                if (ended)
                {
                    return;
                }

                ended = true;
                Quietly(logger.LogCompleted);
                sink.OnCompleted();
            }
        });
    }

    internal static void Quietly(Action log)
    {
        try
        {
            log();
        }
        catch (Exception)
        {
            // Logging never changes the sequence.
        }
    }
}
