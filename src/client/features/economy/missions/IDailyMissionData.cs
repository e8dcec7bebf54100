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

internal sealed record DailyMissionData : DailyMissionRecord<PassRewardType>, IDailyMissionData
{
    /// <summary>A mission that names no track pays the normal one.</summary>
    public DailyMissionData() => Type = PassRewardType.Normal;
}

/// <summary>The game's clocks keep UTC, so the end of the day is read in UTC, whatever offset it was written with.</summary>
internal sealed record DailyMissionsData : DailyMissionsAnswer<DailyMissionData>, IDailyMissionsData
{
    IReadOnlyList<IDailyMissionData> IDailyMissionsData.Missions => Missions;

    DateTime IDailyMissionsData.FinishAt => FinishAt.UtcDateTime;
}

internal static class DailyMissionExtensions
{
    public static bool IsDone(this IDailyMissionData mission) => mission.Value >= mission.Count;

    public static bool CanCollect(this IDailyMissionData mission) => mission.IsDone() && !mission.IsCollectedReward;

    /// <summary>Only a mission not yet done may be bought away.</summary>
    public static bool CanReplace(this IDailyMissionData mission) => !mission.IsDone() && !mission.IsCollectedReward;
}
