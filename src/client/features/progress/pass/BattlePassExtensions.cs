namespace Toravel.Pelorus;

internal static class BattlePassExtensions
{
    /// <summary>The first day that is not completed yet; null when there is none.</summary>
    public static ISeasonDayData? GetSeasonDay(this ISeasonData season)
    {
        ArgumentNullException.ThrowIfNull(season);
        return season.Days.FirstOrDefault(day => day.Stars > Math.Max(season.CollectedStars, 0));
    }
}
