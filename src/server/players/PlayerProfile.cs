global using PlayerProfile = Toravel.Wire.PlayerProfileRecord<
    Toravel.Pelorus.Server.OwnedItem,
    System.Text.Json.JsonElement,
    System.Text.Json.JsonElement
>;
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus.Server;

/// <summary>What anybody may know of a player.</summary>
internal static class PlayerProfiles
{
    // The lengths of a card's members: a row stays small however much its player's record holds.
    private const int MaxCardNameLength = 32;
    private const int MaxCardAddressLength = 500;
    private const int MaxCardIdLength = 64;

    /// <summary>A copy without the members that a derived record adds.</summary>
    public static PlayerProfile ToProfile(this PlayerProfile player) => Json.Read<PlayerProfile>(Json.Write(player));

    /// <summary>What a list of players shows of this one, each member of a bounded length.</summary>
    public static PlayerCard ToCard(this PlayerProfile player) =>
        new()
        {
            Id = player.Id,
            Code = player.Code,
            Name = Clip(player.Name, MaxCardNameLength),
            ImageUrl = Clip(player.ImageUrl, MaxCardAddressLength),
            ProductId = Clip(player.ProductId, MaxCardIdLength),
            FlagIcon = Clip(player.FlagIcon, MaxCardIdLength),
            ClubPoints = player.ClubPoints,
            PlaysCount = player.PlaysCount,
            PuzzlesCount = player.PuzzlesCount,
            PuzzlesSeries = player.PuzzlesSeries,
            IsFriendly = player.IsFriendly,
        };

    /// <summary>The text cut to the length, never between the halves of a character.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    private static string? Clip(string? text, int length) =>
        text is null || text.Length <= length ? text
        : char.IsHighSurrogate(text[length - 1]) ? text[..(length - 1)]
        : text[..length];
}

/// <summary>The server's form of an owned item, which reads the item's id and source only when both are there.</summary>
internal sealed record OwnedItem(string Id, string Type) : OwnedItemRecord<string>(Id, Type);

internal static class OwnedItems
{
    public static bool Holds(this List<OwnedItem> items, string id) => items.Exists(item => item.Id == id);
}
