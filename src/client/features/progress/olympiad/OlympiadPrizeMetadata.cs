using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IOlympiadPrizeMetadata
{
    string ClubName { get; }
    int FromPlace { get; }
    int ToPlace { get; }
    IReadOnlyList<IRewardData> Rewards { get; }
}

internal sealed class OlympiadPrizeMetadata : IOlympiadPrizeMetadata
{
    public string ClubName { get; init; } = null!;

    public int FromPlace { get; init; }

    public int ToPlace { get; init; }

    [JsonConverter(typeof(ConcreteListConverter<IRewardData, RewardData>))]
    public IReadOnlyList<IRewardData> Rewards { get; init; } = [];
}
