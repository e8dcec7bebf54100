namespace Toravel.Pelorus.Server;

internal sealed record Price : PriceRecord;

/// <summary>The shop's section of the settings.</summary>
internal sealed record PriceList : PriceListRecord<Price>
{
    public const int MaxComplexity = 100;
    public const int MaxPurchaseNumber = 10;

    /// <summary>The sets that a client may be configured to give to everybody.</summary>
    public required string[] StarterPacks { get; init; }

    public static Price Find(IReadOnlyList<Price> prices, string id) =>
        prices.FirstOrDefault(price =>
            price.Id == id && !string.Equals(price.Type, "event", StringComparison.OrdinalIgnoreCase)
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
