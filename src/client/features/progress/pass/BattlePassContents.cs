namespace Toravel.Pelorus;

/// <summary>The season for a header, with the day's missions, whose finished ones wait on the same badge.</summary>
internal sealed record BattlePassSeasonContent(ISeasonData? Season, IDailyMissionsData? DailyMission = null)
{
    /// <summary>The rewards of both tracks that wait on the completed days.</summary>
    public int PassCount => Season.GetWaitingRewardsCount();

    /// <summary>The missions whose goal is reached and whose stars are not yet taken.</summary>
    public int MissionsCount => DailyMission?.Missions.Count(DailyMissionExtensions.CanCollect) ?? 0;
}

/// <summary>One day of a season, placed against the day in progress.</summary>
internal sealed class BattlePassSeasonDayContent(
    ISeasonData season,
    ISeasonDayData day,
    IContentActionListener<BattlePassSeasonDayContent>? listener = null
) : ViewContent<BattlePassSeasonDayContent>(listener)
{
    public const string SkipAction = "skip";
    public const string PreviewNormalAction = "preview/normal";
    public const string PreviewPremiumAction = "preview/premium";
    public const string ReceiveNormalAction = "receive/normal";
    public const string ReceivePremiumAction = "receive/premium";

    public ISeasonData Season { get; } = season ?? throw new ArgumentNullException(nameof(season));

    public ISeasonDayData Day { get; } = day ?? throw new ArgumentNullException(nameof(day));

    /// <summary>Negative for a completed day, 0 for the day in progress. Once all are done, every day is behind.</summary>
    public int GetCurrentLevelDelta() => Day.Level - (Season.GetSeasonDay()?.Level ?? Season.Days.Count + 1);

    public bool IsPast => GetCurrentLevelDelta() < 0;

    public bool IsCurrent => GetCurrentLevelDelta() == 0;

    public bool IsNext => GetCurrentLevelDelta() > 0;

    public bool IsLast => Day.Level >= Season.Days.Count;

    public IReadOnlyList<IBattlePassRewardData> GetRewards(PassRewardType track) =>
        [.. Day.Rewards.Where(reward => reward.Type == track)];

    public void Notify(string action) => NotifyAction(this, action);
}

/// <summary>The rewards of one track of a day.</summary>
internal sealed record BattlePassRewardsContent(ISeasonData Season, ISeasonDayData Day, PassRewardType RewardType)
{
    public IReadOnlyList<IBattlePassRewardData> Rewards => [.. Day.Rewards.Where(reward => reward.Type == RewardType)];

    public bool IsLocked => !Season.IsDayCompleted(Day);

    public bool IsReceivable => !IsLocked && Rewards.Any(reward => !reward.IsCollected);
}
