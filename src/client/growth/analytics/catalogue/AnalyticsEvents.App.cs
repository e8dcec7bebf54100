using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    /// <param name="session">The number of this session, which the settings count.</param>
    /// <returns>Whether this is the first call of a new session.</returns>
    public static bool LogInitializeApp(this IAnalyticsService analytics, int session)
    {
        analytics.LogSingleCohort();
        analytics.LogSingleInitializeApp();
        if (GetCount(SessionNumberPropertyKey) >= session)
        {
            return false;
        }

        Store(SessionNumberPropertyKey, session);
        analytics.Onboarding().AppendName("initializeApp").Log();
        return true;
    }

    public static void LogSingleInitializeApp(this IAnalyticsService analytics) =>
        analytics.Onboarding().AppendName("initializeApp").Single().Log();

    public static void LogSingleCohort(this IAnalyticsService analytics)
    {
        var builder = analytics.Other().AppendName("cohort");
        var cohort = GetCohort(Storage);
        builder
            .WithProperty("Day", cohort.Day)
            .WithProperty("Week", cohort.Week)
            .WithProperty("Month", cohort.Month)
            .WithProperty("Year", cohort.Year)
            .Single()
            .Log();
    }

    public static void LogSingleIdfa(this IAnalyticsService analytics, string advertisingId) =>
        analytics.Other().AppendName("idfa").WithText(AnalyticsPrivacy.IdfaEventKey, advertisingId).Single().Log();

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
