using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IServerCommonMetadata : IValidable
{
    int FreeCoins { get; }
    int DailyRewardCoins { get; }
    int DoubleDailyRewardCoins { get; }
    int ChangeNicknameCost { get; }
    int FreeNicknameChanges { get; }
    int PuzzleSeriesGoal { get; }
    int PuzzleSeriesReward { get; }
    TimeSpan TwistWheelTime { get; }
}

internal sealed class ServerCommonMetadata : IServerCommonMetadata
{
    public int FreeCoins { get; init; }

    public int DailyRewardCoins { get; init; }

    public int DoubleDailyRewardCoins { get; init; }

    [JsonProperty("costForChangeNickname")]
    public int ChangeNicknameCost { get; init; }

    [JsonProperty("freeNicknameChangesCount")]
    public int FreeNicknameChanges { get; init; }

    public int PuzzleSeriesGoal { get; init; }

    public int PuzzleSeriesReward { get; init; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan TwistWheelTime { get; init; }

    public void Validate()
    {
        const string positive = "Value must be greater than zero";
        const string notNegative = "Value must be greater than or equals zero";
        Require(FreeCoins > 0, nameof(FreeCoins), positive);
        Require(DailyRewardCoins > 0, nameof(DailyRewardCoins), positive);
        Require(DoubleDailyRewardCoins > 0, nameof(DoubleDailyRewardCoins), positive);
        Require(ChangeNicknameCost >= 0, nameof(ChangeNicknameCost), notNegative);
        Require(FreeNicknameChanges >= 0, nameof(FreeNicknameChanges), notNegative);
    }

    private static void Require(bool condition, string propertyName, string message)
    {
        if (!condition)
        {
            throw new InvalidPropertyException(propertyName, message);
        }
    }
}
