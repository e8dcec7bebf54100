using System.Reactive.Disposables;

namespace Toravel.UI;

/// <summary>The handles with which an opener closes its window, from any thread.</summary>
internal static class WindowHandle
{
    public static IDisposable Closing(UIWindow window, Action close) =>
        Disposable.Create(() =>
            OnMainThread.Run(() =>
            {
                if (!window.IsDisposed)
                {
                    close();
                }
            })
        );

    /// <summary>A handle that cancels the opening while it lasts, and closes the window afterwards.</summary>
    public static IDisposable Opening(Func<CancellationToken, Task<IDisposable>> open, ILogger logger)
    {
        var cancellation = new CancellationDisposable();
        var handle = new MultipleAssignmentDisposable { Disposable = cancellation };
        OnMainThread.Run(() => _ = OpenAsync());
        return handle;

        async Task OpenAsync()
        {
            try
            {
                handle.Disposable = await open(cancellation.Token);
            }
            catch (OperationCanceledException) { }
            catch (Exception error)
            {
                logger.Error(error);
            }
        }
    }
}
