/*
 * Keeps counters in an IPropertyStorage under keys made of an area and the name of a play context,
 * such as "plays/" and the name. Single counters are read with Read and raised with Increment,
 * which saves at once. Totals come from Sum, which reads a whole area as a dictionary from name to
 * count. The pre-move counters, offline club plays and storm plays have keys outside these areas,
 * so no total includes them.
 */
namespace Toravel.Pelorus;

/// <summary>Counts games on this device, whoever is signed in. Trouble with the storage reads as zero.</summary>
internal sealed class UserStatistics(IPropertyStorage storage)
{
    private const string PlaysKey = "plays";
    private const string WinsKey = "wins";
    private const string LossesKey = "losses";
    private const string PreMoveGamesKey = "gamesSincePreMove";
    private const string GamesWithUsedPreMoveKey = "gamesWithPreMove";

    private readonly IPropertyStorage storage = storage ?? throw new ArgumentNullException(nameof(storage));

    public int OfflineClubPlaysCount
    {
        get => OfflineClubPlays.Value;
        set => OfflineClubPlays.Value = value;
    }

    public int StormPlays
    {
        get => StormPlaysProperty.Value;
        set => StormPlaysProperty.Value = value;
    }

    /// <summary>Whether no game has been counted on this device yet.</summary>
    public bool IsFirstGame => GetPlaysCount() < 1;

    public static string GetPlaysKey(PlayContextType contextType) => GetKey(PlaysKey, contextType);

    public static string GetWinsKey(PlayContextType contextType) => GetKey(WinsKey, contextType);

    public int GetPlaysCount(PlayContextType contextType) => Read(GetPlaysKey(contextType));

    public int GetWinsCount(PlayContextType contextType) => Read(GetWinsKey(contextType));

    /// <summary>
    /// Without a predicate all modes count; with one, only those it accepts.
    /// </summary>
    public int GetPlaysCount(Func<PlayContextType, bool>? predicate = null) => Sum(PlaysKey, predicate);

    public int GetWinsCount(Func<PlayContextType, bool>? predicate = null) => Sum(WinsKey, predicate);

    public int GetLoseCount(Func<PlayContextType, bool>? predicate = null) => Sum(LossesKey, predicate);

    /// <returns>The new count.</returns>
    public int IncrementPlaysCount(PlayContextType contextType, int value = 1) =>
        Increment(GetPlaysKey(contextType), value);

    /// <returns>The new count.</returns>
    public int IncrementWinsCount(PlayContextType contextType, int value = 1) =>
        Increment(GetWinsKey(contextType), value);

    /// <returns>The new count.</returns>
    public int IncrementLoseCount(PlayContextType contextType) => Increment(GetKey(LossesKey, contextType));

    public int GetPlaysCountSincePreMove() => Read(PreMoveGamesKey);

    public int GetGamesWithUsedPreMove() => Read(GamesWithUsedPreMoveKey);

    public void IncrementPlaysCountSincePreMove() => Increment(PreMoveGamesKey);

    public void IncrementGamesWithUsedPreMove() => Increment(GamesWithUsedPreMoveKey);

    /// <summary>
    /// The name becomes part of the key, so a mode that is renamed starts again from zero.
    /// </summary>
    private static string GetKey(string area, PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return $"{area}/{contextType.Name}";
    }

    private int Read(string key) => storage.GetValueOrDefault<int>(key);

    private int Sum(string area, Func<PlayContextType, bool>? predicate)
    {
        // An area with nothing stored gives an empty dictionary, and so a total of 0.
        var counts = storage.GetValueOrDefault<Dictionary<string, int>?>(area) ?? [];
        // Each key is turned back into a PlayContextType for the predicate. With counts of 3 and 2
        // and a predicate that accepts only the first, the sum is 3.
        return counts.Where(mode => predicate?.Invoke(new PlayContextType(mode.Key)) ?? true).Sum(mode => mode.Value);
    }

    private int Increment(string key, int value = 1)
    {
        // Zero or a negative value throws before anything is read or written.
        ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
        var count = Read(key) + value;
        storage.SetValue(key, count);
        storage.Save();
        return count;
    }

    /// <summary>
    /// Bound at first use and then kept; autoSave takes the place of the Save call in Increment.
    /// </summary>
    private IStorageProperty<int> OfflineClubPlays =>
        field ??= storage.Property<int>("offline-club-plays", autoSave: true);

    private IStorageProperty<int> StormPlaysProperty => field ??= storage.Property<int>("stormPlays", autoSave: true);
}
