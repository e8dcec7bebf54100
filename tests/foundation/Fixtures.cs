/*
 * Provides what the foundation tests share: a host whose time moves only on request, and recorders
 * that turn calls into text. HostedTest installs itself as the main thread, adds an environment
 * and redirects the console, then undoes all of it on disposal. A test drives time through Advance
 * and imitates a new process start through Restart. Preferences and recorders are plain in-memory
 * objects that the tests read back directly.
 */
using System.Collections.Concurrent;
using System.Reactive.Concurrency;
using Microsoft.Extensions.Time.Testing;

// The main thread, the host environment and the log manager are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Toravel.Tests;

/// <summary>A host with a stepped clock, preferences in memory and a captured console.</summary>
public abstract class HostedTest : IMainThread, IDisposable
{
    private readonly FakeTimeProvider time = new();
    private readonly LockedScheduler scheduler = new();
    /// <summary>
    /// Read before the constructor replaces the output, so that Dispose can put it back.
    /// </summary>
    private readonly Action<LogLevel, string> previousConsole = LogConsole.Output;
    private readonly IDisposable mainThread;
    private IDisposable environment;

    /// <summary>
    /// Field initializers of a derived test class run before this constructor, so objects created
    /// there exist before the main thread and environment are installed.
    /// </summary>
    protected HostedTest()
    {
        mainThread = MainThread.Install(this);
        environment = HostEnvironment.Install(new HostEnvironment(Preferences, DataPath));
        LogConsole.Output = (level, text) => ConsoleLines.Enqueue((level, text));
    }

    /// <summary>
    /// Every thread counts as the main one, so code that checks for it runs directly on the test's
    /// thread.
    /// </summary>
    bool IMainThread.IsCurrent => true;

    SynchronizationContext IMainThread.Context { get; } = new();

    IScheduler IMainThread.Scheduler => scheduler;

    TimeProvider IMainThread.Time => time;

    /// <summary>
    /// The prefix is an ordinary string, so the directory name really contains spaces and "${x}".
    /// Code that expanded such a placeholder in a path would miss the directory.
    /// </summary>
    protected string DataPath { get; } = Directory.CreateTempSubdirectory("mirevale ${x} ").FullName;

    protected IntPreferences Preferences { get; } = new();

    /// <summary>
    /// A concurrent queue, because log lines may come from other threads and their order matters to
    /// the tests.
    /// </summary>
    protected ConcurrentQueue<(LogLevel Level, string Text)> ConsoleLines { get; } = new();

    public void Dispose()
    {
        // Released first, while the environment and console redirection still stand, and so that
        // no log file is open when the directory is deleted at the end.
        LogManager.Release();
        LogConsole.Output = previousConsole;
        environment.Dispose();
        mainThread.Dispose();
        Directory.Delete(DataPath, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static TimeSpan Ms(int milliseconds) => TimeSpan.FromMilliseconds(milliseconds);

    /// <summary>
    /// The time provider and the scheduler are separate clocks, so both must move by the same
    /// amount. The provider goes first, and scheduled work that falls due then already sees the new
    /// time.
    /// </summary>
    protected void Advance(int milliseconds)
    {
        time.Advance(Ms(milliseconds));
        scheduler.Step(Ms(milliseconds));
    }

    /// <summary>
    /// Keeps the preferences and the data directory, as a real restart would, and replaces only the
    /// environment. Other static state is left as it is.
    /// </summary>
    protected void Restart(bool developmentBuild = false)
    {
        environment.Dispose();
        environment = HostEnvironment.Install(new HostEnvironment(Preferences, DataPath, developmentBuild));
    }
}

/// <summary>Virtual time that other threads may post work to.</summary>
internal sealed class LockedScheduler : HistoricalScheduler
{
    /// <summary>
    /// The virtual scheduler has no locking of its own. The lock is re-entrant, so work run by Step
    /// may schedule more work on the same thread, while other threads wait until the step ends.
    /// </summary>
    private readonly Lock gate = new();

    public override IDisposable ScheduleAbsolute<TState>(
        TState state,
        DateTimeOffset dueTime,
        Func<IScheduler, TState, IDisposable> action
    )
    {
        lock (gate)
        {
            return base.ScheduleAbsolute(state, dueTime, action);
        }
    }

    public void Step(TimeSpan time)
    {
        lock (gate)
        {
            AdvanceBy(time);
        }
    }
}

public sealed class IntPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = [];

    /// <summary>
    /// Counts calls to Save; setting a value alone does not raise it.
    /// </summary>
    public int Saves { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetValueOrDefault(key, defaultValue);

    /// <summary>
    /// Only integers are kept. Reading another type returns the default, and writing one throws, so
    /// a test cannot lose such a value unnoticed.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0) => defaultValue;

    public string GetString(string key, string defaultValue = "") => defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => throw new NotSupportedException();

    public void SetString(string key, string value) => throw new NotSupportedException();

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public void Save() => Saves++;
}

/// <summary>Keeps each record as "level template [arguments] !error".</summary>
internal sealed class RecordingLogger : ILogger
{
    public List<string> Records { get; } = [];

    public void Log(LogLevel level, string message, params object?[] args) => Log(level, null, message, args);

    /// <summary>
    /// The template is stored unfilled beside its arguments, as in "Info [LOCAL] took {count} [3]",
    /// so a test can see both. The error part appears only when there is an exception.
    /// </summary>
    public void Log(LogLevel level, Exception? ex, string message, params object?[] args) =>
        Records.Add($"{level} {message} [{string.Join(",", args)}]{(ex is null ? "" : $" !{ex.Message}")}");
}

/// <summary>Keeps notifications as text: values, "!message" for an error and "|" for the completion.</summary>
internal sealed class Recorder<T>(Action<T>? onNext = null) : IObserver<T>
{
    private readonly List<string> seen = [];

    public string Seen => string.Join(" ", seen);

    public Exception? Error { get; private set; }

    public void OnNext(T value)
    {
        // Recorded before the callback runs, so notifications the callback triggers come after
        // this value.
        seen.Add($"{value}");
        onNext?.Invoke(value);
    }

    public void OnError(Exception error)
    {
        Error = error;
        seen.Add($"!{error.Message}");
    }

    public void OnCompleted() => seen.Add("|");
}

internal static class Recording
{
    public static Recorder<T> Record<T>(this IObservable<T> source, Action<T>? onNext = null) =>
        source.Record(out _, onNext);

    public static Recorder<T> Record<T>(
        this IObservable<T> source,
        out IDisposable subscription,
        Action<T>? onNext = null
    )
    {
        var recorder = new Recorder<T>(onNext);
        // Values sent during Subscribe arrive before the caller receives the subscription.
        subscription = source.Subscribe(recorder);
        return recorder;
    }
}
