using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>The track of a reward.</summary>
internal enum PassRewardType
{
    Unknown = 0,
    Normal = 1,
    Premium = 2,
}

internal interface ISeasonData
{
    string Id { get; }

    /// <summary>From 1.</summary>
    int Number { get; }
    int CollectedStars { get; }

    /// <summary>Null for a season that never ends.</summary>
    DateTime? ExpireAt { get; }

    /// <summary>In the order of their levels.</summary>
    IReadOnlyList<ISeasonDayData> Days { get; }

    /// <summary>What brings stars in this season; none when the server does not say.</summary>
    SeasonStarEarning? Earning { get; }
}

/// <summary>The stars of a won and a drawn game, of a puzzle solved for the first time and of a storm run.</summary>
internal sealed record SeasonStarEarning(int Win, int Draw, int Puzzle, int Storm);

internal interface ISeasonDayData
{
    int Id { get; }

    /// <summary>The day's position, from 1.</summary>
    int Level { get; }

    /// <summary>The season's stars at which the day is completed.</summary>
    int Stars { get; }
    IReadOnlyList<IBattlePassRewardData> Rewards { get; }
}

internal interface IBattlePassRewardData : IRewardData
{
    string Id { get; }
    PassRewardType Type { get; }
    bool IsCollected { get; }
}

internal sealed class SeasonData : ISeasonData
{
    public string Id { get; init; } = null!;

    [JsonProperty("seasonId")]
    public int Number { get; init; }

    public int CollectedStars { get; init; }

    [JsonProperty("finishAt")]
    public DateTime? ExpireAt { get; init; }

    [JsonConverter(typeof(ConcreteListConverter<ISeasonDayData, SeasonDayData>))]
    public IReadOnlyList<ISeasonDayData> Days { get; init; } = [];

    public SeasonStarEarning? Earning { get; init; }
}

internal sealed class SeasonDayData : ISeasonDayData
{
    public int Id { get; init; }

    public int Level { get; init; }

    public int Stars { get; init; }

    [JsonConverter(typeof(ConcreteListConverter<IBattlePassRewardData, BattlePassRewardData>))]
    public IReadOnlyList<IBattlePassRewardData> Rewards { get; init; } = [];
}

internal sealed class BattlePassRewardData : RewardData, IBattlePassRewardData
{
    public string Id { get; init; } = null!;

    public PassRewardType Type { get; init; }

    public bool IsCollected { get; init; }
}
