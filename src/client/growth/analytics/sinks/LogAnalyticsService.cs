/*
 * Logs at debug level, with private values masked. It does not derive from AnalyticsServiceBase,
 * so it has no processors and logs events before its initialization too.
 */
namespace Toravel.Pelorus;

/// <summary>Writes every call as readable text, for developers.</summary>
internal sealed class LogAnalyticsService(ILogger logger) : InitializableService, IAnalyticsService
{
    private readonly ILogger logger = logger ?? throw new ArgumentNullException(nameof(logger));

    public void SetUserId(string? userId) => logger.Debug("SetUserId: {value}", userId);

    public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        logger.Debug("UpdateUserProperties:\n{value}", new LazyLines(Describe(properties, "\t")));
    }

    public void LogEvent(AnalyticsEvent ev)
    {
        ArgumentNullException.ThrowIfNull(ev);
        // Nothing is formatted here: the pairs are read when the text is asked for, so it shows
        // the event as it is at that moment. An event "start" with Level 3 gives "start" after one
        // tab and, on the next line, "Level: 3" after two.
        logger.Debug("LogEvent:\n{value}", new LazyLines(Describe(ev.Properties, "\t\t").Prepend($"\t{ev.EventName}")));
    }

    protected override void StartInitialization(IInitializationHandle handle) => handle.Succeeded();

    /// <summary>
    /// The invariant culture makes 1.5 read the same on every device.
    /// </summary>
    private static IEnumerable<string> Describe<T>(IEnumerable<KeyValuePair<string, T>> pairs, string indent) =>
        pairs.Select(pair =>
            FormattableString.Invariant($"{indent}{pair.Key}: {AnalyticsPrivacy.Mask(pair.Key, pair.Value)}")
        );

    /// <summary>Becomes text only when the message is written, and once, whichever thread writes it.</summary>
    private sealed class LazyLines(IEnumerable<string> lines)
    {
        private readonly Lazy<string> text = new(() => string.Join('\n', lines));

        public override string ToString() => text.Value;
    }
}
