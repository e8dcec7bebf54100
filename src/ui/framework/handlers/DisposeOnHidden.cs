namespace Toravel.UI;

/// <summary>Destroys every window once it is hidden. Opening it again, or going back to it, builds a new one.</summary>
public sealed class DisposeOnHidden : WindowsHandler, IWindowEvents
{
    public void OnWindowHidden(UIWindow window) => window.Dispose();
}
