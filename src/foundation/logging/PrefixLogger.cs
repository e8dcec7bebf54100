/*
 * Puts a fixed text before each message and hands level, exception and arguments on unchanged.
 */
namespace Toravel;

public sealed class PrefixLogger : ILogger
{
    private readonly ILogger logger;
    private readonly string prefix;

    public PrefixLogger(ILogger logger, string prefix)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        this.logger = logger;
        this.prefix = prefix;
    }

    /// <summary>
    /// The prefix joins the template before formatting, so a placeholder in it would take an
    /// argument too.
    /// </summary>
    public void Log(LogLevel level, string message, params object?[] args) => logger.Log(level, prefix + message, args);

    public void Log(LogLevel level, Exception? ex, string message, params object?[] args) =>
        logger.Log(level, ex, prefix + message, args);
}
