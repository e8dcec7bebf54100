namespace Toravel.Pelorus;

internal interface IDailyMissionData
{
    /// <summary>Differs from day to day, also for missions of the same name.</summary>
    string Id { get; }
    string Name { get; }
    int Complexity { get; }
    PassRewardType Type { get; }

    /// <summary>The progress towards <see cref="Count"/>.</summary>
    int Value { get; }

    /// <summary>The goal.</summary>
    int Count { get; }
}
