namespace Toravel.UI.Kit;

/// <summary>
/// Drives the window on its object. Its view is locked until the window is fully shown and again once it starts
/// hiding, which also ends its subscriptions. Overrides must call the base.
/// </summary>
public abstract class WindowPresenterBase : PresenterBehaviour, IWindowEvents, INavigationEvents
{
    private readonly ViewLocks locks;
    private IDisposable? innerLock;

    protected WindowPresenterBase() => locks = new(this, isLocked => Locker?.Active = isLocked);

    /// <summary>An input blocker that is active while the view is locked.</summary>
    public SceneObject? Locker { get; set; }

    public bool IsViewLocked => locks.IsAnyHeld;

    protected UIWindow? HostWindow { get; private set; }

    /// <summary>Until the result is disposed, the back key and the back and close buttons do nothing.</summary>
    public IDisposable LockView() => locks.Take();

    public void HideWindow()
    {
        // A window that its opener disposed, such as a replaced toast, has nothing left to hide.
        if (HostWindow.IsAlive() && !HostWindow.IsDisposed)
        {
            HostWindow.Hide();
        }
    }

    public virtual void OnNavigating(UIWindow window, NavigatingEventArgs e) { }

    public virtual void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e) => e.Handled |= IsViewLocked;

    public virtual void OnWindowCreated(UIWindow window)
    {
        HostWindow = window;
        innerLock ??= LockView();
    }

    public virtual void OnWindowShowing(UIWindow window) => innerLock ??= LockView();

    public virtual void OnWindowShown(UIWindow window)
    {
        innerLock?.Dispose();
        innerLock = null;
    }

    public virtual void OnWindowHiding(UIWindow window)
    {
        innerLock ??= LockView();
        ClearDisposables();
    }

    public virtual void OnWindowHidden(UIWindow window) { }

    public virtual void OnWindowDestroyed(UIWindow window) { }

    private protected T ReadArgs<T>(NavigatingEventArgs e) =>
        e.NavigationArgs switch
        {
            null => default!,
            T args => args,
            var other => throw new NavigationException(
                $"NavigationArgs has invalid type: {typeof(T).FullName} expected but {other.GetType().FullName} "
                    + $"received.\n\tObject: {this}"
            ),
        };
}

/// <typeparam name="T">The window's arguments; a nullable type if it may be opened without any.</typeparam>
public abstract class WindowPresenterBase<T> : WindowPresenterBase, IWindowArgsReader<T>
{
    /// <summary>Not there yet when the window is created; there from its showing on.</summary>
    public T NavigationArgs { get; private set; } = default!;

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            NavigationArgs = e.NavigationArgs is { } args ? (T)args : default!;
        }
    }
}
