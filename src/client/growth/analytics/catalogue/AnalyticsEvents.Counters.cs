namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    public const string CohortTimePropertyKey = "properties/cohortTime";
    public const string SessionNumberPropertyKey = "properties/sessionNumber";
    public const string RateUsCounterStorageKey = "rateUs/counter";
    public const string StormGameNumberStorageKey = "storm/gameNumber";
    public const string StormPuzzlesCountStorageKey = "storm/puzzleCount";

    private static IPropertyStorage Storage => PropertyStorageRepository.Persistent.Get("analytics");

    public static int GetAdRewardSkipCount(string key) => GetCount(GetAdRewardSkipCountKey(key));

    public static void SetAdRewardSkipCount(string key, int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        Store(GetAdRewardSkipCountKey(key), value);
    }

    public static int IncrementAdRewardSkipCount(string key, int value = 1) =>
        Increment(GetAdRewardSkipCountKey(key), value, least: 0);

    public static string GetPopupShowCountKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return $"popups/{key}";
    }

    public static int GetPopupShowCount(string key) => GetCount(GetPopupShowCountKey(key));

    public static int IncrementPopupShowCount(string key, int value = 1) => Increment(GetPopupShowCountKey(key), value);

    public static int GetStormGameNumber() => GetCount(StormGameNumberStorageKey);

    public static int IncrementStormGameNumber(int value = 1) => Increment(StormGameNumberStorageKey, value);

    public static int GetStormPuzzleCount() => GetCount(StormPuzzlesCountStorageKey);

    public static int IncrementStormPuzzleCount(int value = 1) => Increment(StormPuzzlesCountStorageKey, value);

    private static string GetAdRewardSkipCountKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return $"adReward/{key}/skipCount";
    }

    private static int GetCount(string key) => Storage.GetValueOrDefault(key, 0);

    private static int Increment(string key, int value = 1, int least = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, least);
        var count = GetCount(key) + value;
        Store(key, count);
        return count;
    }

    private static void Store<T>(string key, T value)
    {
        Storage.SetValue(key, value);
        Storage.Save();
    }
}
