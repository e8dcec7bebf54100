namespace Toravel.Pelorus;

/// <summary>A destination of analytics, or the composite of them all, which is what features get.</summary>
internal interface IAnalyticsService : IPriorInitializableService
{
    void SetUserId(string? userId);

    void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties);

    void LogEvent(AnalyticsEvent ev);
}
