namespace Toravel.Pelorus;

internal interface IPlayerOlympiadRewardData
{
    string Id { get; }
    string OlympiadId { get; }
    IReadOnlyList<IRewardData> Rewards { get; }
}

/// <summary>A prize that has not been claimed yet.</summary>
internal sealed record PlayerOlympiadRewardData : OlympiadPrizeRecord<RewardData>, IPlayerOlympiadRewardData
{
    IReadOnlyList<IRewardData> IPlayerOlympiadRewardData.Rewards => Rewards;
}
