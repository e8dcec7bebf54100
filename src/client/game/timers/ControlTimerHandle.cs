/*
 * Measures a countdown by adding the gaps between clock readings to a running total, which its
 * owner can raise or lower at any moment. Start opens a run; GetState and Halt first fold in the
 * time since the last reading, and Halt then closes the run.
 */
namespace Toravel.Pelorus;

/// <summary>A countdown that its owner runs and adjusts. It expires only while it runs.</summary>
internal interface IControlTimerHandle : IGameTimerHandle
{
    /// <summary>Gives time back, up to the whole duration.</summary>
    void Increase(TimeSpan value);

    void Decrease(TimeSpan value);

    /// <summary>Resumes after <see cref="Pause"/>; otherwise begins afresh.</summary>
    void Start();

    void Stop();

    void Pause();
}

internal sealed class ControlTimerHandle(TimeSpan duration, IGameTime time) : IControlTimerHandle
{
    private readonly IGameTime time = time ?? throw new ArgumentNullException(nameof(time));
    private bool isActive;
    private bool isPaused;
    private DateTime updateTime;
    private TimeSpan elapsed;

    public TimerState GetState()
    {
        Accumulate();
        return new(duration, elapsed, isActive && elapsed >= duration);
    }

    public void Increase(TimeSpan value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.Zero);
        // The floor caps the gift: with 5 s elapsed, an increase of 8 s leaves 0 s elapsed, not 3
        // s in hand.
        elapsed = (elapsed - value).OrZeroIfNegative();
    }

    public void Decrease(TimeSpan value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.Zero);
        elapsed += value;
    }

    public void Start()
    {
        if (!isActive)
        {
            updateTime = time.Now;
            // Adjustments made during a pause survive this, but those made after Stop are wiped.
            // Stop after Pause also clears the pause, so the count begins at zero.
            elapsed = isPaused ? elapsed : TimeSpan.Zero;
            (isActive, isPaused) = (true, false);
        }
    }

    public void Stop() => Halt(pause: false);

    public void Pause() => Halt(pause: true);

    private void Halt(bool pause)
    {
        Accumulate();
        (isActive, isPaused) = (false, pause);
    }

    private void Accumulate()
    {
        if (isActive)
        {
            var now = time.Now;
            elapsed += now - updateTime;
            // Moving the mark keeps the same span from being added again at the next reading.
            updateTime = now;
        }
    }
}
