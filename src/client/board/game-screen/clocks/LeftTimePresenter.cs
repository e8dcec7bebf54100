using System.Reactive.Concurrency;

namespace Toravel.Pelorus;

/// <summary>
/// Counts down to a moment in the label on its object. A text that shows no seconds, such as "6d 23h", is looked at
/// again at each whole minute of the time left, by a timer rather than a frame each second.
/// </summary>
internal sealed class LeftTimePresenter : Component
{
    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    private IDisposable? nextMinute;
    private Label? output;
    private Countdown? countdown;
    private double updateTime;
    private bool showsSeconds = true;

    public delegate string Formatter(TimeSpan left);

    /// <summary>Raised once for each <see cref="Setup"/>, when the time is up.</summary>
    public event Action? Triggered;

    /// <summary>Hides the object while no countdown is set.</summary>
    public bool DisableOnInactive { get; init; }

    /// <summary>In seconds.</summary>
    public float UpdateInterval { get; init; } = 1;

    public bool IsTriggered { get; private set; }

    public void Setup(DateTime triggerAt, IGameTime time, Formatter? formatter = null)
    {
        ArgumentNullException.ThrowIfNull(time);
        countdown = new(triggerAt, time, formatter);
        IsTriggered = false;
        Enabled = true;
        Owner.Active |= DisableOnInactive;
        Draw();
    }

    public void Reset()
    {
        countdown = null;
        Enabled = true;
        Owner.Active &= !DisableOnInactive;
        Draw();
    }

    protected override void OnStart()
    {
        output = Owner.Get<Label>();
        if (output is null)
        {
            Rest();
            LogManager.Platform.Warn("Text component is required");
            return;
        }

        // The time comes wrapped in a tag that keeps it on one line.
        output.Style = output.Style with
        {
            RichText = true,
        };
        Draw();
    }

    protected override IdleFrames WatchesIdleFrames =>
        countdown is null || UpdateInterval < 1 ? IdleFrames.Often
        : showsSeconds ? IdleFrames.EverySecond
        : IdleFrames.None;

    protected override void OnUpdate()
    {
        if (output is null || countdown is null)
        {
            Draw();
            Rest();
        }
        else if (Frames.Time - updateTime >= UpdateInterval)
        {
            Draw();
        }
    }

    // Shown again, it looks at the time at once: it wants no frames while its text shows no seconds.
    protected override void OnEnable()
    {
        if (countdown is not null)
        {
            Draw();
        }
    }

    protected override void OnDisable() => StopWaiting();

    protected override void OnDestroy() => StopWaiting();

    private void StopWaiting()
    {
        nextMinute?.Dispose();
        nextMinute = null;
    }

    private void Rest()
    {
        Enabled = false;
        Owner.Active &= !DisableOnInactive;
    }

    private void Draw()
    {
        updateTime = Frames.Time;
        if (output is null || countdown is null)
        {
            output?.Text = "";
            return;
        }

        var current = countdown;
        var left = (current.TriggerAt - current.Time.Now).OrZeroIfNegative();
        var text = Format(current, left);
        output.Text = text;
        if (!IsTriggered && left == TimeSpan.Zero)
        {
            IsTriggered = true;
            Triggered?.Invoke();
        }

        // A handler may have set the presenter to a new moment, which has drawn and waits on its own.
        if (ReferenceEquals(current, countdown))
        {
            WaitForMinute(current, left, text);
        }
    }

    private static string Format(Countdown countdown, TimeSpan left) =>
        countdown.Formatter?.Invoke(left) ?? left.ToShortString();

    /// <summary>
    /// Where the text reads the same a second later, it shows no seconds and changes next as the time left passes a
    /// whole minute; the texts count whole units, which all end there.
    /// </summary>
    private void WaitForMinute(Countdown countdown, TimeSpan left, string text)
    {
        StopWaiting();
        var shown = Math.Round(left.TotalSeconds);
        showsSeconds = UpdateInterval < 1 || shown < 1 || Format(countdown, left - Second) != text;
        if (showsSeconds || !IsActiveAndEnabled)
        {
            return;
        }

        // Shown rounded to the second, a count of whole minutes ends when the seconds left round below that minute.
        var minuteEnds = TimeSpan.FromSeconds(Math.Floor(shown / 60) * 60 - 0.5);
        var wait = left - (minuteEnds > TimeSpan.Zero ? minuteEnds : TimeSpan.Zero) + TimeSpan.FromMilliseconds(1);
        nextMinute = MainThread.Scheduler.Schedule(wait, Draw);
    }

    private sealed record Countdown(DateTime TriggerAt, IGameTime Time, Formatter? Formatter);
}
