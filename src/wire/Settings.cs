namespace Toravel.Wire;

// The settings document: the game's packaged copy, which "settings" serves as it is and which the server plays by.
// Each side reads its meta part, a prize's reward and the shop in its own form: the type arguments. What a side
// refuses in it stays that side's.

/// <summary>The whole document.</summary>
public record SettingsRecord<TMeta, TShop>
    where TMeta : class
    where TShop : class
{
    public TMeta Meta { get; init; } = null!;

    public TShop Shop { get; init; } = null!;
}

/// <summary>The part of the document's "meta" that both sides read.</summary>
public record SettingsMetaRecord<TPrize, TCommon>
    where TPrize : class
    where TCommon : class
{
    /// <summary>What a finished olympiad pays, by club and band of places.</summary>
    public IReadOnlyList<TPrize> OlympiadPrizes { get; init; } = [];

    public TCommon Common { get; init; } = null!;
}

/// <summary>The places of a club's olympiad from one to another, both included, and what each of them pays.</summary>
public record OlympiadPrizeBandRecord<TReward>
    where TReward : class
{
    public string ClubName { get; init; } = null!;

    public int FromPlace { get; init; }

    public int ToPlace { get; init; }

    public IReadOnlyList<TReward> Rewards { get; init; } = [];
}

/// <summary>The amounts and intervals of the economy.</summary>
public record CommonSettingsRecord
{
    /// <summary>A gift of coins that needs no video.</summary>
    public int FreeCoins { get; init; }

    public int DailyRewardCoins { get; init; }

    /// <summary>The daily reward after a video.</summary>
    public int DoubleDailyRewardCoins { get; init; }

    /// <summary>A nickname's change past the free ones.</summary>
    public int CostForChangeNickname { get; init; }

    public int FreeNicknameChangesCount { get; init; }

    /// <summary>The puzzles of a series.</summary>
    public int PuzzleSeriesGoal { get; init; }

    /// <summary>For a whole series.</summary>
    public int PuzzleSeriesReward { get; init; }

    /// <summary>For each puzzle solved in a storm.</summary>
    public int StormPuzzleReward { get; init; }

    /// <summary>Between two free spins of the wheel; milliseconds in the document.</summary>
    public TimeSpan TwistWheelTime { get; init; }
}

/// <summary>What a client may ask before it has signed in.</summary>
public static class SettingsPaths
{
    /// <summary>The settings document.</summary>
    public static ApiRoute Settings { get; } = ApiRoute.Get("settings");

    public static ApiRoute Time { get; } = ApiRoute.Get("util/time/current");

    /// <summary>Whether the version in <see cref="VersionQuery"/> is older than the server takes.</summary>
    public static ApiRoute VersionCheck { get; } = ApiRoute.Get("util/version/check");

    public const string VersionQuery = "version";
}
