/*
 * Swaps the values under two known keys for a fixed text before an event or a property is logged.
 */
namespace Toravel.Pelorus;

/// <summary>Keeps the advertising id out of the logs, which players attach to their reports.</summary>
internal static class AnalyticsPrivacy
{
    public const string IdfaEventKey = "Idfa";
    public const string IdfaUserPropertyKey = "kq_idfa";

    public static object? Mask(string key, object? value) => IsPrivate(key) ? "(hidden)" : value;

    public static AnalyticsEvent Mask(AnalyticsEvent ev)
    {
        if (!ev.Properties.Keys.Any(IsPrivate))
        {
            return ev;
        }

        // Works on a copy, because the destination is still sent the event with its real id.
        var masked = ev.Clone();
        foreach (var (key, value) in ev.Properties)
        {
            masked.Properties[key] = Mask(key, value);
        }

        return masked;
    }

    private static bool IsPrivate(string key) => key is IdfaEventKey or IdfaUserPropertyKey;
}
