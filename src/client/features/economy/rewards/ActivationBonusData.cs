using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IActivationBonusData
{
    string Code { get; }
    int ActivationsLimit { get; }
    IReadOnlyList<IRewardData> Content { get; }
    DateTime CreatedAt { get; }
}

/// <summary>What a bonus code grants.</summary>
internal sealed class ActivationBonusData : IActivationBonusData
{
    public string Code { get; init; } = null!;

    public int ActivationsLimit { get; init; }

    [JsonConverter(typeof(ConcreteListConverter<IRewardData, RewardData>))]
    public IReadOnlyList<IRewardData> Content { get; init; } = [];

    public DateTime CreatedAt { get; init; }
}

internal interface IPlayerActivationBonusResult : IPlayerResult<IPlayerData>
{
    IActivationBonusData Resources { get; }
}

internal sealed record PlayerActivationBonusResult
    : BonusCodeAnswer<PlayerData, ActivationBonusData>,
        IPlayerActivationBonusResult
{
    IPlayerData IPlayerResult<IPlayerData>.Player => Player;

    IActivationBonusData IPlayerActivationBonusResult.Resources => Resources;
}
