/*
 * Offers the server's common settings, such as rewards and the price of a nickname, through a
 * read-only interface, and checks them. The values come from the inherited shared record; members
 * whose names differ are mapped explicitly. Validate throws at the first value that breaks a rule.
 */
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

/// <summary>The game reads the wheel's interval through the shared records' reader of milliseconds.</summary>
internal sealed record ServerCommonMetadata : CommonSettingsRecord, IServerCommonMetadata
{
    /// <summary>
    /// The shared record uses another name for this value, so it is forwarded by hand and this name
    /// is visible through the interface alone.
    /// </summary>
    int IServerCommonMetadata.ChangeNicknameCost => CostForChangeNickname;

    int IServerCommonMetadata.FreeNicknameChanges => FreeNicknameChangesCount;

    public void Validate()
    {
        const string positive = "Value must be greater than zero";
        const string notNegative = "Value must be greater than or equals zero";
        Require(FreeCoins > 0, nameof(FreeCoins), positive);
        Require(DailyRewardCoins > 0, nameof(DailyRewardCoins), positive);
        Require(DoubleDailyRewardCoins > 0, nameof(DoubleDailyRewardCoins), positive);
        // Zero is allowed here, unlike for the coin rewards above. The error carries the
        // interface's name for the value, not the record's.
        Require(CostForChangeNickname >= 0, nameof(IServerCommonMetadata.ChangeNicknameCost), notNegative);
        Require(FreeNicknameChangesCount >= 0, nameof(IServerCommonMetadata.FreeNicknameChanges), notNegative);
    }

    private static void Require(bool condition, string propertyName, string message)
    {
        if (!condition)
        {
            throw new InvalidPropertyException(propertyName, message);
        }
    }
}
