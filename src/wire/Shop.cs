namespace Toravel.Wire;

// The shop: the prices in the settings' "shop", which both sides read from the same document, and the price that
// "shop/boosters/{id}" quotes. Whatever coins buy answers the player's record (PlayerAnswer). Each side reads a price
// in its own form: the type argument.

/// <summary>The ids of the shop's products that the server sells by a route of their own.</summary>
public static class ShopIds
{
    /// <summary>A hint of the best move, paid in insights.</summary>
    public const string HintBestMove = "com.toravel.pelorus.iap.hint_best_move";
}

/// <summary>The price of something that coins buy.</summary>
public record PriceRecord
{
    /// <summary>The store's product id.</summary>
    public required string Id { get; init; }

    /// <summary>In coins.</summary>
    public required int Cost { get; init; }

    /// <summary>How many units one purchase gives.</summary>
    public int Count { get; init; } = 1;

    /// <summary>"event" marks an item that is won, not sold.</summary>
    public string? Type { get; init; }

    /// <summary>The battle pass season that gives the item; the market offers it after that season.</summary>
    public int? SeasonNumber { get; init; }
}

/// <summary>The shop's prices by shelf.</summary>
public record PriceListRecord<TPrice>
    where TPrice : class
{
    /// <summary>The chess sets.</summary>
    public required IReadOnlyList<TPrice> Packs { get; init; }

    public required IReadOnlyList<TPrice> Emoji { get; init; }

    public required IReadOnlyList<TPrice> Hints { get; init; }

    public required IReadOnlyList<TPrice> Avatars { get; init; }

    public required IReadOnlyList<TPrice> Phrases { get; init; }

    /// <summary>What the first one costs in the easiest game.</summary>
    public required IReadOnlyList<TPrice> Boosters { get; init; }
}

/// <summary>The body of a booster's purchase, "shop/boosters/{id}".</summary>
public sealed record BoosterOrder(BoosterActors Actors);

/// <param name="Complexity">The difficulty of the game in progress.</param>
/// <param name="PurchaseNumber">Which purchase of this booster in the game it is, from 1.</param>
public sealed record BoosterActors(int Complexity, int PurchaseNumber);

/// <summary>The shop's routes. What coins buy is named by its product id.</summary>
public static class ShopPaths
{
    public static ApiRoute Board { get; } = ApiRoute.Post("shop/boards/{id}");

    public static ApiRoute Emoticon { get; } = ApiRoute.Post("shop/emoticons/{id}");

    public static ApiRoute Avatar { get; } = ApiRoute.Post("shop/avatars/{id}");

    public static ApiRoute Phrase { get; } = ApiRoute.Post("shop/phrases/{id}");

    /// <summary>
    /// Insights, for coins or, where they cost nothing, for the video in <see cref="VideoPaths.VideoQuery"/>.
    /// </summary>
    public static ApiRoute Hint { get; } = ApiRoute.Post("shop/hints/{id}");

    /// <summary>A booster's price for <see cref="ComplexityQuery"/> and <see cref="PurchaseNumberQuery"/>.</summary>
    public static ApiRoute BoosterPrice { get; } = ApiRoute.Get("shop/boosters/{id}");

    public static ApiRoute Booster { get; } = ApiRoute.Post("shop/boosters/{id}");

    /// <summary>
    /// Free coins: for the video in <see cref="VideoPaths.VideoQuery"/>, or without one the gift of the delay.
    /// </summary>
    public static ApiRoute Coins { get; } = ApiRoute.Get("shop/coins");

    public const string ComplexityQuery = "complexity";

    public const string PurchaseNumberQuery = "purchaseNumber";

    /// <summary>A kind of free coins that a caller may name; the server pays the same whatever it names.</summary>
    public const string CoinsTypeQuery = "type";
}
