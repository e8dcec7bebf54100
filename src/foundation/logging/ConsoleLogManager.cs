/*
 * Gives every logger name the same ConsoleLogger, which drops records below the minimum level,
 * formats the rest and passes them to LogConsole. Initialize has to run before GetLogger: a logger
 * taken earlier, or after Release, is the null one and stays so for its holder.
 */
using System.Globalization;

namespace Toravel;

/// <summary>Sends the records of every logger to the <see cref="LogConsole"/>.</summary>
public sealed class ConsoleLogManager : ILogManager
{
    private volatile ILogger logger = Logger.Null;

    private ConsoleLogManager() { }

    public static ConsoleLogManager Instance { get; } = new();

    public void Initialize(string path, LogLevel logLevel)
    {
        // The path is checked but not used, since the output goes to the console.
        ArgumentException.ThrowIfNullOrEmpty(path);
        logger = new ConsoleLogger(logLevel);
    }

    public ILogger GetLogger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return logger;
    }

    public void Flush(Action<Exception?>? completed) => completed?.Invoke(null);

    public void Release() => logger = Logger.Null;
}

/// <param name="oneLine">Whether a record shows as one line, naming its exception without the stack.</param>
internal sealed class ConsoleLogger(LogLevel logLevel, bool oneLine = false) : ILogger
{
    public void Log(LogLevel level, string message, params object?[] args) => Log(level, null, message, args);

    public void Log(LogLevel level, Exception? ex, string message, params object?[] args)
    {
        // Converting before the filter makes an undefined level throw even when it would have been
        // dropped.
        var severity = level.ToNLog();
        if (level < logLevel)
        {
            return;
        }

        var text = new NLog.LogEventInfo(severity, "", CultureInfo.InvariantCulture, message, args).FormattedMessage;
        if (oneLine)
        {
            LogConsole.Output(level, Brief(text, ex));
        }
        else
        {
            LogConsole.Write(level, ex is null ? text : $"{text}\n{ex}", ex);
        }
    }

    private static string Brief(string text, Exception? ex)
    {
        // The exception's message is left out when the text already is that message. "Save failed"
        // with an IOException "Disk full" gives "Save failed: Disk full (IOException)"; the text
        // "Disk full" gives "Disk full (IOException)".
        var said = ex is null || text == ex.Message ? text : $"{text}: {ex.Message}";
        var line = string.Join(
            " ",
            said.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
        );
        return ex is null ? line : $"{line} ({ex.GetType().Name})";
    }
}
