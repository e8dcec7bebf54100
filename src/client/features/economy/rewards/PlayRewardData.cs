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

    /// <summary>Why the game paid nothing (<see cref="UnpaidReasons"/>), or null.</summary>
    string? Unpaid { get; }

    int? ReturnedCoins { get; }
}

/// <summary>Its counts read any number (<see cref="SharedRecordsResolver"/>); no events reads and is stored as none.</summary>
internal sealed record PlayRewardData() : PlayReward<EventRewardData>(AssembliesRewards: []), IPlayRewardData
{
    [JsonIgnore]
    public IReadOnlyList<IRewardData> EventsRewards => AssembliesRewards ?? [];
}
