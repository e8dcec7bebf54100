/*
 * Forwards each call named after a level to ILogger.Log with that level, and builds the loggers
 * and timers that wrap another logger. Overloads that take just an exception get their text from
 * Describe and still pass the exception on. Unlike the calls that write, Prefix, Tag and Stopwatch
 * throw when the logger is null.
 */
namespace Toravel;

/// <summary>The way to write records. A null logger drops them.</summary>
public static class Log
{
    public static void Debug(this ILogger? logger, string message, params object?[] args) =>
        logger?.Log(LogLevel.Debug, message, args);

    public static void Debug(this ILogger? logger, Exception? ex, string message, params object?[] args) =>
        logger?.Log(LogLevel.Debug, ex, message, args);

    /// <summary>
    /// A null exception is allowed and is written with the fallback text of Describe.
    /// </summary>
    public static void Debug(this ILogger? logger, Exception? ex) => logger?.Log(LogLevel.Debug, ex, Describe(ex));

    public static void Info(this ILogger? logger, string message, params object?[] args) =>
        logger?.Log(LogLevel.Info, message, args);

    public static void Warn(this ILogger? logger, string message, params object?[] args) =>
        logger?.Log(LogLevel.Warn, message, args);

    public static void Warn(this ILogger? logger, Exception? ex, string message, params object?[] args) =>
        logger?.Log(LogLevel.Warn, ex, message, args);

    public static void Warn(this ILogger? logger, Exception? ex) => logger?.Log(LogLevel.Warn, ex, Describe(ex));

    public static void Error(this ILogger? logger, string message, params object?[] args) =>
        logger?.Log(LogLevel.Error, message, args);

    public static void Error(this ILogger? logger, Exception? ex, string message, params object?[] args) =>
        logger?.Log(LogLevel.Error, ex, message, args);

    public static void Error(this ILogger? logger, Exception? ex) => logger?.Log(LogLevel.Error, ex, Describe(ex));

    /// <summary>
    /// Prefixes nest with the earliest outermost: logger.Tag("Net").Tag("Retry") writes "[Net]
    /// [Retry] " before the message.
    /// </summary>
    public static ILogger Prefix(this ILogger logger, string prefix) => new PrefixLogger(logger, prefix);

    /// <summary>A logger that starts every message with "[tag] ".</summary>
    public static ILogger Tag(this ILogger logger, string tag)
    {
        // Checked here because an empty tag would become "[] ", which the check for an empty
        // prefix lets through.
        ArgumentException.ThrowIfNullOrEmpty(tag);
        return logger.Prefix($"[{tag}] ");
    }

    /// <summary>Starts timing; disposing the result writes the elapsed time.</summary>
    public static IDisposable Stopwatch(this ILogger logger, StopwatchConfig? config = null)
    {
        ArgumentNullException.ThrowIfNull(logger);
        // Without a config the time is logged at Debug, with no label and no critical time.
        return new StopwatchHandle(logger, config ?? new StopwatchConfig());
    }

    /// <summary>Starts timing; a run longer than a positive <paramref name="criticalTime"/> is a warning.</summary>
    public static IDisposable Stopwatch(this ILogger logger, string name, TimeSpan criticalTime = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return logger.Stopwatch(new StopwatchConfig { Name = name, CriticalTime = criticalTime });
    }

    /// <summary>
    /// Gives a fixed text for a null exception or an empty message, so the record is not blank.
    /// </summary>
    private static string Describe(Exception? ex) =>
        string.IsNullOrEmpty(ex?.Message) ? "Unknown error has occurred" : ex.Message;
}
