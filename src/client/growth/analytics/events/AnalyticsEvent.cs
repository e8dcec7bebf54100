/*
 * Holds one analytics event, whose name and properties the builders and contexts change until it
 * is sent.
 */
namespace Toravel.Pelorus;

internal sealed class AnalyticsEvent() : ICloneable
{
    public AnalyticsEvent(string eventName)
        : this()
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        EventName = eventName;
    }

    public string EventName { get; set; } = "";

    /// <summary>In the order in which they were first added.</summary>
    public IDictionary<string, object?> Properties { get; set; } = new OrderedDictionary<string, object?>();

    /// <summary>
    /// The copy gets its own property map, so a key set on it leaves this event unchanged; the
    /// values are shared.
    /// </summary>
    public AnalyticsEvent Clone() =>
        new() { EventName = EventName, Properties = new OrderedDictionary<string, object?>(Properties) };

    object ICloneable.Clone() => Clone();
}
