using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    /// <param name="session">The number of this session, which the settings count.</param>
    /// <returns>Whether this is the first call of a new session.</returns>
    public static bool LogInitializeApp(this IAnalyticsService analytics, AnalyticsCounters counters, int session)
    {
        ArgumentNullException.ThrowIfNull(counters);
        analytics.LogSingleCohort(counters);
        analytics.LogSingleInitializeApp(counters);
        if (counters.GetCount(AnalyticsCounters.SessionNumberPropertyKey) >= session)
        {
            return false;
        }

        counters.Store(AnalyticsCounters.SessionNumberPropertyKey, session);
        analytics.Onboarding().AppendName("initializeApp").Log();
        return true;
    }

    public static void LogSingleInitializeApp(this IAnalyticsService analytics, AnalyticsCounters counters) =>
        analytics.Onboarding().AppendName("initializeApp").Single(counters).Log();

    public static void LogSingleCohort(this IAnalyticsService analytics, AnalyticsCounters counters)
    {
        ArgumentNullException.ThrowIfNull(counters);
        var builder = analytics.Other().AppendName("cohort");
        var cohort = GetCohort(counters.Storage);
        builder
            .WithProperty("Day", cohort.Day)
            .WithProperty("Week", cohort.Week)
            .WithProperty("Month", cohort.Month)
            .WithProperty("Year", cohort.Year)
            .Single(counters)
            .Log();
    }

    public static void LogSingleIdfa(
        this IAnalyticsService analytics,
        AnalyticsCounters counters,
        string advertisingId
    ) =>
        analytics
            .Other()
            .AppendName("idfa")
            .WithText(AnalyticsPrivacy.IdfaEventKey, advertisingId)
            .Single(counters)
            .Log();

    public static void LogBadNetwork(
        this IAnalyticsService analytics,
        int count,
        SocketClientState state,
        TimeSpan latency
    ) =>
        analytics
            .Other()
            .AppendName("badNetwork")
            .WithProperty("Count", count)
            .WithProperty("State", state)
            .WithOptional(
                "Latency",
                latency > TimeSpan.Zero ? (int)Math.Round(latency.TotalMilliseconds / 100) * 100 : null
            )
            .Log();

    public static void LogReconnect(this IAnalyticsService analytics, int count) =>
        analytics.Other().AppendName("reconnect").WithProperty("Count", count).Log();
}
