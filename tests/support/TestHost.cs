using System.Collections.Concurrent;
using Toravel.Platform;

namespace Toravel.Testing;

/// <summary>
/// A headless host that fails the test when an error is logged, as it is for any exception in a callback.
/// <code>using var host = await TestHost.Start();</code>
/// </summary>
public sealed class TestHost : HeadlessHost
{
    private readonly ConcurrentQueue<LogRecord> records = [];
    private readonly ConcurrentQueue<LogRecord> errors = [];
    private readonly Action<LogLevel, string> console = LogConsole.Output;
    private readonly ConcurrentDictionary<string, bool> awaited = [];
    private volatile Func<LogRecord, bool> isExpected = _ => false;

    /// <summary>Only inside the start function of an <see cref="OnHostThread{T}"/>.</summary>
    public TestHost(HeadlessOptions options)
        : base(options)
    {
        LogConsole.Output = (_, _) => { };
        LogManager.Written += Record;
    }

    /// <summary>Everything logged so far, at every level.</summary>
    public IReadOnlyList<LogRecord> Logged => [.. records];

    /// <summary>A root canvas to put user interface under, made on first use.</summary>
    public SceneObject Canvas => field ??= Scene.Add(new SceneObject("Canvas").With(new Canvas()));

    public static new OnHostThread<TestHost> Start(HeadlessOptions? options = null) =>
        new(() => Task.FromResult(new TestHost(options ?? new())));

    /// <summary>From now on, errors that mention the text anywhere do not fail the test.</summary>
    public void AllowErrors(string containing = "")
    {
        var earlier = isExpected;
        isExpected = record => earlier(record) || record.ToString().Contains(containing);
    }

    /// <summary>
    /// From now on, errors that mention the text do not fail the test, and the test fails at the end if none has been
    /// logged by then.
    /// </summary>
    public void ExpectError(string containing)
    {
        ArgumentException.ThrowIfNullOrEmpty(containing);
        awaited.TryAdd(containing, false);
        AllowErrors(containing);
    }

    /// <summary>Hands over the errors logged so far, which then no longer fail the test.</summary>
    public IReadOnlyList<LogRecord> TakeErrors()
    {
        List<LogRecord> taken = [];
        while (errors.TryDequeue(out var error))
        {
            taken.Add(error);
        }

        return taken;
    }

    protected override void CheckHealth()
    {
        if (!errors.IsEmpty)
        {
            throw new InvalidOperationException($"Errors were logged:\n{string.Join("\n\n", errors.Take(5))}");
        }
    }

    protected override void OnDisposed()
    {
        LogManager.Written -= Record;
        LogConsole.Output = console;
        base.OnDisposed();
        CheckHealth();
        if (awaited.Where(pair => !pair.Value).Select(pair => pair.Key).ToList() is [_, ..] missing)
        {
            throw new InvalidOperationException($"Expected errors were not logged: {string.Join("; ", missing)}");
        }
    }

    private void Record(LogRecord record)
    {
        records.Enqueue(record);
        if (record.Level >= LogLevel.Error)
        {
            foreach (var text in awaited.Keys.Where(text => record.ToString().Contains(text)))
            {
                awaited[text] = true;
            }
        }

        if (record.Level >= LogLevel.Error && !isExpected(record))
        {
            errors.Enqueue(record);
        }
    }
}
