namespace Toravel.Pelorus;

/// <summary>The track of a reward.</summary>
internal enum PassRewardType
{
    Unknown = 0,
    Normal = PassTracks.Normal,
    Premium = PassTracks.Premium,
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

internal sealed record SeasonData : SeasonRecord<SeasonStarEarning, SeasonDayData>, ISeasonData
{
    public int Number => SeasonId;

    public DateTime? ExpireAt => FinishAt?.UtcDateTime;

    IReadOnlyList<ISeasonDayData> ISeasonData.Days => Days;
}

internal sealed record SeasonDayData : SeasonDayRecord<BattlePassRewardData>, ISeasonDayData
{
    IReadOnlyList<IBattlePassRewardData> ISeasonDayData.Rewards => Rewards;
}

internal sealed record BattlePassRewardData : PassRewardRecord<PassRewardType>, IBattlePassRewardData
{
    public string ProductId => ElementId;
}
