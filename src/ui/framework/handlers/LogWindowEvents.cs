/*
 * Logs every window event as the window's name and the state in lower case, such as "shown".
 */
namespace Toravel.UI;

public sealed class LogWindowEvents : WindowsHandler, IWindowStateEvents
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(WindowsManager));

    public void OnWindowState(UIWindow window, WindowState state) =>
        logger.Info($"{window.Name} {state.ToString().ToLowerInvariant()}");
}
