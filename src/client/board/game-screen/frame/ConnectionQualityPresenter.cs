/*
 * Shows the connection's quality as a coloured light and, when the connection is lost, covers the
 * board with a notice unless KeepsBoard is set. Build makes the light and hands the cover back
 * separately, for the caller to place over the board. From OnStart on, each quality goes to
 * UpdateState, which starts one tween for the light or the spinner and has SetMode fade between
 * the two groups. Both are held by animations, so the next quality stops them together.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>A light for the connection's quality, which gives way to a spinner while the connection is lost.</summary>
[Injectable]
internal sealed class ConnectionQualityPresenter : PresenterBehaviour
{
    [Inject]
    private readonly VibrationManager vibration = null!;

    private const float ColorDuration = 1;

    private static readonly Color LowColor = new(0.98f, 0.86f, 0.38f, 1);
    private static readonly Color WellColor = new(0, 0.76f, 0.40f, 1);

    private readonly SerialDisposable animations = new();

    [Inject]
    private readonly IConnectionQuality connectionQuality = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    public required Graphic QualityIndicator { get; init; }
    public required SceneObject ReconnectIcon { get; init; }
    public required AlphaGroup ReconnectGroup { get; init; }
    public required AlphaGroup ConnectedGroup { get; init; }
    public required Button OverlayButton { get; init; }
    public required Button InfoButton { get; init; }

    /// <summary>
    /// Whether the board goes on taking moves while the connection is lost, as a slow game's do, which wait on the
    /// device: the light then dims, and nothing covers the board.
    /// </summary>
    public bool KeepsBoard { get; set; }

    /// <param name="overlay">Goes over the board, which it keeps the pointer from while the connection is lost.</param>
    public static Element<ConnectionQualityPresenter> Build(out SceneObject overlay)
    {
        // Clear to begin with, as it also is for an unknown quality.
        var dot = new Box { Color = Color.Clear, CornerRadius = Radius.Round };
        var light = Ui.Clickable(Ui.Center(new SceneObject("Light").Sized(24, 24).With(dot)), Radius.Round)
            .Ref(out var info);
        var connected = Ui.Overlay(light).Stretch();
        var notice = Ui.Card(
                Ui.Center(
                    Ui.Icon(Icons.Refresh, 64, Theme.Accent).Ref(out var icon),
                    Ui.Text("Reconnecting...", Fonts.Heading)
                )
            )
            .Sized(640, 144)
            .CenterAt(Anchor.Center);
        // Hidden until SetMode activates it. The button added to it below takes the clicks meant
        // for the board and answers them with Refuse.
        overlay = new SceneObject("Reconnect").Filled(Theme.Shadow, 0).With(notice).Hidden();
        return new SceneObject("Connection")
            .Sized(64, 64)
            .With(connected)
            .PresentedBy(
                new ConnectionQualityPresenter
                {
                    QualityIndicator = dot,
                    ReconnectIcon = icon.Owner,
                    ReconnectGroup = notice.Add(new AlphaGroup { Alpha = 0 }),
                    ConnectedGroup = connected.Add(new AlphaGroup()),
                    OverlayButton = overlay.Add(new Button()),
                    InfoButton = info,
                }
            );
    }

    protected override void OnStart()
    {
        animations.AddTo(this);
        // Moves each quality to the main thread, as UpdateState changes scene objects. KeepsBoard
        // is read there, so a new value of it counts from the next quality on.
        connectionQuality.Quality.ObserveOn(MainThread.Scheduler).SubscribeSafe(UpdateState).AddTo(this);
        OverlayButton.SubscribeClicks(Refuse).AddTo(this);
        InfoButton.SubscribeClicks(Explain).AddTo(this);
    }

    private void Explain() =>
        notification.Show(
            NotificationKeys.InfoCenter,
            new NotificationMessage(Localization.GetString("Connection quality indicator"))
        );

    private void Refuse()
    {
        // A click may come in the middle of an earlier shake. Without this the new shake would
        // start from a shifted place.
        ReconnectGroup.Owner.AnchoredPosition = Vector2.Zero;
        ReconnectGroup.Owner.Shake(1.4f, new(15, 0), vibrations: 5, randomness: 0);
        vibration.Vibrate(VibrationPattern.LightImpact);
    }

    private void UpdateState(Quality quality)
    {
        // Stops the old tween and fades first. The spinner loops forever, and an unfinished colour
        // tween would work against the new one.
        animations.Disposable = null;
        // While the quality is unknown the light is clear, so there is nothing to explain.
        InfoButton.Interactable = quality != Quality.Unknown;
        // The case with KeepsBoard has to come before the plain Disconnect, which would otherwise
        // take it too. The plain one leaves the light's colour alone, because SetMode fades the
        // light out.
        var tween = quality switch
        {
            Quality.Unknown => QualityIndicator.TweenColor(Color.Clear, ColorDuration),
            Quality.Disconnect when KeepsBoard => QualityIndicator.TweenColor(Theme.Edge, ColorDuration),
            Quality.Disconnect => Tween
                .To(() => 0f, angle => ReconnectIcon.Rotation = angle, -1080f, 4)
                .WithTarget(ReconnectIcon)
                .WithLoops(Tween.Forever),
            Quality.Low => QualityIndicator.TweenColor(LowColor, ColorDuration),
            Quality.Well => QualityIndicator.TweenColor(WellColor, ColorDuration),
            _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, null),
        };
        animations.Disposable = new CompositeDisposable(
            tween.AsDisposable(),
            SetMode(quality == Quality.Disconnect && !KeepsBoard)
        );
    }

    private IDisposable SetMode(bool isReconnect)
    {
        // The notice lies inside the overlay, so the overlay must be active before the notice can
        // fade in. On the way back it goes at once, and the board is uncovered before the light
        // returns.
        OverlayButton.Owner.Active = isReconnect;
        var (from, to) = isReconnect ? (ConnectedGroup, ReconnectGroup) : (ReconnectGroup, ConnectedGroup);
        // The second fade starts only when the first is complete, so the light and the notice do
        // not cross. Disposing the handle between them keeps the second from starting.
        return from.Fade(visible: false, disableOnInvisible: true)
            .Concat(to.Fade(visible: true, disableOnInvisible: true))
            .SubscribeSafe();
    }
}
