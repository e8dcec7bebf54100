using NLog;
using NLog.Targets;

namespace Toravel;

/// <summary>Lets an NLog configuration send records to the <see cref="LogConsole"/>.</summary>
[Target("LogConsole")]
public sealed class ConsoleLogTarget : TargetWithLayout
{
    protected override void Write(LogEventInfo logEvent) =>
        LogConsole.Write(FileLogUtility.FromNLog(logEvent.Level), RenderLogEvent(Layout, logEvent), logEvent.Exception);
}
