using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A sector of the wheel, with its prize.</summary>
internal interface IFortuneWheelSectionData : IRewardData
{
    string Id { get; }
}

internal sealed record FortuneWheelSectionData : WheelSectionRecord, IFortuneWheelSectionData
{
    /// <summary>A sector's prize is an amount of a kind of reward, never an item.</summary>
    [JsonIgnore]
    public string ProductId => "";
}

/// <summary>The outcome of a spin. The player's record already holds the prize.</summary>
internal interface IFortuneWheelData : IPlayerResult<IPlayerData>
{
    IFortuneWheelSectionData Section { get; }
}

internal sealed record FortuneWheelData : WheelSpinAnswer<PlayerData, FortuneWheelSectionData>, IFortuneWheelData
{
    IPlayerData IPlayerResult<IPlayerData>.Player => Player;

    IFortuneWheelSectionData IFortuneWheelData.Section => Section;
}
