using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>What a reward popup was shown for.</summary>
internal enum RewardContext
{
    Unknown = 0,
    Game = 1,
    Puzzle = 2,
    Storm = 3,
}

internal static partial class AnalyticsEvents
{
    public static IAnalyticsEventBuilder WithPlacement(this IAnalyticsEventBuilder builder, AdvertisementUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return builder.WithPlacement(unit.Placement);
    }

    public static IAnalyticsEventBuilder WithError(this IAnalyticsEventBuilder builder, AdvertisementEvent ev)
    {
        ArgumentNullException.ThrowIfNull(ev);
        return ev is AdvertisementErrorEvent failure ? builder.WithError(failure.Error) : builder.WithError("unknown");
    }

    /// <summary>The same events, each logged as it passes.</summary>
    public static IObservable<AdvertisementEvent> Track(
        this IObservable<AdvertisementEvent> source,
        IAnalyticsService analytics,
        PlatformSpecificAnalytics platform
    )
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(platform);
        return source.Do(ev => platform.TrackPlatformSpecific(ev)).Log(new AdTracker(analytics));
    }

    public static void TrackAdsEvent(this IAnalyticsService analytics, AdvertisementEvent ev)
    {
        ArgumentNullException.ThrowIfNull(ev);
        var kind = ev.Unit.Type switch
        {
            AdvertisementType.Interstitial => "interstitial",
            AdvertisementType.RewardedVideo => "rewarded",
            var type => throw new ArgumentOutOfRangeException(nameof(ev), type, "This kind of ad is not tracked."),
        };
        var builder = analytics.Ads().AppendName(kind).WithPlacement(ev.Unit);
        if (ev.EventName == EventNames.Failed)
        {
            builder.AppendName("Failed").WithError(ev).Log();
        }
        else if (ev.EventName == EventNames.Opened)
        {
            builder.AppendName("Start").Log();
        }
        else if (ev.EventName == EventNames.Closed)
        {
            builder.AppendName("Show").Log();
        }
        else if (ev.EventName == EventNames.Canceled && ev.Unit.Type == AdvertisementType.RewardedVideo)
        {
            builder.AppendName("Closed").Log();
        }
    }

    public static void TrackPlatformSpecific(this PlatformSpecificAnalytics platform, AdvertisementEvent ev)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(ev);
        if (ev.EventName == EventNames.Opened)
        {
            platform.LogAdView(ev.Unit);
        }
        else if (ev.EventName == EventNames.Clicked)
        {
            platform.LogAdClick(ev.Unit);
        }
    }

    public static void TrackRewardedOffer(this IAnalyticsService analytics, string placement, string? screen = null) =>
        analytics.Ads().AppendName("rewardedOffer").WithPlacement(placement).WithOptional("Screen", screen).Log();

    /// <summary>Being a logger of the sequence, its failures never reach the subscriber.</summary>
    private sealed class AdTracker(IAnalyticsService analytics) : IObservableLogger<AdvertisementEvent>
    {
        public void LogNext(AdvertisementEvent value) => analytics.TrackAdsEvent(value);

        public void LogSubscribe() { }

        public void LogError(Exception error) { }

        public void LogCompleted() { }
    }
}
