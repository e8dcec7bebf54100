namespace Toravel;

/// <summary>Writes each record of the 2D layer to its log file, then to the console unless the log itself goes there.</summary>
internal sealed class EngineLogHandler(ILogger logger, ILogger fallback) : ILogger
{
    public void Log(LogLevel level, string message, params object?[] args) => Log(level, null, message, args);

    public void Log(LogLevel level, Exception? ex, string message, params object?[] args)
    {
        logger.Log(level, ex, message, args);
        if (!LogManager.WritesToConsole)
        {
            fallback.Log(level, ex, message, args);
        }
    }
}
