namespace Toravel.UI.Kit;

/// <summary>Everything that windows need in the scene: the canvas, its layers, the manager and its handlers.</summary>
public sealed class WindowStage
{
    // Cameras draw at depths from 0 up: over the backdrop, and if they choose over the screen, but never over a popup.
    private const int BackdropOrder = -100;
    private const int PopupOrder = 100;
    private const int NotificationOrder = 200;
    private const int BlockerOrder = 300;

    /// <param name="host">The host that going back from the root screen minimizes.</param>
    /// <param name="background">The graphic behind every screen that wants it; it is on no object yet.</param>
    public WindowStage(Host host, Graphic background, params IReadOnlyList<IWindowsMapper> mappers)
    {
        var factory = new BlueprintWindowFactory(mappers);
        var blocker = Sheet("Blocker", BlockerOrder).With(new Box { Color = default });
        UILayer[] layers =
        [
            Layer(WindowLayers.Screens, order: 0),
            Layer(WindowLayers.Popups, PopupOrder),
            Layer(WindowLayers.Notifications, NotificationOrder),
        ];
        layers[1].Owner.Add(new PopupStack());
        background.BlocksPointer = false;
        Content = new SceneObject("Content").Stretch().With(factory).With(layers.Select(layer => layer.Owner));
        Canvas = new SceneObject("Canvas")
            .With(new Canvas())
            .With(Sheet("Backdrop", BackdropOrder).With(background), Content, blocker);
        SafeArea = Canvas.Add(new SafeAreaBehaviour(Canvas.Add(new ScreenSafeAreaProvider())));
        Canvas.Add(new CanvasSafeAreaHandler(SafeArea, Content));
        Manager = new WindowsManager { WindowFactory = factory };
        Navigation = new NavigationService
        {
            Holder = blocker,
            Manager = Manager,
            Host = host,
        };
        var handlers = new SceneObject("Handlers").With(
            Manager,
            new LogWindowEvents { Manager = Manager },
            new WindowLayersHandler(layers) { DefaultLayerKey = WindowLayers.Screens, Manager = Manager },
            new WindowEventsNotifier { Manager = Manager },
            new NavigationEventsNotifier { Manager = Manager },
            Navigation,
            new BackgroundPresenter { Graphic = background, Manager = Manager },
            new DisposeOnHidden { Manager = Manager },
            new UnloadUnusedAssets { Manager = Manager }
        );

        // The handlers come last, so that they still hear of the windows' destruction when the game ends.
        Root = new SceneObject("Windows").With(Canvas, handlers);
    }

    /// <summary>The object to put into the scene.</summary>
    public SceneObject Root { get; }

    public SceneObject Canvas { get; }

    /// <summary>The part of the canvas that holds the layers.</summary>
    public SceneObject Content { get; }

    public SafeAreaBehaviour SafeArea { get; }

    public NavigationService Navigation { get; }

    /// <summary>Makes, shows and hides the windows of this stage.</summary>
    public WindowsManager Manager { get; }

    private static UILayer Layer(string key, int order) => Sheet(key, order).Add(new UILayer(key));

    private static SceneObject Sheet(string name, int order) =>
        new SceneObject(name).Stretch().With(new Canvas { SortingOrder = order });
}
