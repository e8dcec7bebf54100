/*
 * Ties a window's life to its view model. Navigation arguments become the DataSource, window
 * events go out as messages through the view model's messenger, and a back press starts its back
 * command. WindowEventsNotifier and NavigationEventsNotifier make these calls on the components of
 * the window's object. Between calls, windowStateLock holds the current lock and isAlive lets
 * messages out only from creation to destruction.
 */
namespace Toravel.UI;

public interface IWindowView : IView;

public static class WindowViewExtensions
{
    /// <summary>Starts the view model's back command, if it has one. A failure goes to the log.</summary>
    public static void ExecuteBackCommand(this IWindowView view)
    {
        if (view.DataSource is IWindowViewModel { BackCommand: { } command })
        {
            OnMainThread.Run(async () => await command.ExecuteAsync());
        }
    }
}

/// <summary>
/// The view of a window that is opened with a view model. It is locked until the window is fully shown and again once
/// it starts hiding. Overrides must call the base.
/// </summary>
public abstract class WindowViewBase<T>
    : ViewBase<T>,
        IWindowView,
        IWindowEvents,
        INavigationEvents,
        IWindowArgsReader<T>
    where T : class
{
    private IDisposable? windowStateLock;
    private bool isAlive;

    protected UIWindow? Window { get; private set; }

    /// <summary>What the view model's window speaks by, while the window lasts.</summary>
    protected IMessenger? Messenger => isAlive && DataSource is IWindowViewModel viewModel ? viewModel.Messenger : null;

    public virtual void OnWindowCreated(UIWindow window)
    {
        Window = window.IsNotNullOrUnassigned();
        isAlive = true;
        LockAndSend(WindowEventMessage.Created);
    }

    public virtual void OnWindowShowing(UIWindow window) => LockAndSend(WindowEventMessage.Showing);

    public virtual void OnWindowShown(UIWindow window)
    {
        // Releases the lock taken at creation or showing; clearing the field lets the next hiding
        // or showing take a new one.
        windowStateLock?.Dispose();
        windowStateLock = null;
        SendMessage(WindowEventMessage.Shown);
    }

    public virtual void OnWindowHiding(UIWindow window) => LockAndSend(WindowEventMessage.Hiding);

    public virtual void OnWindowHidden(UIWindow window) => SendMessage(WindowEventMessage.Hidden);

    public virtual void OnWindowDestroyed(UIWindow window)
    {
        // Must go out before isAlive is cleared, because Messenger is null from then on and the
        // message would be dropped.
        SendMessage(WindowEventMessage.Destroyed);
        isAlive = false;
    }

    public virtual void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        window.IsNotNullOrUnassigned();
        ArgumentNullException.ThrowIfNull(e);
        // Other navigation modes leave the DataSource as it is; only Show needs arguments, and it
        // throws when they are missing.
        if (e.NavigationMode == NavigationMode.Show)
        {
            DataSource = Cast(e.NavigationArgs ?? throw new NavigationException("NavigationArgs is required"));
        }
    }

    public virtual void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        if (e.Handled)
        {
            return;
        }

        // Taken even while the view is locked, so a press during opening or hiding is swallowed,
        // not left to receivers that check Handled.
        e.Handled = true;
        if (!IsViewLocked)
        {
            this.ExecuteBackCommand();
        }
    }

    protected void SendMessage<TMessage>(TMessage message)
    {
        // Without a window view model there is no token to send under, so the message is silently
        // skipped.
        if (DataSource is IWindowViewModel viewModel)
        {
            Messenger?.Send(message, viewModel.MessagingToken);
        }
    }

    private static T Cast(object args)
    {
        try
        {
            return (T)args;
        }
        catch (InvalidCastException error)
        {
            var message = $"NavigationArgs has invalid type: {typeof(T)} expected but {args.GetType()} received";
            throw new NavigationException(message, error);
        }
    }

    private void LockAndSend(WindowEventMessage message)
    {
        // Created and Showing share one lock, since a held one is kept. The lock taken at Hiding
        // stays through Hidden, until the window is shown again.
        windowStateLock ??= LockView();
        SendMessage(message);
    }
}

public abstract class DialogViewBase<T> : WindowViewBase<T>
    where T : class;
