using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IPlayerOlympiadRewardData
{
    string Id { get; }
    string OlympiadId { get; }
    IReadOnlyList<IRewardData> Rewards { get; }
}

/// <summary>A prize that has not been claimed yet.</summary>
internal sealed class PlayerOlympiadRewardData : IPlayerOlympiadRewardData
{
    public string Id { get; init; } = null!;

    public string OlympiadId { get; init; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IRewardData, RewardData>))]
    public IReadOnlyList<IRewardData> Rewards { get; init; } = [];
}
