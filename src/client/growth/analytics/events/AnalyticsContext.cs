namespace Toravel.Pelorus;

/// <summary>Where an action happened. Screens pass it along and add it to the events that they log.</summary>
internal interface IAnalyticsContext
{
    void Apply(AnalyticsEvent ev);
}

internal static class AnalyticsContext
{
    public static IAnalyticsContext Property(string key, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new PropertyAnalyticsContext(key, value);
    }

    public static IAnalyticsContext Placement(string? placement) => Property("Placement", placement);

    private sealed class PropertyAnalyticsContext(string key, object? value) : IAnalyticsContext
    {
        public void Apply(AnalyticsEvent ev)
        {
            ArgumentNullException.ThrowIfNull(ev);
            ev.Properties[key] = value;
        }
    }
}
