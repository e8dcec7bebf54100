using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A sector of the wheel, with its prize.</summary>
internal interface IFortuneWheelSectionData : IRewardData
{
    string Id { get; }
}

internal sealed record FortuneWheelSectionData : WheelSectionRecord, IFortuneWheelSectionData
{
    [JsonProperty("elementId")]
    public string ProductId { get; init; } = "";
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
