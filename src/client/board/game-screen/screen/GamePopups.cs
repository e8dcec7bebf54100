using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The popups of a game, which close with it and are forgotten once they have closed.</summary>
/// <param name="windows">Tells of the windows as they open and close.</param>
internal sealed class GamePopups(WindowsManager windows) : IDisposable
{
    private readonly CompositeDisposable handles = [];
    private PopupWatch? watch;

    /// <summary>The popups that are open or opening.</summary>
    public int Count => handles.Count;

    /// <summary>Holds the handle of a popup just opened with these arguments, until the popup closes.</summary>
    public IDisposable Keep(IDisposable handle, object args)
    {
        ArgumentNullException.ThrowIfNull(handle);
        ArgumentNullException.ThrowIfNull(args);
        handles.Add(handle);
        if (!handles.IsDisposed)
        {
            (watch ??= new PopupWatch(windows, handles)).Expect(args, handle);
        }

        return handle;
    }

    public bool Contains(IDisposable handle) => handles.Contains(handle);

    /// <summary>Closes them all.</summary>
    public void Clear() => handles.Clear();

    public void Dispose()
    {
        handles.Dispose();
        watch?.Dispose();
        watch = null;
    }

    /// <summary>Learns which window each handle opened from its arguments, and drops the handle when it closes.</summary>
    private sealed class PopupWatch : IWindowsHandler, INavigationEvents, IWindowEvents, IDisposable
    {
        private readonly Dictionary<object, IDisposable> opening = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<UIWindow, IDisposable> open = [];
        private readonly CompositeDisposable handles;
        private readonly IDisposable registration;

        public PopupWatch(WindowsManager windows, CompositeDisposable handles)
        {
            this.handles = handles;
            registration = windows.RegisterHandler(this);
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
