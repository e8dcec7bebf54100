/*
 * Drives a window through its states. Initialize ties it to a manager; Show and Hide enter a
 * transitional state and start the animation, and the transition's Completed event moves the
 * window on to Shown or Hidden. Every step goes through Enter, which stores the state, raises
 * StateChanged and then notifies the manager's handlers.
 */
namespace Toravel.UI;

public enum WindowState
{
    /// <summary>
    /// The default value, which State has until the window first enters another.
    /// </summary>
    Unknown,
    Created,
    Showing,
    Shown,
    Hiding,
    Hidden,
    Destroyed,
}

public sealed class WindowStateChangedEventArgs(WindowState previous, WindowState current) : EventArgs
{
    public WindowState Previous { get; } = previous;

    public WindowState Current { get; } = current;
}

public interface IUIWindow
{
    event EventHandler<WindowStateChangedEventArgs>? StateChanged;

    bool IsDestroyed { get; }

    string Name { get; }

    WindowState State { get; }

    void Show();

    void Hide();
}

public interface IUIScreen : IUIWindow;

public interface IUIPopup : IUIWindow;

/// <summary>A window that takes the place of the one before it, and is remembered on the back stack.</summary>
public sealed class UIScreen : UIWindow, IUIScreen;

/// <summary>A window that opens on top of the screen.</summary>
public sealed class UIPopup : UIWindow, IUIPopup;

/// <summary>Makes its object a window. Disposing it destroys the whole object.</summary>
public class UIWindow() : DisposableComponent(destroySceneObject: true), IUIWindow
{
    public event EventHandler<WindowStateChangedEventArgs>? StateChanged;

    public required WindowTransition Transition { get; init; }

    public WindowsManager? Manager { get; set; }

    public string Name => Owner.Name;

    public WindowState State { get; private set; }

    public void Initialize(WindowsManager manager)
    {
        // A manager that is no longer alive is turned into null, and so refused like a missing
        // one.
        ArgumentNullException.ThrowIfNull(manager.IsAlive() ? manager : null, nameof(manager));
        Manager = manager;
        Enter(WindowState.Created, handler => handler.OnWindowCreated(this));
    }

    public void Show()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (State is WindowState.Showing or WindowState.Shown)
        {
            return;
        }

        // Detached before the handlers run: if the hide animation ended during them, its
        // completion would be taken for the end of this show.
        Transition.Completed -= OnTransitionCompleted;
        Enter(WindowState.Showing, handler => handler.OnWindowShowing(this));
        // The object must be active before its animation starts, since hiding left it inactive.
        Owner.Active = true;
        Play(Transition.Show);
    }

    public void Hide()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (State is WindowState.Hiding or WindowState.Hidden)
        {
            return;
        }

        Transition.Completed -= OnTransitionCompleted;
        Enter(WindowState.Hiding, handler => handler.OnWindowHiding(this));
        Play(Transition.Hide);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Enter(WindowState.Destroyed, handler => handler.OnWindowDestroyed(this));
    }

    private void Play(Action animate)
    {
        // A handler may have reversed the window from inside its event, which has added the listener already.
        Transition.Completed -= OnTransitionCompleted;
        // Attached before the animation starts, because it may complete inside that very call.
        Transition.Completed += OnTransitionCompleted;
        animate();
    }

    private void OnTransitionCompleted(WindowTransition transition)
    {
        transition.Completed -= OnTransitionCompleted;
        // The current state decides the outcome, not which animation ended; in any other state the
        // completion changes nothing.
        if (State == WindowState.Hiding)
        {
            Owner.Active = false;
            Enter(WindowState.Hidden, handler => handler.OnWindowHidden(this));
        }
        else if (State == WindowState.Showing)
        {
            Enter(WindowState.Shown, handler => handler.OnWindowShown(this));
        }
    }

    private void Enter(WindowState state, Action<IWindowEvents> notify)
    {
        // Entering the same state again raises no StateChanged, but the manager is still notified.
        // The state is stored before the event, so listeners that read State see the new one.
        if (State != state)
        {
            (var previous, State) = (State, state);
            StateChanged?.Invoke(this, new(previous, state));
        }

        Manager?.Notify(notify);
    }
}
