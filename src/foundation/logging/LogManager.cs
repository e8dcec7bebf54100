namespace Toravel;

/// <summary>
/// Hands out named loggers. They may be taken before logging starts: each record goes to the manager that is current
/// when it is written.
/// </summary>
public static class LogManager
{
    public const string LogLevelPrefsKey = "Logging.Level";

    private static volatile Binding current = new(NullLogManager.Instance);
    private static LogLevel? logLevel;

    /// <summary>Told of every record of every logger, whatever its level, on the writer's thread.</summary>
    public static event Action<LogRecord>? Written;

    /// <summary>The minimum level, kept in the preferences. A new value takes effect at the next Init.</summary>
    public static LogLevel LogLevel
    {
        get => logLevel ??= ReadLogLevel();
        set
        {
            if (logLevel == value)
            {
                return;
            }

            logLevel = value;
            var preferences = HostEnvironment.Current?.Preferences;
            preferences?.SetInt(LogLevelPrefsKey, (int)value);
            preferences?.Save();
        }
    }

    /// <summary>The log folder; empty before the first Init.</summary>
    public static string Path { get; private set; } = "";

    /// <summary>For code without a logger of its own.</summary>
    public static ILogger Default { get; } = GetLogger("App");

    /// <summary>
    /// The 2D layer's log, which also takes errors that nobody handles. Its warnings and errors show on the console
    /// too, a line each: the file keeps the detail.
    /// </summary>
    public static ILogger Platform { get; } =
        new EngineLogHandler(GetLogger("Platform"), new ConsoleLogger(LogLevel.Warn, oneLine: true));

    /// <summary>Starts, or restarts, logging to files in the host's data folder.</summary>
    public static void Init()
    {
        var host = HostEnvironment.Current ?? throw new InvalidOperationException("Log files need a running host.");
        Init(FileLogManager.Instance, System.IO.Path.Combine(host.DataPath, "Logs"));
    }

    /// <summary>Starts logging through the given manager, for a process without a host.</summary>
    public static void Init(ILogManager manager, string path)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Path = path;
        Release();
        manager.Initialize(path, LogLevel);
        current = new Binding(manager);
    }

    public static ILogger GetLogger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new ManagedLogger(name);
    }

    public static ILogger GetLogger(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return GetLogger(type.Name);
    }

    public static void Flush(Action<Exception?>? completed) => current.Manager.Flush(completed);

    public static void Release() =>
        Interlocked.Exchange(ref current, new Binding(NullLogManager.Instance)).Manager.Release();

    /// <summary>Whether the current manager already writes every record to the console.</summary>
    internal static bool WritesToConsole => current.Manager is ConsoleLogManager;

    internal static void ForgetLogLevel() => logLevel = null;

    private static LogLevel ReadLogLevel()
    {
        var stored = (LogLevel?)HostEnvironment.Current?.Preferences.GetInt(LogLevelPrefsKey, -1);
        if (stored is { } level && Enum.IsDefined(level))
        {
            return level;
        }

        return RuntimeDebug.Enabled() ? LogLevel.Debug : LogLevel.Warn;
    }

    /// <summary>One spell of a manager being current: a restarted manager may hand out different loggers.</summary>
    private sealed class Binding(ILogManager manager)
    {
        public ILogManager Manager => manager;
    }

    private sealed class ManagedLogger(string name) : ILogger
    {
        private readonly Lock gate = new();
        private Binding? binding;
        private ILogger logger = Logger.Null;

        public void Log(LogLevel level, string message, params object?[] args)
        {
            Bind().Log(level, message, args);
            Written?.Invoke(new(name, level, null, message, args));
        }

        public void Log(LogLevel level, Exception? ex, string message, params object?[] args)
        {
            Bind().Log(level, ex, message, args);
            Written?.Invoke(new(name, level, ex, message, args));
        }

        private ILogger Bind()
        {
            lock (gate)
            {
                var latest = current;
                if (binding != latest)
                {
                    logger = latest.Manager.GetLogger(name);
                    binding = latest;
                }

                return logger;
            }
        }
    }
}
