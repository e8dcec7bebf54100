/*
 * Translates between the LogLevel enum and NLog's levels.
 */
namespace Toravel;

internal static class FileLogUtility
{
    public static NLog.LogLevel ToNLog(this LogLevel level) =>
        level switch
        {
            LogLevel.Debug => NLog.LogLevel.Debug,
            LogLevel.Info => NLog.LogLevel.Info,
            LogLevel.Warn => NLog.LogLevel.Warn,
            LogLevel.Error => NLog.LogLevel.Error,
            LogLevel.Fatal => NLog.LogLevel.Fatal,
            _ => throw new ArgumentOutOfRangeException(nameof(level), level, null),
        };

    /// <summary>
    /// Takes the highest level not above NLog's: Off becomes Fatal, while Trace matches nothing and
    /// falls back to the default, Debug.
    /// </summary>
    public static LogLevel FromNLog(NLog.LogLevel level) =>
        Enum.GetValues<LogLevel>().LastOrDefault(candidate => candidate.ToNLog() <= level);
}
