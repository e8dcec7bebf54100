namespace Toravel.UI.Kit;

/// <summary>The keys of the layers that windows are placed in, from the bottom up.</summary>
public static class WindowLayers
{
    public const string Screens = "Screens";
    public const string Popups = "Popups";
    public const string Notifications = "Notifications";
}

/// <summary>Makes the root object of a template a window that fills its layer.</summary>
public static class WindowTemplate
{
    public static SceneObject AsScreen(this SceneObject root, WindowTransition transition) =>
        root.AsWindow(new UIScreen { Transition = transition }, WindowLayers.Screens);

    public static SceneObject AsPopup(this SceneObject root, WindowTransition transition) =>
        root.AsWindow(new UIPopup { Transition = transition }, WindowLayers.Popups);

    public static SceneObject AsNotification(this SceneObject root, WindowTransition transition) =>
        root.AsWindow(new UIWindow { Transition = transition }, WindowLayers.Notifications);

    /// <summary>A transition that is on no object yet is put on the root.</summary>
    public static SceneObject AsWindow(this SceneObject root, UIWindow window, string layerKey)
    {
        root.Stretch().With(window, new WindowLayer(layerKey));
        return window.Transition.IsAttached ? root : root.With(window.Transition);
    }
}
