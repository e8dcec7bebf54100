using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal static class AdvertisementServiceExtensions
{
    /// <summary>
    /// Shows the ad once per subscription, and reports on the main thread. The sequence completes only when the reward
    /// was earned: a video that is closed early ends it with a cancellation.
    /// </summary>
    public static IObservable<AdvertisementEvent> Show(this IAdvertisementService service, string placement)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentException.ThrowIfNullOrEmpty(placement);
        var show = RichObservable.TryCreateSafe<AdvertisementEvent>(observer =>
            RichObservable
                .FromTask(token =>
                    service.ShowAsync(placement, AdvertisementEventsListener.Action(observer.OnNext), token)
                )
                .Subscribe(_ => { }, observer.OnError, observer.OnCompleted)
        );

        // The outer guard is on the main thread's side, where it can turn a subscriber's error into the sequence's.
        // The events travel as notifications, because an error passes the elements waiting in ObserveOn's queue: an
        // early close reports its events and its cancellation at once.
        return RichObservable.TryCreateSafe<AdvertisementEvent>(
            show.Materialize().ObserveOn(MainThread.Scheduler).Dematerialize().Subscribe
        );
    }
}
