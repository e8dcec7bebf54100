/*
 * Holds the contents of a bonus code and the player result that carries them, and exposes both
 * through read-only interfaces.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IActivationBonusData
{
    string Code { get; }
    int ActivationsLimit { get; }
    IReadOnlyList<IRewardData> Content { get; }
    DateTime CreatedAt { get; }
}

/// <summary>What a bonus code grants. Its date is read in UTC, which the game's clocks keep.</summary>
internal sealed record ActivationBonusData : BonusCodeRecord<RewardData>, IActivationBonusData
{
    public ActivationBonusData() => (Code, Content) = (null!, []);

    IReadOnlyList<IRewardData> IActivationBonusData.Content => Content;

    /// <summary>
    /// A missing date reads as the default DateTime, in the year 1, and not as null.
    /// </summary>
    DateTime IActivationBonusData.CreatedAt => CreatedAt?.UtcDateTime ?? default;
}

internal interface IPlayerActivationBonusResult : IPlayerResult<IPlayerData>
{
    IActivationBonusData Resources { get; }
}

internal sealed class PlayerActivationBonusResult : PlayerResult, IPlayerActivationBonusResult
{
    /// <summary>
    /// Json.NET cannot create an interface, so the converter names the record to build.
    /// </summary>
    [JsonConverter(typeof(ConcreteConverter<ActivationBonusData>))]
    public IActivationBonusData Resources { get; init; } = null!;
}
