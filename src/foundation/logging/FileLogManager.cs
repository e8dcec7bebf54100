/*
 * Runs an NLog factory with a single file target whose file name follows the logger name.
 * Initialize builds the configuration from the folder and the minimum level, GetLogger wraps the
 * factory's logger of that name, and Flush and Release act on the factory as a whole.
 * LogManager.Init calls Release before each Initialize, so a restart begins with a new
 * configuration.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reactive.Concurrency;
using System.Text;
using Newtonsoft.Json;
using NLog;
using NLog.Common;
using NLog.Config;
using NLog.Layouts;
using NLog.Targets;

namespace Toravel;

/// <summary>Writes one file per logger name, archived daily and by size.</summary>
[SuppressMessage("Design", "CA1001", Justification = "The process keeps one; Release shuts its factory down.")]
public sealed class FileLogManager : ILogManager
{
    /// <summary>
    /// The padding fills the level to five characters, so "INFO " lines up with "ERROR". The
    /// exception starts on a new line, and that line break appears only when there is one.
    /// </summary>
    private const string RecordLayout =
        "${longdate}  ${level:uppercase=true:padding=-5}  ${message}${onexception:\n${exception:format=tostring}}";

    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(3);

    private readonly LogFactory factory = new();

    private FileLogManager() =>
        factory.Setup().SetupSerialization(serialization => serialization.RegisterJsonConverter(new JsonArguments()));

    public static FileLogManager Instance { get; } = new();

    public void Initialize(string path, LogLevel logLevel)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // InternalLogger is static in NLog: these two settings send NLog's own warnings and
        // errors, for the whole process, to a file beside the logs.
        InternalLogger.LogLevel = NLog.LogLevel.Warn;
        InternalLogger.LogFile = Path.Combine(path, "Logging.internal.log");

        var configuration = new LoggingConfiguration(factory) { DefaultCultureInfo = CultureInfo.InvariantCulture };
        // A literal layout keeps "${" in a folder name from being read as a layout renderer.
        configuration.Variables["folder"] = Layout.FromLiteral(path);
        configuration.AddRule(logLevel.ToNLog(), NLog.LogLevel.Fatal, CreateTarget());
        // Assigned last, so the factory takes over a configuration whose folder and rule are
        // already in place.
        factory.Configuration = configuration;
    }

    public ILogger GetLogger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new FileLogger(factory.GetLogger(name));
    }

    /// <summary>Calls back on the main thread.</summary>
    public void Flush(Action<Exception?>? completed)
    {
        // Read on the caller's thread, because NLog may call back on another one.
        var scheduler = MainThread.Scheduler;
        factory.Flush(
            error =>
            {
                if (completed is not null)
                {
                    scheduler.Schedule(() => completed(error));
                }
            },
            FlushTimeout
        );
    }

    public void Release()
    {
        factory.Shutdown();
        // Cleared after the shutdown, so problems met while closing the files can still be
        // recorded.
        InternalLogger.LogFile = null;
    }

    private static FileTarget CreateTarget() =>
        new("files")
        {
            FileName = "${var:folder}/${logger}.log",
            Layout = RecordLayout,
            Encoding = Encoding.UTF8,
            WriteBom = false,
            LineEnding = LineEndingMode.LF,
            OpenFileCacheSize = 32,
            // Old archives are found by prefix; the infix keeps "Puzzle" from deleting those of "PuzzleEvent".
            ArchiveFileName = "${var:folder}/${logger}.archive.log",
            ArchiveAboveSize = 1024 * 1024,
            ArchiveEvery = FileArchivePeriod.Day,
            MaxArchiveFiles = 4,
        };

    private sealed class FileLogger(NLog.Logger logger) : ILogger
    {
        public void Log(LogLevel level, string message, params object?[] args) => Log(level, null, message, args);

        public void Log(LogLevel level, Exception? ex, string message, params object?[] args) =>
            logger.Log(level.ToNLog(), ex, message, args);
    }

    private sealed class JsonArguments : IJsonConverter
    {
        public bool SerializeObject(object? value, StringBuilder builder)
        {
            try
            {
                // Serialization finishes before anything is appended, so a failure, such as a
                // reference loop, leaves the builder as it was.
                builder.Append(JsonConvert.SerializeObject(value));
                return true;
            }
            catch (Exception ex)
            {
                InternalLogger.Error(ex, "Error when custom JSON serialization");
                return false;
            }
        }
    }
}
