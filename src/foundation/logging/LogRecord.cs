/*
 * Carries one record to the listeners of LogManager.Written; the template is formatted anew at
 * each read of Message.
 */
using System.Globalization;

namespace Toravel;

public sealed record LogRecord(string Logger, LogLevel Level, Exception? Exception, string Template, object?[] Args)
{
    public string Message =>
        new NLog.LogEventInfo(Level.ToNLog(), Logger, CultureInfo.InvariantCulture, Template, Args).FormattedMessage;

    /// <summary>
    /// Trimming removes the line break left when there is no exception.
    /// </summary>
    public override string ToString() => $"{Level} {Logger}: {Message}\n{Exception}".TrimEnd();
}
