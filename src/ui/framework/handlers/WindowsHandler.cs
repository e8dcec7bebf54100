namespace Toravel.UI;

/// <summary>What the windows manager notifies, through the event interfaces that it also implements.</summary>
public interface IWindowsHandler;

/// <summary>A handler that is registered with its manager from its waking to its destruction.</summary>
public abstract class WindowsHandler : Component, IWindowsHandler
{
    private IDisposable? registration;

    /// <summary>The manager to hear, which whoever makes the handler gives it before it wakes.</summary>
    public WindowsManager? Manager { get; set; }

    protected override void OnWake()
    {
        if (Manager is null)
        {
            LogManager.Platform.Warn("{0} was given no windows manager", GetType().Name);
            return;
        }

        registration = Manager.RegisterHandler(this);
    }

    protected override void OnDestroy()
    {
        registration?.Dispose();
        registration = null;
        Manager = null;
    }
}
