namespace Toravel.Pelorus;

internal enum ProcessStatus
{
    /// <summary>The processor has no opinion.</summary>
    Undefined = 0,
    Rejected = 1,
    Accepted = 2,
}

/// <summary>Decides whether an event reaches a destination.</summary>
internal interface IAnalyticsEventsProcessor
{
    ProcessStatus ProcessEvent(AnalyticsEvent ev);
}

internal static class AnalyticsEventsProcessor
{
    public static IAnalyticsEventsProcessor RejectEvents { get; } = new ConstantProcessor(ProcessStatus.Rejected);

    public static IAnalyticsEventsProcessor RejectAll { get; } = new ConstantProcessor(ProcessStatus.Rejected);

    private sealed class ConstantProcessor(ProcessStatus status) : IAnalyticsEventsProcessor
    {
        public ProcessStatus ProcessEvent(AnalyticsEvent ev) => status;
    }
}

/// <summary>Accepts the events whose name starts with one of the prefixes, and rejects all others.</summary>
internal sealed class PrefixAnalyticsEventsProcessor(params string[] prefixes) : IAnalyticsEventsProcessor
{
    private readonly string[] prefixes = [.. prefixes ?? throw new ArgumentNullException(nameof(prefixes))];

    public ProcessStatus ProcessEvent(AnalyticsEvent ev)
    {
        ArgumentNullException.ThrowIfNull(ev);
        return prefixes.Any(prefix => ev.EventName.StartsWith(prefix, StringComparison.InvariantCultureIgnoreCase))
            ? ProcessStatus.Accepted
            : ProcessStatus.Rejected;
    }
}
