using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Toravel.Pelorus.Server;

/// <summary>What anybody may know of a player.</summary>
internal class PlayerProfile
{
    // The lengths of a card's members: a row stays small however much its player's record holds.
    private const int MaxCardNameLength = 32;
    private const int MaxCardAddressLength = 500;
    private const int MaxCardIdLength = 64;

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

    /// <summary>What a list of players shows of this one, each member of a bounded length.</summary>
    public PlayerCard ToCard() =>
        new()
        {
            Id = Id,
            Code = Code,
            Name = Clip(Name, MaxCardNameLength),
            ImageUrl = Clip(ImageUrl, MaxCardAddressLength),
            ProductId = Clip(ProductId, MaxCardIdLength),
            FlagIcon = Clip(FlagIcon, MaxCardIdLength),
            ClubPoints = ClubPoints,
            PlaysCount = PlaysCount,
            PuzzlesCount = PuzzlesCount,
            PuzzlesSeries = PuzzlesSeries,
            IsFriendly = IsFriendly,
        };

    /// <summary>The text cut to the length, never between the halves of a character.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    private static string? Clip(string? text, int length) =>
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
