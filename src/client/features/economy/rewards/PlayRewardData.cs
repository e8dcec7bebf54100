using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>What a game or a goal has paid.</summary>
internal interface IEarnings
{
    int Coins { get; }
    int Stars { get; }
    IReadOnlyList<IRewardData> EventsRewards { get; }
}

/// <summary>What a player earned with a finished play.</summary>
internal interface IPlayRewardData : IEarnings
{
    int ClubPoints { get; }
}

internal sealed class PlayRewardData : IPlayRewardData
{
    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int ClubPoints { get; init; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Coins { get; init; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Stars { get; init; }

    [JsonProperty("assembliesRewards"), JsonConverter(typeof(ConcreteListConverter<IRewardData, EventRewardData>))]
    public IReadOnlyList<IRewardData> EventsRewards { get; init; } = [];
}
