/*
 * Logs the advertising id as a one-time event, with a flag in persistent storage to remember that
 * it was sent.
 */
namespace Toravel.Pelorus;

/// <summary>The catalogue through which features log their events.</summary>
internal static partial class AnalyticsEvents
{
    /// <summary>Sent once per installation.</summary>
    public static void LogSingleIdfa(this IAnalyticsService analytics, string advertisingId)
    {
        ArgumentException.ThrowIfNullOrEmpty(advertisingId);
        const string name = "kq_s_Other_idfa";
        var sent = PropertyStorageRepository.Persistent.Get("analytics").Prefix("single/");
        if (!sent.GetValueOrDefault(name, false))
        {
            // The flag is saved before the event is logged, so an interruption between the two
            // loses the event rather than sending it twice.
            sent.SetValue(name, true);
            sent.Save();
            analytics.LogEvent(new(name) { Properties = { ["Idfa"] = advertisingId } });
        }
    }
}
