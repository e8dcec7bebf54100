namespace Toravel.UI;

/// <summary>What the windows manager notifies, through the event interfaces that it also implements.</summary>
public interface IWindowsHandler;

/// <summary>A handler that is registered from its waking to its destruction.</summary>
public abstract class WindowsHandler : Component, IWindowsHandler
{
    private IDisposable? registration;

    public WindowsManager? Manager { get; set; }

    protected override void OnWake()
    {
        Manager = WindowsManager.Instance;
        if (Manager is null)
        {
            LogManager.Platform.Warn("WindowsManager.Instance is null");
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
