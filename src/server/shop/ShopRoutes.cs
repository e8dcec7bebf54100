namespace Toravel.Pelorus.Server;

/// <summary>Everything that coins buy. The price is paid and the goods are given in one transaction.</summary>
/// <remarks>What costs nothing is the reward for a video, or the gift of coins that comes again after a delay.</remarks>
internal sealed class ShopRoutes(VideoClaims claimed, BoosterPrices boosters, ServerOptions options) : IFeature
{
    private const string HintId = ShopIds.HintBestMove;

    /// <summary>Shorter than a video, so a second claim within it can only be a repeat of the first.</summary>
    private static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    private readonly Table<Claim> claims = claimed.Table<Claim>("claims");
    private readonly WindowLimit giftAddresses = new(options.Time, options.CoinGiftsPerAddressPerDay, Day);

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
            (Caller caller, HttpContext context, [Query(VideoPaths.VideoQuery)] string? video) =>
                Change(
                    caller,
                    player => GiveFreeCoins(player, video, SignUpLimit.Key(context.Connection.RemoteIpAddress))
                )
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

    /// <summary>Coins for a video, or without one the gift that comes once in each delay of the configuration.</summary>
    private void GiveFreeCoins(Player player, string? video, string address)
    {
        if (video is null ? TakeGift(player, address) : claimed.Redeem(player, video, Videos.Coins))
        {
            player.Coins = Amounts.Add(player.Coins, claimed.Settings.Common.FreeCoins);
        }
    }

    /// <summary>
    /// Takes the gift when its delay has passed. It needs no opponent and no video, so a player and an address have so
    /// many a day (UTC); past them it is refused until the next day.
    /// </summary>
    /// <returns>False for a repeat of the gift just given.</returns>
    private bool TakeGift(Player player, string address)
    {
        var (id, now, delay) = ($"{player.Id}/coins", claimed.Now, claimed.Settings.FreeCoinsDelay);
        if (delay <= TimeSpan.Zero)
        {
            throw new ApiException("ShopError", ErrorTypes.InvalidState, "Free coins come only with a video.");
        }

        var last = claims.Find(id);
        if (last is not null && now - last.At < delay)
        {
            return now - last.At < RepeatWindow
                ? false
                : throw new ApiException(
                    "ShopError",
                    ErrorTypes.InvalidState,
                    $"The next free coins come at {last.At + delay:u}."
                );
        }

        var today = DateOnly.FromDateTime(now.UtcDateTime);
        var given = last is { } kept && kept.Day == today ? kept.Count : 0;
        if (given >= options.CoinGiftsPerDay || !giftAddresses.TryTake(address, out _))
        {
            var tomorrow = new DateTimeOffset(today.AddDays(1).ToDateTime(TimeOnly.MinValue), TimeSpan.Zero);
            throw new ApiException(
                "ShopError",
                ErrorTypes.OverLimit,
                $"That was today's last gift of coins. More come at {tomorrow:u}.",
                StatusCodes.Status429TooManyRequests
            )
            {
                RetryAfter = tomorrow - now,
            };
        }

        claims.Save(id, new(now, today, given + 1));
        return true;
    }

    /// <param name="Day">The day of the gifts counted; null in a claim kept before they were counted.</param>
    private sealed record Claim(DateTimeOffset At, DateOnly? Day = null, int Count = 0);
}
