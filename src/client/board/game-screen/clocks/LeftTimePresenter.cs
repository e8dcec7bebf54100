namespace Toravel.Pelorus;

/// <summary>Counts down to a moment in the label on its object.</summary>
internal sealed class LeftTimePresenter : Component
{
    private Label? output;
    private Countdown? countdown;
    private double updateTime;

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
        countdown is not null && UpdateInterval >= 1 ? IdleFrames.EverySecond : IdleFrames.Often;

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

        var left = (countdown.TriggerAt - countdown.Time.Now).OrZeroIfNegative();
        output.Text = countdown.Formatter?.Invoke(left) ?? left.ToShortString();
        if (!IsTriggered && left == TimeSpan.Zero)
        {
            IsTriggered = true;
            Triggered?.Invoke();
        }
    }

    private sealed record Countdown(DateTime TriggerAt, IGameTime Time, Formatter? Formatter);
}
