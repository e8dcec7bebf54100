/*
 * Turns the socket's state and latency into an offline icon, a ping readout and, after too long a
 * wait, a popup with ways on. OnStart and OnEnable both go through Watch, whose subscriptions
 * bring each change to the main thread; OnDisable drops them. OnSocketStateChanged restarts the
 * wait by stamping popupShowTime, and OnUpdate measures against that stamp and opens the popup.
 * The player's answer comes back through HandleNoNetworkResult, which either swaps the popup for a
 * busy one or leaves the outage for a local game.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;
using Answer = Toravel.Pelorus.NoNetworkPopupPresenter.DialogResult;

namespace Toravel.Pelorus;

/// <summary>Shows that the socket is down, and offers a way on when it has been trying for too long.</summary>
[Injectable]
internal sealed class ConnectionPresenter : PresenterBehaviour
{
    [Inject]
    private readonly DebugSwitch debug = null!;

    private const float IconTime = 0.3f;

    /// <summary>
    /// Each step counts in the unit before it: 1000 ms make a second, 60 s a minute, 60 m an hour.
    /// The order matters, since MillisecondsToString climbs the list from the start.
    /// </summary>
    private static readonly (int Step, string Unit)[] LargerUnits = [(1000, "s"), (60, "m"), (60, "h")];

    [Inject(typeof(ISocketClient), optional: true)]
    private readonly ISocketState? socket = null;

    [Inject]
    private readonly INavigationService navigation = null!;

    private readonly CompositeDisposable subscriptions = [];
    private readonly SerialDisposable iconAnimation = new();
    private readonly SerialDisposable noNetworkPopup = new();
    private readonly SerialDisposable busy = new();
    private bool isReady;
    /// <summary>
    /// False while the socket is Disconnected, and also after the player chose the computer; the
    /// next state change sets it anew.
    /// </summary>
    private bool isActive;
    private bool isIconVisible;
    /// <summary>
    /// The unscaled time from which the wait is counted: the last state change, popup opening or
    /// answer, whichever came latest.
    /// </summary>
    private double popupShowTime;

    [Inject]
    private readonly LocalGames localGames = null!;

    public required Graphic Icon { get; init; }
    public required SceneObject PingRoot { get; init; }
    public Label? PingText { get; init; }
    public Graphic? PingGraphic { get; init; }

    /// <summary>In seconds.</summary>
    public float PopupShowDelay { get; init; } = 10;
    public bool DisableIcon { get; init; }
    public bool DisablePopup { get; init; }

    private bool IsOnline => socket?.State == SocketClientState.Connected;

    public static Element<ConnectionPresenter> Build(bool disableIcon = false, bool disablePopup = false) =>
        Ui.Center(Ui.Icon(Icons.Named("offline"), 64).Ref(out var icon), Ui.Value(Fonts.Caption).Ref(out var ping))
            .Gap(Space.Tiny)
            .PresentedBy(
                new ConnectionPresenter
                {
                    Icon = icon,
                    PingRoot = ping.Owner,
                    PingText = ping,
                    PingGraphic = ping,
                    DisableIcon = disableIcon,
                    DisablePopup = disablePopup,
                }
            );

    public static string MillisecondsToString(float value)
    {
        string? unit = null;
        // TakeWhile runs lazily and its lambda reads the same value that the loop body divides, so
        // each test sees the result of the step before. 90000 becomes 90 s, then 1.5 m, and stops
        // there as 1.5 is below 60, giving "1.5m". Making a list of the units first would break
        // this.
        foreach (var larger in LargerUnits.TakeWhile(larger => value >= larger.Step))
        {
            (value, unit) = (value / larger.Step, larger.Unit);
        }

        return string.Format(CultureInfo.InvariantCulture, unit is null ? "{0:0}ms" : "{0:0.0}{1}", value, unit);
    }

    protected override void OnStart()
    {
        if (socket is null)
        {
            // Without a socket there is nothing to show. isReady stays false, so enabling the
            // owner later does not reach Watch with a null socket.
            Owner.Active = false;
            return;
        }

        new CompositeDisposable(subscriptions, iconAnimation, noNetworkPopup, busy).AddTo(this);
        PingRoot.Active = debug.IsOn;
        (Icon.Enabled, Icon.Color) = (false, Icon.Color.WithAlpha(0));
        isReady = true;
        Watch(socket);
    }

    protected override void OnEnable()
    {
        // The first Watch belongs to OnStart, after the icon has been prepared. Only later
        // enablings subscribe here, so the handlers are not attached twice.
        if (isReady)
        {
            Watch(socket!);
        }
    }

    protected override void OnDisable()
    {
        // Clear disposes the subscriptions but leaves the container usable, so the next Watch can
        // fill it again; Dispose would make it drop whatever is added later.
        subscriptions.Clear();
        noNetworkPopup.Disposable = busy.Disposable = null;
    }

    // Offline, it waits for the moment to show its popup.
    protected override IdleFrames WatchesIdleFrames => isActive && !IsOnline ? IdleFrames.Often : IdleFrames.None;

    protected override void OnUpdate()
    {
        if (isActive && !IsOnline && Frames.UnscaledTime - popupShowTime > PopupShowDelay)
        {
            ShowNoNetworkPopup();
        }
    }

    private void Watch(ISocketState watched)
    {
        subscriptions.Add(
            watched.StateChangedAsObservable().ObserveOn(MainThread.Scheduler).SubscribeSafe(OnSocketStateChanged)
        );
        subscriptions.Add(
            watched
                .LatencyChangedAsObservable()
                .ObserveOn(MainThread.Scheduler)
                .SubscribeSafe(latency => UpdatePingView(IsOnline, latency))
        );
        // The present state is applied by hand, so that a change missed while disabled still
        // shows. It also restarts the wait for the popup.
        OnSocketStateChanged(watched.State);
    }

    private void OnSocketStateChanged(SocketClientState state)
    {
        var isOnline = state == SocketClientState.Connected;
        isActive = state != SocketClientState.Disconnected;
        popupShowTime = Frames.UnscaledTime;
        UpdatePingView(isOnline, socket!.Latency);
        UpdateIcon(isVisible: !DisableIcon && !isOnline);
        // A state between the two, such as a new attempt to connect, leaves an open popup where it
        // is.
        if (isOnline || !isActive)
        {
            noNetworkPopup.Disposable = null;
        }

        if (isOnline)
        {
            busy.Disposable = null;
        }
    }

    private void ShowNoNetworkPopup()
    {
        // OnUpdate calls this on every frame once the delay has passed, so a held handle means
        // that the popup is already open.
        if (DisablePopup || noNetworkPopup.Disposable is not null)
        {
            return;
        }

        popupShowTime = Frames.UnscaledTime;
        noNetworkPopup.Disposable = navigation.ShowPopup(
            NoNetworkPopupPresenter.Key,
            NoNetworkPopupPresenter.Offer(HandleNoNetworkResult)
        );
    }

    /// <summary>
    /// The result is null when the player navigates back. False refuses the answer and keeps the
    /// popup open; true lets it hide.
    /// </summary>
    private bool HandleNoNetworkResult(int? result)
    {
        popupShowTime = Frames.UnscaledTime;
        switch (result)
        {
            case Answer.PlayWithAI:
                // Stops OnUpdate from opening the popup over the local game while the socket keeps
                // trying.
                isActive = false;
                busy.Disposable = null;
                localGames.PlayDuringOutage();
                break;
            case Answer.Retry:
                // The popup can return while the busy one is still up, as Retry restarts the wait;
                // a second Retry then keeps the busy popup it finds.
                busy.Disposable ??= navigation.ShowPopup(
                    BusyPopupPresenter.Key,
                    new BusyPopupPresenter.NavArgs(canCancel: false)
                );
                break;
            default:
                return false;
        }

        noNetworkPopup.Disposable = null;
        return true;
    }

    private void UpdatePingView(bool isOnline, TimeSpan latency)
    {
        var ms = (float)latency.TotalMilliseconds;
        // Untranslated: the ping readout is shown in debug runs only.
        PingText?.Text =
            !isOnline ? "down"
            : ms > 0 ? MillisecondsToString(ms)
            : "up";
        // Green up to 100 ms, yellow from 300 ms, and a blend between: 200 ms gives (200 - 100) /
        // 200 = 0.5, halfway.
        PingGraphic?.Color = isOnline
            ? Color.Lerp(Color.FromRgb(0x00FF00), Color.FromRgb(0xFFEB04), Math.Clamp((ms - 100) / 200, 0, 1))
            : Color.FromRgb(0xFF0000);
    }

    private void UpdateIcon(bool isVisible)
    {
        if (isIconVisible != isVisible)
        {
            isIconVisible = isVisible;
            // The new animation is built before the assignment would dispose the old one. Clearing
            // first stops the old tweens before new ones start on the same icon.
            iconAnimation.Disposable = null;
            iconAnimation.Disposable = isVisible ? ShowIcon() : HideIcon();
        }
    }

    private CompositeDisposable ShowIcon()
    {
        Icon.Enabled = true;

        // Not from the present scale: a pulse that was cut short would make the icon grow with each outage.
        var pulse = new Sequence()
            .Append(Icon.Owner.TweenScale(new Vector2(1.05f), IconTime).WithEase(Ease.OutQuad))
            .Append(Icon.Owner.TweenScale(Vector2.One, IconTime).WithEase(Ease.InQuad))
            .AppendInterval(1)
            .WithDelay(1)
            .WithLoops(Tween.Forever);
        return new(Icon.TweenAlpha(0.5f, IconTime).AsDisposable(), pulse.AsDisposable());
    }

    /// <summary>
    /// The icon is disabled only when the fade completes, or it would vanish at once.
    /// </summary>
    private IDisposable HideIcon() =>
        Icon.TweenAlpha(0, IconTime).OnComplete(() => Icon.Enabled = false).AsDisposable();
}
