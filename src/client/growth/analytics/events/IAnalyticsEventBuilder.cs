namespace Toravel.Pelorus;

/// <summary>One link of a chain that composes an event. The outermost link is asked to log it.</summary>
internal interface IAnalyticsEventBuilder
{
    /// <summary>The builder that this one wraps; null for a root.</summary>
    IAnalyticsEventBuilder? Parent { get; }

    AnalyticsEvent Build();

    /// <summary>Builds and sends the event. It never throws.</summary>
    /// <returns>Whether the event was handed to the analytics service.</returns>
    bool Log();
}

internal interface IRootAnalyticsEventBuilder : IAnalyticsEventBuilder
{
    /// <summary>Sends a finished event down the chain.</summary>
    bool Log(AnalyticsEvent value);
}
