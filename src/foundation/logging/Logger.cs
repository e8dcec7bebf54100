namespace Toravel;

public static class Logger
{
    /// <summary>Drops every record; the default of an optional logger.</summary>
    public static readonly ILogger Null = new NullLogger();

    private sealed class NullLogger : ILogger
    {
        public void Log(LogLevel level, string message, params object?[] args) { }

        public void Log(LogLevel level, Exception? ex, string message, params object?[] args) { }
    }
}
