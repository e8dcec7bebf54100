/*
 * Shows the time left on a timer and moves the clock between an inactive, an active and an alarm
 * look. Initialize subscribes to the timer and, on request, to the connection, but nothing is
 * drawn until OnStart sets isReady, so the two may come in either order. A start, a stop or a
 * change of alarm leads to UpdateState, which picks the scale and colour and sets them at once or
 * tweens them. What then keeps running is held by activeState, which has to be emptied before the
 * next look is applied.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The clock of one side, or of a whole match.</summary>
[Injectable]
internal sealed class GameTimerPresenter : PresenterBehaviour
{
    [Inject]
    private readonly VibrationManager vibration = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    private const float PulseScale = 1.1f;
    private const float PulseTime = 0.5f;

    // A tenth larger in half a second moves the face's edges by about two pixels a frame at this rate, four at most.
    private const int PulseRate = 12;

    private static readonly Vector2 InactiveScale = new(0.2f);
    private static readonly Vector2 ActiveScale = Vector2.One;

    private readonly SerialDisposable activeState = new();
    private IGameTimer? timer;
    private IConnectionQuality? connectionQuality;
    private bool isReady;
    /// <summary>
    /// False only for a PerGame timer, which stays visible in the inactive colour when it stops.
    /// With no timer this is true, so the clock hides.
    /// </summary>
    private bool hideOnInactive = true;
    private bool alarmState;

    [Inject(optional: true)]
    private readonly IConnectionQuality? connectionQualityService = null;

    private enum VisualState
    {
        Inactive,
        Active,
        Alarm,
    }

    /// <summary>The visible part. It lies below the presenter's object, which stays active.</summary>
    public required SceneObject Root { get; init; }

    public required SceneObject ScaleElement { get; init; }

    public Label? TimerText { get; init; }

    public ProgressPresenter? ProgressPresenter { get; init; }

    /// <summary>What takes the colour of the state.</summary>
    public IReadOnlyList<Graphic> Graphics { get; init; } = [];

    /// <summary>The dial behind the graphics: dark under the inactive colour, light under the others.</summary>
    public Graphic? Face { get; init; }

    public Color InactiveColor { get; init; } = Color.FromRgb(0x958894);

    public Color ActiveColor { get; init; } = Color.FromRgb(0x443742);

    public Color AlarmColor { get; init; } = Color.FromRgb(0xFF2D64);

    public float TransitionDuration { get; init; } = 0.3f;

    public bool DisableAudio { get; init; }

    public bool DisableVibro { get; init; }

    /// <summary>The alarm starts when this many whole seconds are left.</summary>
    public float AlarmTime { get; init; } = 10;

    private bool IsRunning => timer?.IsActive() ?? false;

    /// <param name="continuePlayOnDisconnect">The time runs on at the server, so a lost connection is shown.</param>
    public void Initialize(IGameTimer? timer, bool continuePlayOnDisconnect)
    {
        // Ends the subscriptions to the previous timer, which would otherwise go on driving this
        // clock.
        ClearDisposables();
        this.timer = timer;
        hideOnInactive = timer?.Type != GameTimerType.PerGame;
        alarmState = false;
        connectionQuality = continuePlayOnDisconnect ? connectionQualityService : null;
        if (timer is not null)
        {
            timer.IsActiveChangedAsObservable().SubscribeSafe(OnIsActiveChanged).AddTo(this);
            timer.TimeChangedAsObservable().Select(timer.GetLeftTime).SubscribeSafe(OnTimeChanged).AddTo(this);
            connectionQuality?.Quality.SubscribeSafe(OnQualityChanged).AddTo(this);
        }

        Refresh();
    }

    protected override void OnStart()
    {
        isReady = true;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        activeState.Dispose();
    }

    private void Refresh()
    {
        if (isReady)
        {
            // Sets the inactive look without a tween, so that the next call has a known look to
            // start from when it animates to a running state.
            UpdateState(isActive: false, force: true);
            UpdateState(IsRunning);
            OnTimeChanged(timer?.GetLeftTime() ?? TimeSpan.Zero);
        }
    }

    private void OnTimeChanged(TimeSpan left)
    {
        if (!isReady)
        {
            return;
        }

        TimerText?.Text = left.ToShortString();
        // With 150 of 600 seconds left the bar stands at 0.25. Without a timer, or with a duration
        // of zero, it is full.
        ProgressPresenter?.Value = timer?.Duration > TimeSpan.Zero ? (float)(left / timer.Duration) : 1;

        // Zero starts no alarm, or every clock without a timer would ring.
        var seconds = Math.Floor(left.TotalSeconds);
        // The alarm starts between 1 and AlarmTime whole seconds: at the default of 10, 10.9
        // seconds round down to 10 and start it. Once on, it lasts through zero and ends only when
        // the time rises above the limit again.
        var isAlarm = seconds <= AlarmTime && (alarmState || seconds >= 1);
        if (isAlarm != alarmState)
        {
            // Stored before the call, since UpdateState reads it to choose the look.
            alarmState = isAlarm;
            UpdateState(IsRunning);
        }

        if (alarmState && !DisableVibro)
        {
            vibration.Vibrate(VibrationPattern.LightImpact);
        }
    }

    private void OnIsActiveChanged(bool isActive)
    {
        // A start or stop reported while disconnected is passed over. OnQualityChanged reads the
        // timer again once the connection is back. Without a watched connection the test passes.
        if (isReady && connectionQuality?.Quality.Value != Quality.Disconnect)
        {
            UpdateState(isActive);
        }
    }

    private void OnQualityChanged(Quality quality)
    {
        if (isReady && quality == Quality.Disconnect)
        {
            ShowDisconnected();
        }
        else if (isReady)
        {
            UpdateState(IsRunning);
        }
    }

    private void ShowDisconnected()
    {
        activeState.Disposable = null;
        Show(ActiveScale, InactiveColor, isVisible: true);
        // Calls the timer's Update once a second for as long as this look lasts.
        var counting = Observable
            .Interval(TimeSpan.FromSeconds(1), MainThread.Scheduler)
            .SubscribeSafe(() => timer?.Update());
        activeState.Disposable = new CompositeDisposable(Pulse(), counting);
    }

    private void UpdateState(bool isActive, bool force = false)
    {
        activeState.Disposable = null;
        // Only a running clock can show the alarm: one stopped with 5 seconds left is inactive.
        var state =
            !isActive ? VisualState.Inactive
            : alarmState ? VisualState.Alarm
            : VisualState.Active;
        var hides = state == VisualState.Inactive && hideOnInactive;
        var scale = hides ? InactiveScale : ActiveScale;
        // A clock that is about to hide keeps the active colour while it shrinks.
        var color = state switch
        {
            VisualState.Alarm => AlarmColor,
            VisualState.Inactive when !hides => InactiveColor,
            _ => ActiveColor,
        };
        // Under an inactive parent the look is set without tweens, pulse or sound, and OnEnable
        // refreshes it when the clock is shown again.
        if (force || !Owner.ActiveInHierarchy)
        {
            Show(scale, color, isVisible: !hides);
            return;
        }

        // A clock that starts has to be visible before its tween, while one that hides stays
        // visible until the tween is complete.
        Root.Active |= isActive;
        var transition = Animate(scale, color, isActive ? Ease.OutQuad : Ease.InQuad, state == VisualState.Alarm);
        transition.OnComplete(() => Root.Active &= !hides);
        activeState.Disposable =
            state == VisualState.Alarm
                ? new CompositeDisposable(transition.AsDisposable(), Pulse(), Tick())
                : transition.AsDisposable();
    }

    private void Show(Vector2 scale, Color color, bool isVisible)
    {
        ScaleElement.Scale = scale;
        Root.Active = isVisible;
        foreach (var (graphic, tint) in Tints(color))
        {
            graphic.Color = tint;
        }
    }

    private Sequence Animate(Vector2 scale, Color color, Ease ease, bool isPulsing)
    {
        var tweens = Tints(color).Select(coat => coat.Graphic.TweenColor(coat.Color, TransitionDuration));
        // In the alarm, Pulse drives the scale, and a second tween on it would pull against that
        // one.
        return Tween.Together(
            isPulsing ? tweens : tweens.Append(ScaleElement.TweenScale(scale, TransitionDuration).WithEase(ease))
        );
    }

    private IEnumerable<(Graphic Graphic, Color Color)> Tints(Color color)
    {
        var tints = Graphics.Select(graphic => (graphic, color));
        // The face is chosen by comparing colours, so an active or alarm colour equal to
        // InactiveColor would get the dark face.
        return Face is null ? tints : tints.Append((Face, color == InactiveColor ? Theme.Deep : Theme.Paper));
    }

    private IDisposable Pulse()
    {
        // The state before may have left the clock small or halfway through a tween, and the loop
        // has to start from full size.
        ScaleElement.Scale = ActiveScale;
        return new Sequence()
            .Append(ScaleElement.TweenScale(ActiveScale * PulseScale, PulseTime))
            .Append(ScaleElement.TweenScale(ActiveScale, PulseTime).WithEase(Ease.InQuad))
            .WithLoops(Tween.Forever)
            .WithAmbientRate(PulseRate)
            .AsDisposable();
    }

    private IDisposable Tick() => DisableAudio ? Disposable.Empty : audio.Play("clock", new() { Loop = true });
}
