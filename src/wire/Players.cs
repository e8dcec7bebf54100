namespace Toravel.Wire;

// The player's own record: what the server keeps of a player, sends to that player and writes in its store. Each side
// has its own form of an owned item, a pass, an olympiad's prize and a lesson's start (the game's on the shared one),
// and says whether its record always holds boosters: the type arguments. The writer puts a derived type's members first, so the own record's members come before the profile's.

/// <summary>How a player's "imageUrl" names a picture.</summary>
public static class PictureAddresses
{
    /// <summary>Before the product id of a shop avatar that the player owns.</summary>
    public const string AvatarScheme = "avatar://";

    /// <summary>Before the name of one of the game's free portraits.</summary>
    public const string PortraitFolder = "res://Avatars/";
}

/// <summary>What anybody may know of a player: a friend, a request and a challenge carry it.</summary>
public class PlayerProfileRecord<TItem, TPass, TPrize>
{
    public required string Id { get; init; }

    /// <summary>The friend code.</summary>
    public required string Code { get; init; }

    public required string Name { get; set; }

    public string? ImageUrl { get; set; }

    /// <summary>The chess set in use.</summary>
    public string? ProductId { get; set; }

    public string? FlagIcon { get; set; }

    /// <summary>Whether the player takes friend requests.</summary>
    public bool IsFriendly { get; set; } = true;

    public int ClubPoints { get; set; }

    public int MaxClubPoints { get; set; }

    public int PlaysCount { get; set; }

    public int WinsCount { get; set; }

    public int BlitzPlaysCount { get; set; }

    public int ClassicPlaysCount { get; set; }

    public int FriendPlaysCount { get; set; }

    public int CheckmatesCount { get; set; }

    /// <summary>Plays left before their end.</summary>
    public int LeaveCount { get; set; }

    public int PuzzlesCount { get; set; }

    public int PuzzlesSeries { get; set; }

    public int StormCountBest { get; set; }

    public int StormSeriesBest { get; set; }

    public int BotLevel { get; set; }

    public List<TItem> Products { get; init; } = [];

    public List<TItem> Boards { get; init; } = [];

    public List<TItem> Emoticons { get; init; } = [];

    public List<TItem> Avatars { get; init; } = [];

    public List<TPass> Passes { get; init; } = [];

    public List<TPrize> OlympiadRewards { get; init; } = [];

    /// <summary>The ids of the completed lessons.</summary>
    public List<string> Lessons { get; init; } = [];
}

/// <summary>A player's whole record, as the server keeps it and sends it to that player alone.</summary>
public class PlayerRecord<TItem, TPass, TPrize, TBoosters, TLesson> : PlayerProfileRecord<TItem, TPass, TPrize>
    where TBoosters : class?
    where TLesson : class
{
    public string? FacebookId { get; set; }

    public string? GplayId { get; set; }

    /// <summary>The name of the game's own sign-in, once the player has set one.</summary>
    public string? MirevaleId { get; set; }

    public string? AppsflyerId { get; set; }

    public string? Idfa { get; set; }

    public string? Idfv { get; set; }

    /// <summary>Counts the changes, so that the player's game can tell a later record from an earlier one.</summary>
    public long Revision { get; set; }

    public int Coins { get; set; }

    public int Insights { get; set; }

    /// <summary>
    /// Set by the side's own form to no boosters, for a record that names none; the game's form may hold none at all,
    /// as for a player of a play.
    /// </summary>
    public TBoosters Boosters { get; set; } = null!;

    public int NicknameChangeCount { get; set; }

    /// <summary>Spare spins of the fortune wheel.</summary>
    public int Tickets { get; set; }

    /// <summary>The last spin of the fortune wheel.</summary>
    public DateTimeOffset? TwistedAt { get; set; }

    public TLesson? LastLessonData { get; set; }

    /// <summary>Absent for a player who has not moved to the current battle pass.</summary>
    public int? BattlePassVersion { get; set; }

    public string? AdvanceBattlePassSeasonId { get; set; }
}

/// <summary>An item that a player owns, and how the player came by it: one of <see cref="ItemSources"/>, or another.</summary>
/// <param name="Type">Each side reads it in its own form: the game compares it in any case.</param>
public record OwnedItemRecord<TSource>(string Id, TSource Type)
    where TSource : class;

/// <summary>How a player came by an item: an owned item's "type".</summary>
public static class ItemSources
{
    public const string Reward = "reward";

    /// <summary>Bought for coins.</summary>
    public const string Coins = "coins";

    /// <summary>The gift for a linked network or a sign-in.</summary>
    public const string Gift = "gift";
}

/// <summary>The lesson that a player began last, and when: written with its offset, read in any form.</summary>
public record LessonStart(string Id, DateTimeOffset StartedAt);

/// <summary>The boosters that a player holds: takebacks of a move and hints of the best one.</summary>
public sealed record Boosters(int MoveCancellation, int MoveHint);

/// <summary>The route of the chess set that linking a social account or a sign-in earns.</summary>
public static class GiftPaths
{
    public static ApiRoute Gift { get; } = ApiRoute.Put("gifts/{id}");
}
