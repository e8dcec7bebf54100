/*
 * Builds a complete window stage on a test host and offers short commands for driving it. The
 * constructor connects the stage, services and injector and registers five windows; tests may add
 * more through AddScreen, AddPopup or Table. Go, ShowPopup and Escape act and then advance the
 * simulated clock, so transitions are normally over when they return. A Recorder in each window
 * filled here writes to the shared Events list, which tests compare as text. Disposing of it
 * disposes of the host.
 */
using Toravel.DependencyInjection;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

/// <summary>A stage with the screens A, B and C and the popups P and Q, which write down what they hear.</summary>
internal sealed class TestWindows : IDisposable
{
    private TestWindows()
    {
        Icons.Install(Host.Resources);
        // The property initialisers have run by now, so Host, Background and Table exist before
        // the stage takes them.
        Stage = new(Host, Background, Table);
        Navigation.Logger = LogManager.Platform;
        Scene.Add(Stage.Root);
        Services.Register<INavigationService>().To(Navigation);
        Services.Register(new ScreenWake(Host));
        DependencyInjector.Initialize(Services);
        foreach (var key in new[] { "A", "B", "C" })
        {
            AddScreen(key, () => new ScreenPresenter { BackButton = new() });
        }

        foreach (var key in new[] { "P", "Q" })
        {
            AddPopup(key, () => new PopupPresenter { CloseButton = new() });
        }

        Host.Step();
    }

    public TestHost Host { get; } = new(new());

    public DiContainer Services { get; } = new();

    public WindowTable Table { get; } = new();

    public Box Background { get; } = new();

    public WindowStage Stage { get; }

    public NavigationService Navigation => Stage.Navigation;

    /// <summary>
    /// Shared by every Recorder, so events of different windows stay in the order in which they
    /// happened. Tests clear it to drop those of their setup.
    /// </summary>
    public List<string> Events { get; } = [];

    /// <summary>The names of the windows that exist, from the bottom up.</summary>
    public string Open => string.Join(" ", Windows.Select(window => window.Name));

    public string BackStack => string.Join(" ", Navigation.BackStack.Select(entry => entry.Key.Name));

    /// <summary>
    /// Inactive windows are included, so one that is hidden but not yet destroyed still counts as
    /// open.
    /// </summary>
    private IReadOnlyList<UIWindow> Windows => Stage.Root.GetAllInChildren<UIWindow>(includeInactive: true);

    /// <summary>
    /// Passes a function rather than a finished object, which leaves it to OnHostThread to decide
    /// where the constructor runs.
    /// </summary>
    public static OnHostThread<TestWindows> Start() => new(() => Task.FromResult(new TestWindows()));

    /// <summary>The key of a window of these tests, which takes any arguments.</summary>
    public static WindowKey<object?> Window(string name) => new(name);

    /// <summary>
    /// The factory runs for each opening, so create must return a new component every time.
    /// </summary>
    public void AddScreen(string key, Func<Component> create) =>
        Table.Set(Window(key), () => Fill(new SceneObject().AsScreen(new ScreenTransition()), create()));

    public void AddPopup(string key, Func<Component> create) => AddPopup(Window(key), create);

    public void AddPopup(WindowKeyBase key, Func<Component> create) =>
        Table.Set(key, () => Fill(new SceneObject().AsPopup(new FadeTransition()), create()));

    /// <summary>
    /// Throws unless exactly one window has the name, for example while two copies of a screen
    /// overlap.
    /// </summary>
    public T Get<T>(string key)
        where T : class => Windows.Single(window => window.Name == key).Owner.Get<T>()!;

    public void Settle() => Host.Advance(1);

    /// <summary>
    /// Queues all the keys before any time passes, then allows one second for each. Go("A", "B")
    /// passes the arguments a and b and advances two seconds.
    /// </summary>
    public void Go(params string[] keys)
    {
        foreach (var key in keys)
        {
            Navigation.Navigate(Window(key), key.ToLowerInvariant());
        }

        Host.Advance(keys.Length);
    }

    public IDisposable ShowPopup(string key, object? args = null) => ShowPopup(Window(key), args);

    /// <summary>
    /// The handle is returned after the popup has settled. A test that needs the middle of the
    /// opening calls Navigation.ShowPopup directly.
    /// </summary>
    public IDisposable ShowPopup(WindowKey<object?> key, object? args = null)
    {
        var handle = Navigation.ShowPopup(key, args);
        Settle();
        return handle;
    }

    public void Escape()
    {
        Host.Press(Key.Escape);
        Settle();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Adds the presenter's button, if it has one, as a child of 100 by 100 with a Box. Other
    /// components, such as a plain Box, get no button but are still recorded.
    /// </summary>
    private SceneObject Fill(SceneObject window, Component presenter)
    {
        var button = (presenter as ScreenPresenter)?.BackButton ?? (presenter as PopupPresenter)?.CloseButton;
        if (button is not null)
        {
            window.Add(new SceneObject { Size = new(100, 100) }.With(new Box(), button));
        }

        return window.With(presenter, new Recorder(Events));
    }

    /// <summary>
    /// Writes lines such as "B Showing", "B Show/Forward(b)" and "B back(True)". Null arguments
    /// leave the brackets empty.
    /// </summary>
    private sealed class Recorder(List<string> events) : Component, IWindowStateEvents, INavigationEvents
    {
        public void OnWindowState(UIWindow window, WindowState state) => events.Add($"{window.Name} {state}");

        public void OnNavigating(UIWindow window, NavigatingEventArgs e) =>
            events.Add($"{window.Name} {e.NavigationMode}/{e.NavigationType}({e.NavigationArgs})");

        public void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e) =>
            events.Add($"{window.Name} back({e.Handled})");
    }
}
