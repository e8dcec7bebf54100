using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>One of the day's missions.</summary>
internal interface IDailyMissionData
{
    /// <summary>Differs from day to day, also for missions of the same name.</summary>
    string Id { get; }
    string Name { get; }

    /// <summary>What the server counts for it: games, wins, puzzles or storms.</summary>
    string Kind { get; }

    int Complexity { get; }
    PassRewardType Type { get; }

    /// <summary>The progress towards <see cref="Count"/>.</summary>
    int Value { get; }

    /// <summary>The goal.</summary>
    int Count { get; }

    /// <summary>What the mission pays, in stars of the battle pass.</summary>
    int Stars { get; }

    bool IsCollectedReward { get; }
}

/// <summary>The day's missions, until <see cref="FinishAt"/>.</summary>
internal interface IDailyMissionsData
{
    IReadOnlyList<IDailyMissionData> Missions { get; }
    DateTime FinishAt { get; }

    /// <summary>The coins that another mission in place of one not done costs; none when missions stay.</summary>
    int? ReplaceCost { get; }
}

internal sealed record DailyMissionData : IDailyMissionData
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public string Kind { get; init; } = "";
    public int Complexity { get; init; }
    public PassRewardType Type { get; init; } = PassRewardType.Normal;
    public int Value { get; init; }
    public int Count { get; init; }
    public int Stars { get; init; }
    public bool IsCollectedReward { get; init; }
}

internal sealed record DailyMissionsData : IDailyMissionsData
{
    [JsonProperty(ItemConverterType = typeof(ConcreteConverter<DailyMissionData>))]
    public IReadOnlyList<IDailyMissionData> Missions { get; init; } = [];
    public DateTime FinishAt { get; init; }
    public int? ReplaceCost { get; init; }
}

internal static class DailyMissionExtensions
{
    public static bool IsDone(this IDailyMissionData mission) => mission.Value >= mission.Count;

    public static bool CanCollect(this IDailyMissionData mission) => mission.IsDone() && !mission.IsCollectedReward;

    /// <summary>Only a mission not yet done may be bought away.</summary>
    public static bool CanReplace(this IDailyMissionData mission) => !mission.IsDone() && !mission.IsCollectedReward;
}
