/*
 * Writes each event that passes the base class's checks to the journal, under its own source name,
 * and warns when the result is not Ok. It has nothing to start, so initialization succeeds at
 * once, and it keeps neither user ids nor user properties.
 */
namespace Toravel.Pelorus;

internal enum CustomEventResult
{
    Ok = 0,
    InvalidData = 1,
}

/// <summary>Sends each event to the engine's own analytics, which on a desktop is the journal.</summary>
internal sealed class EngineAnalyticsService(AnalyticsJournal journal)
    : AnalyticsServiceBase(LogManager.GetLogger(typeof(EngineAnalyticsService)))
{
    public const string JournalSource = "engine";

    public override void SetUserId(string? userId) => this.ThrowIfDisposed();

    public override void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) =>
        Logger.Info("User properties are not supported by the engine's analytics");

    protected override void StartInitialization(IInitializationHandle handle) => handle.Succeeded();

    protected override void LogEventImpl(AnalyticsEvent ev)
    {
        // The pattern sets result only when the answer is not Ok. An event built without a name
        // arrives here as "" and gives InvalidData, so it is warned about and not journaled.
        if (CustomEvent(ev.EventName, ev.Clone().Properties) is not CustomEventResult.Ok and var result)
        {
            Logger.Warn("{0}({1}): {2}", nameof(LogEvent), ev.EventName, result);
        }
    }

    private CustomEventResult CustomEvent(string name, IDictionary<string, object?> properties)
    {
        if (name.Length == 0)
        {
            return CustomEventResult.InvalidData;
        }

        journal.AppendEvent(JournalSource, name, properties);
        return CustomEventResult.Ok;
    }
}
