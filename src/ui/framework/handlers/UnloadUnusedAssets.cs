namespace Toravel.UI;

/// <summary>Frees what nothing refers to any more, at a moment when the player will not notice.</summary>
public sealed class UnloadUnusedAssets : WindowsHandler, IWindowStateEvents
{
    [Flags]
    public enum TriggerMode
    {
        None = 0,
        Screen = 1,
        Popup = 2,
        All = Screen | Popup,
    }

    public TriggerMode Mode { get; init; } = TriggerMode.Screen;

    public WindowState TriggerEvent { get; init; } = WindowState.Shown;

    /// <summary>By default a background collection, if the runtime finds one worthwhile.</summary>
    public Action Unload { get; init; } =
        () => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);

    public void OnWindowState(UIWindow window, WindowState state)
    {
        var kind = window switch
        {
            IUIScreen => TriggerMode.Screen,
            IUIPopup => TriggerMode.Popup,
            _ => TriggerMode.None,
        };
        if (state == TriggerEvent && Mode.HasFlag(kind))
        {
            Unload();
        }
    }
}
