/*
 * Gives receivers of ad events one interface and ways to build it from a delegate. Action wraps
 * the delegate in an ActionListener, and Log uses Action to put logging and error handling around
 * another listener. Nothing here switches threads, so a listener runs on the thread that raised
 * the event.
 */
namespace Toravel.Pelorus;

internal interface IAdvertisementEventsListener
{
    /// <summary>May be called on any thread.</summary>
    void OnEvent(AdvertisementEvent value);
}

internal static class AdvertisementEventsListener
{
    /// <summary>
    /// Lets a caller that has no interest in events satisfy methods that refuse a null listener.
    /// </summary>
    public static IAdvertisementEventsListener Null { get; } = Action(_ => { });

    public static IAdvertisementEventsListener Action(Action<AdvertisementEvent> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new ActionListener(action);
    }

    /// <summary>Logs each event and passes it on. An error of the listener is only logged.</summary>
    public static IAdvertisementEventsListener Log(this IAdvertisementEventsListener listener, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(logger);
        return Action(value =>
        {
            // Null for events of other types, which are then logged as Info; an error event is
            // logged as Warn together with its exception.
            var failure = (value as AdvertisementErrorEvent)?.Error;
            logger.Log(failure is null ? LogLevel.Info : LogLevel.Warn, failure, "{0}", value.ToString());
            try
            {
                // Runs after the logging, so the event is in the log even if the listener throws.
                // The catch keeps that error from reaching the code that raised the event.
                listener.OnEvent(value);
            }
            catch (Exception error)
            {
                logger.Error(error);
            }
        });
    }

    private sealed class ActionListener(Action<AdvertisementEvent> action) : IAdvertisementEventsListener
    {
        public void OnEvent(AdvertisementEvent value) => action(value);
    }
}
