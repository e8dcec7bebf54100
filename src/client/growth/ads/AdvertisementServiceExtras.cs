/*
 * Carries keywords from the remote configuration to the ad service and to analytics. GetKeywords
 * gathers the prefixed keys into an ordered map, and each ApplyKeywords overload takes such a map
 * or builds it first. The order matters, because only the first entry becomes the ad segment.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

internal static class AdvertisementServiceExtras
{
    public const string KeywordPrefix = "keyword_";
    public const string UndefinedValue = "undefined";

    public static IReadOnlyDictionary<string, string> GetKeywords(this IRemoteConfigProvider remoteConfig)
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        var keywords = new OrderedDictionary<string, string>();
        foreach (var key in remoteConfig.GetKeys(KeywordPrefix))
        {
            // Empty text and the word "undefined" both count as unset, so such a key is left out.
            if (remoteConfig.GetValueOrDefault<string>(key) is { Length: > 0 } value and not UndefinedValue)
            {
                // The prefix is swapped: keyword_level with the value high is stored as kw_level.
                keywords["kw_" + key[KeywordPrefix.Length..]] = value;
            }
        }

        return keywords;
    }

    public static void ApplyKeywords(this IAdvertisementService ads, IReadOnlyDictionary<string, string> keywords)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(keywords);
        ads.SetExtraData("keywords", string.Join(',', keywords.Values));
        // If kw_level = high comes first, the segment is kw_level_high. An empty map still sends
        // empty text in both calls.
        ads.SetUserSegment(keywords.Select(keyword => $"{keyword.Key}_{keyword.Value}").FirstOrDefault(""));
    }

    public static void ApplyKeywords(this IAdvertisementService ads, IRemoteConfigProvider remoteConfig) =>
        ads.ApplyKeywords(remoteConfig.GetKeywords());

    public static void ApplyKeywords(this IAnalyticsService analytics, IReadOnlyDictionary<string, string> keywords)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(keywords);
        // Unlike the ad service, analytics is not called at all for an empty map.
        if (keywords.Count > 0)
        {
            analytics.UpdateUserProperties(keywords!);
        }
    }

    public static void ApplyKeywords(this IAnalyticsService analytics, IRemoteConfigProvider remoteConfig) =>
        analytics.ApplyKeywords(remoteConfig.GetKeywords());

    /// <summary>A screen's notice that it may show the ad. The SDK loads by itself, so no work is started.</summary>
    public static IDisposable Preload(this IAdvertisementService ads, string placement)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentException.ThrowIfNullOrEmpty(placement);
        // Disposing the result does nothing, but the checks above still reject an empty placement.
        return Disposable.Empty;
    }
}
