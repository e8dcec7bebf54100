namespace Toravel.Pelorus.Server;

/// <param name="Count">How many units one purchase gives.</param>
/// <param name="Type">"event" marks an item that is won, not sold.</param>
/// <param name="SeasonNumber">The battle pass season that gives the item; the market offers it after that season.</param>
internal sealed record Price(string Id, int Cost, int Count = 1, string? Type = null, int? SeasonNumber = null);

/// <summary>The shop's section of the settings.</summary>
/// <param name="StarterPacks">The sets that a client may be configured to give to everybody.</param>
/// <param name="Boosters">What the first one costs in the easiest game.</param>
internal sealed record PriceList(
    string[] StarterPacks,
    Price[] Packs,
    Price[] Emoji,
    Price[] Hints,
    Price[] Avatars,
    Price[] Phrases,
    Price[] Boosters
)
{
    private const int MaxComplexity = 100;
    private const int MaxPurchaseNumber = 10;

    public static Price Find(Price[] prices, string id) =>
        Array.Find(
            prices,
            price => price.Id == id && !string.Equals(price.Type, "event", StringComparison.OrdinalIgnoreCase)
        ) ?? throw ApiException.NotFound("product");

    public bool MayUseSet(Player player, string id) => StarterPacks.Contains(id) || player.Boards.Holds(id);

    /// <summary>Each level of the opponent and each further purchase in a game adds the base price once more.</summary>
    public Price ForBooster(string id, int complexity, int purchaseNumber)
    {
        Require.That(complexity is >= 1 and <= MaxComplexity, "The complexity is out of range.");
        Require.That(purchaseNumber is >= 1 and <= MaxPurchaseNumber, "The purchase number is out of range.");
        var price = Find(Boosters, id);
        return price with { Cost = price.Cost * (complexity + purchaseNumber - 1) };
    }
}
