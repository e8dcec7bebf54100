/*
 * Ties a busy indicator to the lifetime of subscriptions. WithBusyIndicator first stretches short
 * operations, then wraps the result in an observable that counts its subscribers: the first turns
 * the indicator on, the last to leave turns it off. The count belongs to one returned observable,
 * not to the indicator.
 */
using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

public interface IBusyIndicator
{
    bool IsBusy { get; set; }
}

public static class BusyIndicatorAsObservable
{
    private static readonly TimeSpan MinDuration = TimeSpan.FromSeconds(0.8);
    private static readonly TimeSpan Tolerance = TimeSpan.FromSeconds(0.2);

    /// <summary>
    /// Keeps the indicator on while anyone is subscribed. The end of a quick operation is held back, so that the
    /// indicator does not flash; its values are not.
    /// </summary>
    public static IObservable<T> WithBusyIndicator<T>(this IObservable<T> source, IBusyIndicator indicator)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(indicator);
        return new BusyIndicatorObservable<T>(source.WaitForDuration(MinDuration, Tolerance), indicator);
    }

    private sealed class BusyIndicatorObservable<T>(IObservable<T> source, IBusyIndicator indicator) : IObservable<T>
    {
        private int subscriptions;
        private bool isOn;

        public IDisposable Subscribe(IObserver<T> observer) =>
            new OperatorObservable<T>(sink =>
            {
                // Begin comes first, so a source that finishes while being subscribed to still
                // finds the indicator on.
                var busy = Begin();
                try
                {
                    return new CompositeDisposable(source.Subscribe(sink.Guarded()), busy);
                }
                catch
                {
                    // No composite exists yet to release this subscriber, and without this the
                    // count would never return to zero.
                    busy.Dispose();
                    throw;
                }
            }).Subscribe(observer);

        private IDisposable Begin()
        {
            if (subscriptions++ == 0)
            {
                // Remembers whether the setter succeeded; if it threw, the last subscriber leaves
                // the indicator alone.
                isOn = TryTurnOn();
            }

            // Disposable.Create runs its action once at most, so disposing twice cannot lower the
            // count twice.
            return Disposable.Create(() =>
            {
                if (--subscriptions == 0 && isOn)
                {
                    indicator.IsBusy = false;
                }
            });
        }

        private bool TryTurnOn()
        {
            try
            {
                indicator.IsBusy = true;
                return true;
            }
            catch (Exception)
            {
                // The operation matters more than its spinner.
                return false;
            }
        }
    }
}
