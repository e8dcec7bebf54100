namespace Toravel.Pelorus.Server;

/// <summary>
/// A booster's price from what the server knows. The game names the complexity of its game and which purchase of the
/// booster in it this is; the server cannot see a game that lives on the device, so it takes neither figure below its
/// own: for the complexity, the player's bot level, which its own results set, plus one, or the number of clubs that
/// the player's points have opened, whichever is higher; for the number, its own count of the purchases of the booster
/// that came one shortly after another, as those of one game do.
/// </summary>
internal sealed class BoosterPrices(
    Database database,
    Players players,
    Settings settings,
    ClubLadder ladder,
    ServerOptions options
)
{
    /// <summary>Purchases further apart than this start the count again, as in a new game.</summary>
    public static readonly TimeSpan GameGap = TimeSpan.FromMinutes(15);

    private readonly Table<Purchases> purchases = new(database, "boosterPurchases");

    /// <summary>What the next purchase costs the player.</summary>
    public Price Quote(string playerId, string id, BoosterActors claimed) =>
        database.Transact(() => Price(players.Get(playerId), id, claimed));

    /// <summary>Charges the next purchase, in the running transaction that changes the player.</summary>
    public Price Charge(Player player, string id, BoosterActors claimed)
    {
        var price = Price(player, id, claimed);
        player.Pay(price.Cost);
        purchases.Save(Key(player.Id, id), new(Number(player.Id, id), options.Time.GetUtcNow()));
        return price;
    }

    private Price Price(Player player, string id, BoosterActors claimed)
    {
        // Refuses a claimed figure out of range, before the server's own are taken.
        settings.Shop.ForBooster(id, claimed.Complexity, claimed.PurchaseNumber);
        var clubsOpen = ladder.Clubs.Count(club => ClubLadder.IsOpen(player, club));
        var complexity = Math.Max(claimed.Complexity, Math.Max(player.BotLevel + 1, clubsOpen));
        var number = Math.Max(claimed.PurchaseNumber, Number(player.Id, id));
        return settings.Shop.ForBooster(id, Math.Min(complexity, PriceList.MaxComplexity), number);
    }

    /// <summary>Which purchase of the booster the next is, by the server's own count.</summary>
    private int Number(string playerId, string id)
    {
        var last = purchases.Find(Key(playerId, id));
        var isSameGame = last is not null && options.Time.GetUtcNow() - last.At < GameGap;
        return isSameGame ? Math.Min(last!.Count + 1, PriceList.MaxPurchaseNumber) : 1;
    }

    private static string Key(string playerId, string id) => $"{playerId}/{id}";

    /// <param name="Count">How many were bought one shortly after another, up to the last.</param>
    private sealed record Purchases(int Count, DateTimeOffset At);
}
