using System.Reactive.Disposables;

namespace Toravel.Pelorus;

// The popups of a game, which close with it and are forgotten once they have closed.
internal sealed partial class GameScreenPresenter
{
    private PopupWatch? popupWatch;

    /// <summary>The popups of this game that are open or opening.</summary>
    internal int PopupCount => popups.Count;

    /// <summary>Holds the handle of a popup just opened with these arguments, until the popup closes.</summary>
    private IDisposable Keep(IDisposable handle, object args)
    {
        popups.Add(handle);
        (popupWatch ??= new PopupWatch(popups).AddTo(this)).Expect(args, handle);
        return handle;
    }

    /// <summary>Learns which window each handle opened from its arguments, and drops the handle when it closes.</summary>
    private sealed class PopupWatch : IWindowsHandler, INavigationEvents, IWindowEvents, IDisposable
    {
        private readonly Dictionary<object, IDisposable> opening = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<UIWindow, IDisposable> open = [];
        private readonly CompositeDisposable handles;
        private readonly IDisposable registration;

        public PopupWatch(CompositeDisposable handles)
        {
            this.handles = handles;
            registration = WindowsManager.Instance?.RegisterHandler(this) ?? Disposable.Empty;
        }

        public void Expect(object args, IDisposable handle) => opening[args] = handle;

        public void OnNavigating(UIWindow window, NavigatingEventArgs e)
        {
            if (
                e.NavigationMode == NavigationMode.Show
                && e.NavigationArgs is { } args
                && opening.Remove(args, out var handle)
            )
            {
                open[window] = handle;
            }
        }

        public void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e) { }

        public void OnWindowHidden(UIWindow window) => Forget(window);

        public void OnWindowDestroyed(UIWindow window) => Forget(window);

        public void Dispose() => registration.Dispose();

        private void Forget(UIWindow window)
        {
            if (open.Remove(window, out var handle))
            {
                handles.Remove(handle);
            }
        }
    }
}
