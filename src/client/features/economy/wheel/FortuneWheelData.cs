using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A sector of the wheel, with its prize.</summary>
internal interface IFortuneWheelSectionData : IRewardData
{
    string Id { get; }
}

internal sealed class FortuneWheelSectionData : RewardData, IFortuneWheelSectionData
{
    public string Id { get; init; } = "";
}

/// <summary>The outcome of a spin. The player's record already holds the prize.</summary>
internal interface IFortuneWheelData : IPlayerResult<IPlayerData>
{
    IFortuneWheelSectionData Section { get; }
}

internal sealed class FortuneWheelData : PlayerResult, IFortuneWheelData
{
    [JsonConverter(typeof(ConcreteConverter<FortuneWheelSectionData>))]
    public IFortuneWheelSectionData Section { get; init; } = null!;
}
