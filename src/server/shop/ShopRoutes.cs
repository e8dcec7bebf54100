namespace Toravel.Pelorus.Server;

/// <summary>Everything that coins buy. The price is paid and the goods are given in one transaction.</summary>
/// <remarks>What costs nothing is the reward for a video, or the gift of coins that comes again after a delay.</remarks>
internal sealed class ShopRoutes(VideoClaims claimed, BoosterPrices boosters, SoloCoins soloCoins) : IFeature
{
    private const string HintId = ShopIds.HintBestMove;

    /// <summary>Shorter than a video, so a second claim within it can only be a repeat of the first.</summary>
    private static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(5);

    private readonly Table<Claim> claims = claimed.Table<Claim>("claims");

    public void Map(IEndpointRouteBuilder routes)
    {
        var shop = claimed.Settings.Shop;
        SellItems(ShopPaths.Board, shop.Packs, player => player.Boards);
        SellItems(ShopPaths.Emoticon, shop.Emoji, player => player.Emoticons);
        SellItems(ShopPaths.Avatar, shop.Avatars, player => player.Avatars);
        SellItems(ShopPaths.Phrase, shop.Phrases, player => player.Products);
        routes.Map(
            ShopPaths.Hint,
            (Caller caller, string id, [Query(VideoPaths.VideoQuery)] string? video) =>
                Change(caller, player => BuyInsights(player, PriceList.Find(shop.Hints, id), video))
        );
        routes.Map(
            ShopPaths.BoosterPrice,
            (
                Caller caller,
                string id,
                [Query(ShopPaths.ComplexityQuery)] int complexity,
                [Query(ShopPaths.PurchaseNumberQuery)] int purchaseNumber
            ) => boosters.Quote(caller.PlayerId, id, new(complexity, purchaseNumber))
        );
        routes.Map(
            ShopPaths.Booster,
            (Caller caller, string id, BoosterOrder order) =>
                Change(caller, player => BuyBooster(player, boosters.Charge(player, id, order.Actors)))
        );
        routes.Map(
            ShopPaths.Coins,
            (Caller caller, [Query(VideoPaths.VideoQuery)] string? video) =>
                Change(caller, player => GiveFreeCoins(player, video))
        );

        void SellItems(ApiRoute route, IReadOnlyList<Price> prices, Func<Player, List<OwnedItem>> shelf) =>
            routes.Map(
                route,
                (Caller caller, string id) =>
                    Change(caller, player => BuyItem(player, PriceList.Find(prices, id), shelf(player)))
            );
    }

    private static void BuyItem(Player player, Price price, List<OwnedItem> shelf)
    {
        if (shelf.Holds(price.Id))
        {
            throw new ApiException("ShopError", ErrorTypes.Duplicate, "You own this already.");
        }

        player.Pay(price.Cost);
        shelf.Add(new(price.Id, ItemSources.Coins));
    }

    /// <param name="price">Paid already.</param>
    private static void BuyBooster(Player player, Price price)
    {
        var stock = player.Boosters;
        player.Boosters =
            price.Id == HintId
                ? stock with
                {
                    MoveHint = Amounts.Add(stock.MoveHint, price.Count),
                }
                : stock with
                {
                    MoveCancellation = Amounts.Add(stock.MoveCancellation, price.Count),
                };
    }

    private PlayerAnswer<Player> Change(Caller caller, Action<Player> change) =>
        new() { Player = claimed.Change(caller, change) };

    private void BuyInsights(Player player, Price price, string? video)
    {
        if (price.Cost > 0 || claimed.Redeem(player, video, Videos.Insights))
        {
            player.Pay(price.Cost);
            player.Insights = Amounts.Add(player.Insights, price.Count);
        }
    }

    /// <summary>
    /// Coins for a video, or without one the gift that comes once in each delay of the configuration. The gift needs
    /// no opponent and no video, so it counts against the day's allowance of such coins.
    /// </summary>
    private void GiveFreeCoins(Player player, string? video)
    {
        var coins = claimed.Settings.Common.FreeCoins;
        if (video is null ? TakeGift(player) : claimed.Redeem(player, video, Videos.Coins))
        {
            player.Coins = Amounts.Add(player.Coins, video is null ? soloCoins.Take(player.Id, coins) : coins);
        }
    }

    /// <returns>False for a repeat of the gift just given.</returns>
    private bool TakeGift(Player player)
    {
        var (id, now, delay) = ($"{player.Id}/coins", claimed.Now, claimed.Settings.FreeCoinsDelay);
        if (delay <= TimeSpan.Zero)
        {
            throw new ApiException("ShopError", ErrorTypes.InvalidState, "Free coins come only with a video.");
        }

        if (claims.Find(id) is { } last && now - last.At < delay)
        {
            return now - last.At < RepeatWindow
                ? false
                : throw new ApiException(
                    "ShopError",
                    ErrorTypes.InvalidState,
                    $"The next free coins come at {last.At + delay:u}."
                );
        }

        claims.Save(id, new(now));
        return true;
    }

    private sealed record Claim(DateTimeOffset At);
}
