namespace Toravel.Pelorus;

/// <summary>Counts games on this device, whoever is signed in. Trouble with the storage reads as zero.</summary>
internal static class UserStatistics
{
    private const string PlaysKey = "plays";
    private const string WinsKey = "wins";
    private const string LossesKey = "losses";
    private const string PreMoveGamesKey = "gamesSincePreMove";
    private const string GamesWithUsedPreMoveKey = "gamesWithPreMove";

    public static int OfflineClubPlaysCount
    {
        get => Stored.OfflineClubPlays.Value;
        set => Stored.OfflineClubPlays.Value = value;
    }

    public static int StormPlays
    {
        get => Stored.StormPlays.Value;
        set => Stored.StormPlays.Value = value;
    }

    private static Document Stored => Host.Current.Local<Document>();

    public static string GetPlaysKey(PlayContextType contextType) => GetKey(PlaysKey, contextType);

    public static string GetWinsKey(PlayContextType contextType) => GetKey(WinsKey, contextType);

    public static int GetPlaysCount(PlayContextType contextType) => Read(GetPlaysKey(contextType));

    public static int GetWinsCount(PlayContextType contextType) => Read(GetWinsKey(contextType));

    public static int GetPlaysCount(Func<PlayContextType, bool>? predicate = null) => Sum(PlaysKey, predicate);

    public static int GetWinsCount(Func<PlayContextType, bool>? predicate = null) => Sum(WinsKey, predicate);

    public static int GetLoseCount(Func<PlayContextType, bool>? predicate = null) => Sum(LossesKey, predicate);

    /// <returns>The new count.</returns>
    public static int IncrementPlaysCount(PlayContextType contextType, int value = 1) =>
        Increment(GetPlaysKey(contextType), value);

    /// <returns>The new count.</returns>
    public static int IncrementWinsCount(PlayContextType contextType, int value = 1) =>
        Increment(GetWinsKey(contextType), value);

    /// <returns>The new count.</returns>
    public static int IncrementLoseCount(PlayContextType contextType) => Increment(GetKey(LossesKey, contextType));

    public static int GetPlaysCountSincePreMove() => Read(PreMoveGamesKey);

    public static int GetGamesWithUsedPreMove() => Read(GamesWithUsedPreMoveKey);

    public static void IncrementPlaysCountSincePreMove() => Increment(PreMoveGamesKey);

    public static void IncrementGamesWithUsedPreMove() => Increment(GamesWithUsedPreMoveKey);

    private static string GetKey(string area, PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return $"{area}/{contextType.Name}";
    }

    private static int Read(string key) => Stored.Storage.GetValueOrDefault<int>(key);

    private static int Sum(string area, Func<PlayContextType, bool>? predicate)
    {
        var counts = Stored.Storage.GetValueOrDefault<Dictionary<string, int>?>(area) ?? [];
        return counts.Where(mode => predicate?.Invoke(new PlayContextType(mode.Key)) ?? true).Sum(mode => mode.Value);
    }

    private static int Increment(string key, int value = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
        var count = Read(key) + value;
        Stored.Storage.SetValue(key, count);
        Stored.Storage.Save();
        return count;
    }

    private sealed class Document
    {
        public IPropertyStorage Storage { get; } = PropertyStorageRepository.Persistent.Get("user.statistics").Safe();

        public IStorageProperty<int> OfflineClubPlays =>
            field ??= Storage.Property<int>("offline-club-plays", autoSave: true);

        public IStorageProperty<int> StormPlays => field ??= Storage.Property<int>("stormPlays", autoSave: true);
    }
}
