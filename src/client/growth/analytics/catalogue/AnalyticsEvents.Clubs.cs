namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    public static void LogOlympiadPrize(this IAnalyticsService analytics, int clubId, int place) =>
        analytics.Weekly().AppendName("prizeReceived").WithProperty("Club", clubId).WithProperty("Place", place).Log();
}
