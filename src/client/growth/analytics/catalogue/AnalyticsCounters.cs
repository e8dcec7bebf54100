namespace Toravel.Pelorus;

/// <summary>
/// What the analytics events count and remember on the device, kept in its documents under "analytics". The
/// catalogue's events that count, or that are sent only once, take it beside the analytics service.
/// </summary>
internal sealed class AnalyticsCounters(IPropertyStorageRepository storages)
{
    public const string StorageName = "analytics";
    public const string CohortTimePropertyKey = "properties/cohortTime";
    public const string SessionNumberPropertyKey = "properties/sessionNumber";
    public const string RateUsCounterStorageKey = "rateUs/counter";
    public const string StormGameNumberStorageKey = "storm/gameNumber";
    public const string StormPuzzlesCountStorageKey = "storm/puzzleCount";

    public IPropertyStorage Storage { get; } =
        (storages ?? throw new ArgumentNullException(nameof(storages))).Get(StorageName);

    public static string GetPopupShowCountKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return $"popups/{key}";
    }

    public int GetAdRewardSkipCount(string key) => GetCount(GetAdRewardSkipCountKey(key));

    public void SetAdRewardSkipCount(string key, int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        Store(GetAdRewardSkipCountKey(key), value);
    }

    public int IncrementAdRewardSkipCount(string key, int value = 1) =>
        Increment(GetAdRewardSkipCountKey(key), value, least: 0);

    public int GetPopupShowCount(string key) => GetCount(GetPopupShowCountKey(key));

    public int IncrementPopupShowCount(string key, int value = 1) => Increment(GetPopupShowCountKey(key), value);

    public int GetStormGameNumber() => GetCount(StormGameNumberStorageKey);

    public int IncrementStormGameNumber(int value = 1) => Increment(StormGameNumberStorageKey, value);

    public int GetStormPuzzleCount() => GetCount(StormPuzzlesCountStorageKey);

    public int IncrementStormPuzzleCount(int value = 1) => Increment(StormPuzzlesCountStorageKey, value);

    internal int GetCount(string key) => Storage.GetValueOrDefault(key, 0);

    internal int Increment(string key, int value = 1, int least = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, least);
        var count = GetCount(key) + value;
        Store(key, count);
        return count;
    }

    internal void Store<T>(string key, T value)
    {
        Storage.SetValue(key, value);
        Storage.Save();
    }

    private static string GetAdRewardSkipCountKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return $"adReward/{key}/skipCount";
    }
}
