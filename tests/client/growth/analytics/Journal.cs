/*
 * Turns the entries read from the resolved AnalyticsJournal into plain strings a test can compare.
 * Lines filters them by source and formats them, and Events narrows that to names with the
 * catalogue's prefix.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus.Tests;

/// <summary>What analytics has delivered, as lines like <c>kq_Taps_gameMode {"Type":"BLITZ"}</c>.</summary>
internal static class Journal
{
    public static async Task<IAnalyticsService> StartAnalytics(this TestGame game)
    {
        var analytics = ServiceLocator.Resolve<IAnalyticsService>();
        await game.Host.Wait(analytics.InitializeAsync(CancellationToken.None));
        return analytics;
    }

    /// <summary>The catalogue's events only.</summary>
    public static string[] Events() =>
        [.. Lines().Where(line => line.StartsWith(AnalyticsEvents.KqPrefix, StringComparison.Ordinal))];

    /// <summary>
    /// An entry whose data is null or has no values gives its bare name, with no space after it, so
    /// a test expects kq_Taps_rateUs alone.
    /// </summary>
    public static string[] Lines(string source = Vantrel.JournalSource) =>
        [
            .. ServiceLocator
                .Resolve<AnalyticsJournal>()
                .Read()
                .Where(entry => entry.Source == source)
                .Select(entry =>
                    entry.Data is { HasValues: true } data
                        ? $"{entry.Name} {data.ToString(Formatting.None)}"
                        : entry.Name
                ),
        ];
}
