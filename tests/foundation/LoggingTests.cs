/*
 * Checks logging from the logger facade down to the files and console lines. LogManager is static:
 * Init starts it, Release stops it and closes its files, and loggers obtained earlier follow both.
 * The level lives in preferences and starts at Warn unless debugging is on. Tests that read files
 * go through Read, which ends logging first, so Init is needed before anything more can be logged.
 */
namespace Toravel.Tests;

public sealed class LoggingTests : HostedTest
{
    private const string Stamp = @"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{4}";

    [Fact]
    public void The_facade_adds_levels_and_tags_and_leaves_templates_alone()
    {
        var logger = new RecordingLogger();

        logger.Tag("LOCAL").Info("took {count}", 3);
        logger.Warn(new Exception("boom"));
        // Without an exception a fixed text stands in for the message.
        logger.Error(ex: null);
        // Must pass without throwing, and leaves no record in the logger.
        Log.Error(null, "dropped");

        Assert.Equal(
            ["Info [LOCAL] took {count} [3]", "Warn boom [] !boom", "Error Unknown error has occurred []"],
            logger.Records
        );
    }

    /// <summary>
    /// The limit has to be exceeded: 300 ms against 300 keeps the level, 450 raises it to Warn. A
    /// level already above Warn is not lowered, and a limit of zero means no limit.
    /// </summary>
    [Theory]
    [InlineData("Init", LogLevel.Debug, 300, 300, "Debug Init: 300ms []")]
    [InlineData("Init", LogLevel.Debug, 300, 450, "Warn Init: 450ms []")]
    [InlineData("Init", LogLevel.Error, 300, 450, "Error Init: 450ms []")]
    [InlineData(null, LogLevel.Debug, 0, 450, "Debug 450ms []")]
    public void A_stopwatch_writes_once_and_warns_when_slow(
        string? name,
        LogLevel level,
        int critical,
        int run,
        string expected
    )
    {
        var logger = new RecordingLogger();
        var scope = logger.Stopwatch(new StopwatchConfig(level) { Name = name, CriticalTime = Ms(critical) });

        Advance(run);
        scope.Dispose();
        // A second disposal must not write a second record.
        scope.Dispose();

        Assert.Equal([expected], logger.Records);
    }

    [Fact]
    public void The_level_follows_the_debug_switch_until_a_valid_one_is_stored()
    {
        Assert.Equal(LogLevel.Warn, LogManager.LogLevel);
        // 9 is no valid level, so it is ignored and the development build decides, giving Debug.
        Preferences.SetInt("Logging.Level", 9);
        Restart(developmentBuild: true);
        Assert.Equal(LogLevel.Debug, LogManager.LogLevel);

        // Debug is already the level in force, so nothing is stored and no save is made.
        LogManager.LogLevel = LogLevel.Debug;
        Assert.Equal(0, Preferences.Saves);
        LogManager.LogLevel = LogLevel.Error;
        Assert.Equal(1, Preferences.Saves);
        Restart();
        Assert.Equal(LogLevel.Error, LogManager.LogLevel);
    }

    [Fact]
    public void One_logger_follows_every_start_level_change_and_release()
    {
        var logger = LogManager.GetLogger(typeof(LoggingTests));

        logger.Error("too early");
        LogManager.Init();
        // The new level takes effect at the next Init: the Info record below is dropped, while
        // "second" gets through.
        LogManager.LogLevel = LogLevel.Info;
        logger.Info("level not applied yet");
        logger.Warn("first");
        LogManager.Init();
        logger.Info("second");
        LogManager.Release();
        logger.Error("released");
        LogManager.Init();
        logger.Error("third");

        // \z matches only at the very end, unlike $, which would allow one more line break. The
        // pattern thus proves that the early, filtered and released records are absent.
        Assert.Matches(
            $"^{Stamp}  WARN   first\n{Stamp}  INFO   second\n{Stamp}  ERROR  third\n\\z",
            Read("LoggingTests")
        );
    }

    [Fact]
    public void Records_render_templates_json_and_exceptions()
    {
        var loop = new List<object>();
        // A list that contains itself cannot be written as JSON. The failure goes to the internal
        // log and does not reach the caller.
        loop.Add(loop);
        LogManager.Init();

        LogManager.Default.Warn("{1} {0}", 1, 2);
        LogManager.Default.Warn("{count} of {@data}", 1.5, new Payload(LogLevel.Warn, null));
        LogManager.Default.Warn("unwritable {@loop}", loop);
        // The exception's own message must not be read as a template, so its braces stay.
        LogManager.Default.Error(new InvalidOperationException("bad {json}"));

        var text = Read("App");
        Assert.Contains("  2 1\n", text);
        Assert.Contains("""  1.5 of {"Level":2,"Note":null}""", text);
        Assert.EndsWith("  bad {json}\nSystem.InvalidOperationException: bad {json}\n", text);
        Assert.Contains("Error when custom JSON serialization", Read("Logging.internal"));
    }

    [Fact]
    public void A_full_file_is_archived_and_only_its_own_oldest_archives_are_deleted()
    {
        // One record alone fills a file, so each further record archives the one before. Eight
        // records mean seven archivings, of which four files remain.
        var bulk = new string('x', 1024 * 1024);
        LogManager.Init();

        // PuzzleEvent goes first, so its archive already exists when Puzzle cleans up. A cleanup
        // that matched only the start of the name would delete it.
        foreach (var (name, records) in new[] { ("PuzzleEvent", 2), ("Puzzle", 8) })
        {
            Enumerable.Range(0, records).ForEach(index => LogManager.GetLogger(name).Warn(bulk + index));
        }

        Assert.EndsWith("x7\n", Read("Puzzle"));
        Assert.Equal(4, Directory.GetFiles(LogManager.Path, "Puzzle.archive*").Length);
        Assert.Single(Directory.GetFiles(LogManager.Path, "PuzzleEvent.archive*"));
    }

    [Fact]
    public void Flushing_files_calls_back_on_the_main_thread_and_flushing_nothing_at_once()
    {
        List<Exception?> outcomes = [];
        // Without a started manager there is nothing to wait for, and the callback runs before
        // Flush returns, with null for no error.
        LogManager.Flush(outcomes.Add);
        Assert.Equal([null], outcomes);

        LogManager.Init();
        LogManager.Flush(outcomes.Add);
        Assert.Single(outcomes);
        // The flush finishes on another thread and posts its callback to the virtual scheduler,
        // which runs only when time is advanced. The loop therefore steps it until the result
        // arrives or 30 seconds pass.
        SpinWait.SpinUntil(
            () =>
            {
                Advance(1);
                return outcomes.Count == 2;
            },
            TimeSpan.FromSeconds(30)
        );

        Assert.Equal([null, null], outcomes);
    }

    [Fact]
    public void Platform_records_reach_their_file_and_the_console_once_each()
    {
        LogManager.Init();
        // A repeated start must not attach the console twice, or each line would appear double.
        LogManager.Init();

        LogManager.Platform.Warn("lost {0}", 7);
        LogManager.Platform.Info("chatter");
        LogManager.Platform.Error(new InvalidOperationException("not\nconnected"), "not\nconnected");
        LogManager.Platform.Warn(new TimeoutException("late"), "Sending failed");

        // The file keeps the stack, the console a line each.
        var file = Read("Platform");
        Assert.Matches(
            $"^{Stamp}  WARN   lost 7\n{Stamp}  ERROR  not\nconnected\nSystem.InvalidOperationException: not\n",
            file
        );
        // The Info record is below Warn and missing from both. On the console, line breaks become
        // spaces and the exception type is added; the exception's message is added only where it
        // differs from the text.
        Assert.Equal(
            [
                (LogLevel.Warn, "lost 7"),
                (LogLevel.Error, "not connected (InvalidOperationException)"),
                (LogLevel.Warn, "Sending failed: late (TimeoutException)"),
            ],
            ConsoleLines
        );
    }

    [Fact]
    public void The_console_manager_filters_by_level_and_takes_named_placeholders()
    {
        LogManager.Init(ConsoleLogManager.Instance, DataPath);

        LogManager.Default.Info("dropped");
        LogManager.Default.Error(new Exception("boom"), "{count} left", 2);
        // At Fatal the expected line holds the exception alone, without the text passed along.
        LogManager.Default.Log(LogLevel.Fatal, new Exception("end"), "unused");
        LogManager.Platform.Warn("once");

        Assert.Equal(
            [
                (LogLevel.Error, "2 left\nSystem.Exception: boom"),
                (LogLevel.Fatal, "System.Exception: end"),
                (LogLevel.Warn, "once"),
            ],
            ConsoleLines
        );
        // The defined levels end at Fatal, so 5 is rejected with an exception and not silently
        // dropped.
        Assert.Throws<ArgumentOutOfRangeException>("level", () => LogManager.Default.Log((LogLevel)5, "odd"));
    }

    private string Read(string name)
    {
        // Releasing writes out and closes the files, so the text read is complete. A second call
        // in the same test is fine, as the manager is then already stopped.
        LogManager.Release();
        return File.ReadAllText(Path.Combine(DataPath, "Logs", name + ".log"));
    }

    /// <summary>
    /// Logged as JSON, where the level appears as its number: Warn becomes 2.
    /// </summary>
    private sealed record Payload(LogLevel Level, string? Note);
}
