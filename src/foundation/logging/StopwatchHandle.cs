/*
 * Times one run: the constructor takes a timestamp, and disposal logs the elapsed time, rounded to
 * whole milliseconds. The config is read at disposal, so a Name or CriticalTime set during the run
 * still counts.
 */
namespace Toravel;

public sealed class StopwatchConfig(LogLevel logLevel = LogLevel.Debug)
{
    public string? Name { get; set; }

    public LogLevel LogLevel { get; } = logLevel;

    /// <summary>When positive, a longer run is logged as a warning at least.</summary>
    public TimeSpan CriticalTime { get; set; }
}

/// <summary>Logs the time from its creation to its first disposal.</summary>
internal sealed class StopwatchHandle : DisposableObject
{
    /// <summary>
    /// Kept in a field so that start and end are measured by the same clock.
    /// </summary>
    private readonly TimeProvider time = MainThread.Time;
    private readonly ILogger logger;
    private readonly StopwatchConfig config;
    private readonly long started;

    public StopwatchHandle(ILogger logger, StopwatchConfig config)
    {
        this.logger = logger;
        this.config = config;
        started = time.GetTimestamp();
    }

    protected override void DisposeManagedResources()
    {
        var elapsed = time.GetElapsedTime(started);
        var isSlow = config.CriticalTime > TimeSpan.Zero && elapsed > config.CriticalTime;
        // Only raises the level: with a limit of 250 ms, a run of 300 ms turns Debug into Warn but
        // leaves Error alone.
        var level = isSlow && config.LogLevel < LogLevel.Warn ? LogLevel.Warn : config.LogLevel;
        var label = string.IsNullOrEmpty(config.Name) ? "" : $"{config.Name}: ";
        logger.Log(level, $"{label}{elapsed.TotalMilliseconds:0}ms");
    }
}
