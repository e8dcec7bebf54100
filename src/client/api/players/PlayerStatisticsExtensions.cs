/*
 * Derives play counts and a win rate from a player's stored counters, without changing them.
 */
namespace Toravel.Pelorus;

internal static class PlayerStatisticsExtensions
{
    /// <summary>
    /// A context type other than these three gives 0, not an exception.
    /// </summary>
    public static int GetPlaysCount(this IPlayerStatisticsData statistics, PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(statistics);
        ArgumentNullException.ThrowIfNull(contextType);
        return contextType == PlayContextType.Blitz ? statistics.BlitzPlaysCount
            : contextType == PlayContextType.Classic ? statistics.ClassicPlaysCount
            : contextType == PlayContextType.WithFriend ? statistics.FriendPlaysCount
            : 0;
    }

    /// <summary>Finished plays, and those left before their end.</summary>
    public static int GetTotalPlaysCount(this IPlayerStatisticsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.PlaysCount + data.LeaveCount;
    }

    /// <summary>
    /// Games left early lower the rate: 30 wins with 50 plays and 10 leaves give 30 / 60 = 0.5. A
    /// total of zero gives 0 and avoids a division by zero, and the cast keeps the fraction.
    /// </summary>
    public static float GetWinRate(this IPlayerStatisticsData data) =>
        data.GetTotalPlaysCount() is > 0 and var total ? (float)data.WinsCount / total : 0;
}
