namespace Toravel.Pelorus;

/// <summary>The rules of a season: its current day, the stars left and its end.</summary>
internal static class BattlePassExtensions
{
    /// <summary>The day at that level, from 1; null beyond the days.</summary>
    public static ISeasonDayData? GetSeasonDay(this ISeasonData season, int level)
    {
        ArgumentNullException.ThrowIfNull(season);
        return level >= 1 && level <= season.Days.Count ? season.Days[level - 1] : null;
    }

    /// <returns>The index of the first day above the stars: the number of days when all are done, −1 without days.</returns>
    public static int FindSeasonDayIndex(this ISeasonData season, int collectedStars)
    {
        ArgumentNullException.ThrowIfNull(season);
        if (season.Days.Count == 0)
        {
            return -1;
        }

        var stars = Math.Max(collectedStars, 0);
        var index = season.Days.Index().FirstOrDefault(entry => entry.Item.Stars > stars, (-1, null!)).Index;
        return index < 0 ? season.Days.Count : index;
    }

    /// <summary>The day in progress; null when every day is completed.</summary>
    public static ISeasonDayData? GetSeasonDay(this ISeasonData season)
    {
        var index = season.FindSeasonDayIndex(season.CollectedStars);
        return index >= 0 && index < season.Days.Count ? season.Days[index] : null;
    }

    /// <summary>The stars up to the last day; negative when more were collected.</summary>
    public static int GetLeftStars(this ISeasonData season)
    {
        ArgumentNullException.ThrowIfNull(season);
        return (season.Days.Count == 0 ? 0 : season.Days[^1].Stars) - season.CollectedStars;
    }

    public static bool IsCompleted(this ISeasonData season) => season.GetLeftStars() < 1;

    public static bool IsExpired(this ISeasonData season, IGameTime time)
    {
        ArgumentNullException.ThrowIfNull(season);
        ArgumentNullException.ThrowIfNull(time);
        return season.ExpireAt is { } end && time.Now >= end;
    }

    /// <summary>The season's level for analytics: the current day's, or one past the last.</summary>
    public static int GetLevel(this ISeasonData season) => season.GetSeasonDay()?.Level ?? season.Days.Count + 1;

    /// <summary>Whether the day is behind the current one; every day is, once all are completed.</summary>
    public static bool IsDayCompleted(this ISeasonData season, ISeasonDayData day)
    {
        ArgumentNullException.ThrowIfNull(day);
        return season.GetSeasonDay() is not { } current || day.Level < current.Level;
    }

    /// <summary>The rewards of both tracks that wait to be collected on the completed days.</summary>
    public static int GetWaitingRewardsCount(this ISeasonData? season) =>
        season?.Days.Where(season.IsDayCompleted).Sum(day => day.Rewards.Count(reward => !reward.IsCollected)) ?? 0;

    public static Sprite? GetBackgroundImage(this ISeasonData? season, IResources resources) =>
        resources.Load<Sprite>($"Images/BattlePass/battlepass-season{season?.Number ?? 0}-back");

    public static Sprite? GetCardImage(this ISeasonData? season, IResources resources) =>
        resources.Load<Sprite>($"Images/BattlePass/battlepass-season{season?.Number ?? 0}-card");

    /// <summary>The picture of a reward; null for a kind without one.</summary>
    public static Sprite? GetPreviewImage(this IRewardData reward, IResources resources, ProductCatalogue products)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return reward.Name switch
        {
            RewardKinds.Coins => resources.Load<Sprite>($"Images/Rewards/reward-coins{CoinsTier(reward.Count)}"),
            RewardKinds.Insights => resources.Load<Sprite>("Images/Rewards/reward-insights"),
            RewardKinds.Stars => Icons.Named("star-gold"),
            RewardKinds.Board or RewardKinds.Emoticon or RewardKinds.Avatar => RewardView.FindPicture(
                resources,
                reward,
                products
            ),
            _ => null,
        };
    }

    private static int CoinsTier(int count) =>
        count switch
        {
            < 300 => 1,
            < 800 => 2,
            < 1700 => 3,
            _ => 4,
        };
}
