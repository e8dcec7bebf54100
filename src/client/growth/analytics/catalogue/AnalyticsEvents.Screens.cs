/*
 * Sends the events for opened screens and popups, under "Views_", and for taps, under "Taps_".
 * Most coin taps go through TapAt, which joins the word and the place into one event name, and the
 * methods for a fixed place only supply that place. LogRateUsView and LogGameModeTap also raise a
 * counter in AnalyticsCounters, so calling them changes stored state as well as sending an event.
 */
namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    public static void LogViewEvent(this IAnalyticsService analytics, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        analytics.Views().AppendName(eventName).Log();
    }

    /// <param name="place">Where the popup was opened from; left out when not given.</param>
    public static void LogInsightsView(this IAnalyticsService analytics, string? place) =>
        analytics.Views().AppendName("insights").WithOptional("Type", place).Log();

    public static void LogRateUsView(this IAnalyticsService analytics, AnalyticsCounters counters)
    {
        ArgumentNullException.ThrowIfNull(counters);
        // The count is raised first and the result is sent, so Count includes the view being
        // logged.
        var count = counters.Increment(AnalyticsCounters.RateUsCounterStorageKey);
        analytics.Views().AppendName("rateUs").WithProperty("Count", count).Log();
    }

    public static void LogTap(this IAnalyticsService analytics, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        analytics.Taps().AppendName(eventName).Log();
    }

    public static void LogGameModeTap(
        this IAnalyticsService analytics,
        AnalyticsCounters counters,
        PlayContextType? contextType
    )
    {
        ArgumentNullException.ThrowIfNull(counters);
        // A null context type yields a null name here, and WithOptional then leaves Type out
        // instead of failing.
        var builder = analytics.Taps().AppendName("gameMode").WithOptional("Type", contextType?.Name);
        // Raised before Log, so whatever reads the counter while the event is being sent already
        // sees this tap.
        counters.Increment("properties/gameModeTapsCount");
        builder.Log();
    }

    public static void LogTapGameReplay(this IAnalyticsService analytics, IPlayData play) =>
        analytics.Taps().AppendName("gameReplay").WithPlayTypeProperty(play).Log();

    /// <param name="screen">"analysis" or "report": the page whose button it was.</param>
    public static void LogAnalyzeReplay(this IAnalyticsService analytics, string screen) =>
        analytics.Taps().AppendName("analyzeReplay").WithProperty("Screen", screen).Log();

    /// <summary>
    /// The place ends up in the name: "Shop" gives "kq_Taps_freeCoinsShop". A new place therefore
    /// creates a new event, not a new property value.
    /// </summary>
    public static void LogFreeCoins(this IAnalyticsService analytics, string placement) =>
        analytics.TapAt("freeCoins", placement).Log();

    public static void LogFreeCoinsShop(this IAnalyticsService analytics) => analytics.LogFreeCoins("Shop");

    public static void LogRewardCoins(this IAnalyticsService analytics, string placement) =>
        analytics.TapAt("rewardCoins", placement).Log();

    public static void LogRewardCoinsMainScreen(this IAnalyticsService analytics) =>
        analytics.LogRewardCoins("MainScreen");

    /// <summary>
    /// Shares the word "rewardCoins" with LogRewardCoins but adds no place, so the name is exactly
    /// "kq_Taps_rewardCoins" and the slot is told apart by Level. An index of 0 is accepted, as
    /// WithOrdinal is not used.
    /// </summary>
    public static void LogFreeCoinsReward(this IAnalyticsService analytics, int slotIndex) =>
        analytics.Taps().AppendName("rewardCoins").WithProperty("Level", slotIndex).Log();

    /// <summary>
    /// Returns the event unsent so that the caller can add properties, as LogGetCoinsShop does with
    /// Type; nothing goes out until the caller calls Log.
    /// </summary>
    public static IAnalyticsEventBuilder TapsGetCoinsBuilder(this IAnalyticsService analytics, string placement) =>
        analytics.TapAt("getCoins", placement);

    public static void LogGetCoinsMainScreen(this IAnalyticsService analytics) =>
        analytics.TapsGetCoinsBuilder("MainScreen").Log();

    public static void LogGetCoinsShop(this IAnalyticsService analytics, string type) =>
        analytics.TapsGetCoinsBuilder("Shop").WithText("Type", type).Log();

    /// <summary>
    /// Rejects an empty place, which would otherwise yield the bare word and mix with events that
    /// have no place.
    /// </summary>
    private static IAnalyticsEventBuilder TapAt(this IAnalyticsService analytics, string word, string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        return analytics.Taps().AppendName(word + placement);
    }
}
