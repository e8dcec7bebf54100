namespace Toravel.Pelorus;

/// <summary>Keeps the level that was last seen in one season.</summary>
internal static class BattlePassStorage
{
    public const string SeasonIdKey = "battlePass/seasonId";
    public const string LevelKey = "battlePass/level";

    /// <returns>0 when nothing is stored for this season.</returns>
    public static int GetBattlePassLevel(this IPropertyStorage storage, int seasonNumber) =>
        storage.GetValueOrDefault<int?>(SeasonIdKey) == seasonNumber ? storage.GetValueOrDefault(LevelKey, 0) : 0;

    public static void UpdateBattlePassLevel(this IPropertyStorage storage, int seasonNumber, int level)
    {
        storage.SetValue(SeasonIdKey, seasonNumber);
        storage.SetValue(LevelKey, level);
        storage.Save();
    }

    public static void ResetBattlePassLevel(this IPropertyStorage storage)
    {
        storage.Remove(SeasonIdKey);
        storage.Remove(LevelKey);
        storage.Save();
    }
}
