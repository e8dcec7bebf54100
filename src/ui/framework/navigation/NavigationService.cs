using System.Diagnostics.CodeAnalysis;
using System.Reactive.Disposables;

namespace Toravel.UI;

/// <summary>Changes screens, opens popups, and routes the back key and UI commands to them.</summary>
public sealed partial class NavigationService : WindowsHandler, IWindowEvents, INavigationService
{
    private readonly List<UIPopup> popups = [];
    private int holdCount;

    [AllowNull]
    public ILogger Logger
    {
        get => field ?? Toravel.Logger.Null;
        set;
    }

    /// <summary>An object that is active while a screen is changing or a popup is being made, to block input.</summary>
    public SceneObject? Holder { get; init; }

    /// <summary>The popups that have not begun to hide; the last is on top.</summary>
    public IReadOnlyList<UIPopup> Popups => popups;

    private WindowsManager RequiredManager =>
        Manager ?? throw new NavigationException("The windows manager is missing");

    public IDisposable ShowPopup(WindowRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return WindowHandle.Opening(token => OpenPopupAsync(request, token), Logger);
    }

    public Task<IDisposable> ShowPopupAsync(WindowRequest request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        return OnMainThread.RunAsync(() => OpenPopupAsync(request, cancellationToken));
    }

    public bool SendCommand(IUICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        UIWindow?[] windows = [.. Enumerable.Reverse(popups), CurrentScreen];
        return windows
            .SelectMany(window => window?.Owner.GetAll<IUICommandHandler>() ?? [])
            .Any(handler => handler.HandleCommand(command));
    }

    void IWindowEvents.OnWindowHiding(UIWindow window)
    {
        if (Manager is not null && window is UIPopup popup && popups.Remove(popup))
        {
            Manager.NotifyNavigating(popup, new(NavigationMode.Hide, NavigationType.Back));
        }
    }

    // A popup destroyed without hiding must not go on taking the back key.
    void IWindowEvents.OnWindowDestroyed(UIWindow window) => popups.RemoveAll(popup => popup == window);

    protected override void OnStart() => UpdateHolder();

    protected override void OnEnable() => Keyboard.Pressed += OnKeyPressed;

    protected override void OnDisable() => Keyboard.Pressed -= OnKeyPressed;

    private void OnKeyPressed(Key key)
    {
        if (key == Key.Escape && Manager is not null)
        {
            RouteBackKey(Manager);
        }
    }

    private void RouteBackKey(WindowsManager manager)
    {
        var press = new BackButtonEventArgs();
        if (popups is [.., var popup])
        {
            manager.Notify<INavigationEvents>(handler => handler.OnBackButtonPressed(popup, press));
            if (!press.Handled)
            {
                popups.Remove(popup);
                popup.Hide();
                return;
            }
        }

        if (CurrentScreen is { } screen)
        {
            manager.Notify<INavigationEvents>(handler => handler.OnBackButtonPressed(screen, press));
        }

        if (!press.Handled)
        {
            NavigateBack();
        }
    }

    private async Task<IDisposable> OpenPopupAsync(WindowRequest request, CancellationToken cancellationToken)
    {
        var manager = RequiredManager;
        using var hold = Hold();
        var popup = await CreateAsync<UIPopup>(request.Key.Name, cancellationToken);
        manager.Introduce(popup, request.Args);
        popups.Add(popup);
        popup.Show();
        return WindowHandle.Closing(popup, popup.Hide);
    }

    private async Task<T> CreateAsync<T>(string key, CancellationToken cancellationToken)
        where T : UIWindow
    {
        var window = await RequiredManager.CreateWindowAsync(key, cancellationToken);
        if (window is T wanted)
        {
            return wanted;
        }

        window.Dispose();
        throw new NavigationException($"{typeof(T).Name} component is missing on '{window.Name}'");
    }

    private IDisposable Hold()
    {
        holdCount++;
        UpdateHolder();
        return Disposable.Create(() =>
        {
            holdCount--;
            UpdateHolder();
        });
    }

    private void UpdateHolder() => Holder?.Active = holdCount > 0;
}
