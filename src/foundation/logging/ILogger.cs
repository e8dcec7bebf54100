namespace Toravel;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warn = 2,
    Error = 3,
    Fatal = 4,
}

/// <summary>
/// A sink of records. A message is a template: "{0}" takes the argument with that index, "{name}" takes the next
/// argument, and "{@name}" writes it as JSON.
/// </summary>
public interface ILogger
{
    void Log(LogLevel level, string message, params object?[] args);

    void Log(LogLevel level, Exception? ex, string message, params object?[] args);
}
