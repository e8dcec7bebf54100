using System.Reactive.Disposables;

namespace Toravel.Pelorus;

internal static class BusyPopupAsObservable
{
    /// <summary>Keeps a popup open for as long as each subscription runs.</summary>
    /// <param name="errorOnCancel">Whether cancelling fails the sequence. Otherwise it stops without a word.</param>
    public static IObservable<T> WithBusyPopup<T>(
        this IObservable<T> source,
        INavigationService navigation,
        WindowKey<BusyPopupPresenter.NavArgs>? navigationKey = null,
        bool canCancel = true,
        bool errorOnCancel = false,
        object? userData = null
    )
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(navigation);
        return new OperatorObservable<T>(observer =>
        {
            var args = new BusyPopupPresenter.NavArgs(
                canCancel,
                userData,
                result => Cancel(observer, result, errorOnCancel)
            );
            var popup = navigation.ShowPopup(navigationKey ?? BusyPopupPresenter.Key, args);
            try
            {
                return new CompositeDisposable(source.Subscribe(observer.Guarded()), popup);
            }
            catch
            {
                // Nobody gets a subscription to end, so the popup would block the screen for good.
                popup.Dispose();
                throw;
            }
        });
    }

    private static bool Cancel<T>(OperatorObserver<T> observer, int? result, bool errorOnCancel)
    {
        if (result != DialogResult.Cancel)
        {
            return false;
        }

        try
        {
            if (errorOnCancel)
            {
                observer.OnError(new OperationCanceledException());
            }
        }
        catch (Exception)
        {
            // A subscriber without an error handler rethrows, and the player's own cancel is no failure.
        }

        observer.Dispose();
        return true;
    }
}
