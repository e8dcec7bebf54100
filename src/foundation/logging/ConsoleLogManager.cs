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

internal sealed class ConsoleLogger(LogLevel logLevel) : ILogger
{
    public void Log(LogLevel level, string message, params object?[] args) => Log(level, null, message, args);

    public void Log(LogLevel level, Exception? ex, string message, params object?[] args)
    {
        var severity = level.ToNLog();
        if (level < logLevel)
        {
            return;
        }

        var text = new NLog.LogEventInfo(severity, "", CultureInfo.InvariantCulture, message, args).FormattedMessage;
        LogConsole.Write(level, ex is null ? text : $"{text}\n{ex}", ex);
    }
}
