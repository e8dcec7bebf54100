using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Toravel.Pelorus.Server;

/// <summary>What anybody may know of a player.</summary>
internal class PlayerProfile
{
    public required string Id { get; init; }

    /// <summary>The friend code.</summary>
    public required string Code { get; init; }
    public required string Name { get; set; }
    public string? ImageUrl { get; set; }

    /// <summary>The chess set in use.</summary>
    public string? ProductId { get; set; }
    public string? FlagIcon { get; set; }
    public bool IsFriendly { get; set; } = true;
    public int ClubPoints { get; set; }
    public int MaxClubPoints { get; set; }
    public int PlaysCount { get; set; }
    public int WinsCount { get; set; }
    public int BlitzPlaysCount { get; set; }
    public int ClassicPlaysCount { get; set; }
    public int FriendPlaysCount { get; set; }
    public int CheckmatesCount { get; set; }
    public int LeaveCount { get; set; }
    public int PuzzlesCount { get; set; }
    public int PuzzlesSeries { get; set; }
    public int StormCountBest { get; set; }
    public int StormSeriesBest { get; set; }
    public int BotLevel { get; set; }
    public List<OwnedItem> Products { get; init; } = [];
    public List<OwnedItem> Boards { get; init; } = [];
    public List<OwnedItem> Emoticons { get; init; } = [];
    public List<OwnedItem> Avatars { get; init; } = [];
    public List<JsonElement> Passes { get; init; } = [];
    public List<JsonElement> OlympiadRewards { get; init; } = [];
    public List<string> Lessons { get; init; } = [];

    /// <summary>A copy without the members that a derived record adds.</summary>
    public PlayerProfile ToProfile() => Json.Read<PlayerProfile>(Json.Write(this));

    /// <summary>What a list of players shows of this one.</summary>
    public PlayerCard ToCard() =>
        new(
            Id,
            Code,
            PlayerCard.Clip(Name, PlayerCard.MaxNameLength),
            PlayerCard.Clip(ImageUrl, PlayerCard.MaxAddressLength),
            PlayerCard.Clip(ProductId, PlayerCard.MaxIdLength),
            PlayerCard.Clip(FlagIcon, PlayerCard.MaxIdLength),
            ClubPoints,
            PlaysCount,
            PuzzlesCount,
            PuzzlesSeries,
            IsFriendly
        );
}

/// <summary>
/// A player in a ranking or a list of friends: only public members, each of a bounded length, so that a row stays
/// small however much its player's record holds.
/// </summary>
internal sealed record PlayerCard(
    string Id,
    string Code,
    string Name,
    string? ImageUrl = null,
    string? ProductId = null,
    string? FlagIcon = null,
    int ClubPoints = 0,
    int PlaysCount = 0,
    int PuzzlesCount = 0,
    int PuzzlesSeries = 0,
    bool IsFriendly = true
)
{
    public const int MaxNameLength = 32;
    public const int MaxAddressLength = 500;
    public const int MaxIdLength = 64;

    /// <summary>The text cut to the length, never between the halves of a character.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Clip(string? text, int length) =>
        text is null || text.Length <= length ? text
        : char.IsHighSurrogate(text[length - 1]) ? text[..(length - 1)]
        : text[..length];
}

/// <param name="Type">How it was obtained: "reward" or "coins".</param>
internal sealed record OwnedItem(string Id, string Type);

internal static class OwnedItems
{
    public static bool Holds(this List<OwnedItem> items, string id) => items.Exists(item => item.Id == id);
}
