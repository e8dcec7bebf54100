using System.Globalization;
using GiftList = Toravel.Wire.FriendGiftsRecord<Toravel.Wire.FriendGiftRecord<Toravel.Wire.PlayerCard>>;

namespace Toravel.Pelorus.Server;

/// <summary>A gift of coins from one friend to another. It pays its coins once, to the friend it was sent to.</summary>
internal sealed record FriendGift(string Id, string From, string To, int Coins, DateTime SentAt, bool IsCollected);

/// <summary>
/// Daily coin gifts between friends. A player sends each friend one gift a day, which costs the sender nothing; the
/// coins come from the game, so what a player collects from gifts in a day is capped by the configured limit, and a
/// gift beyond it waits for another day. Only friends send and collect, and the server sets the coins of a gift.
/// </summary>
internal sealed class FriendGifts(
    Friendships friendships,
    Players players,
    Settings settings,
    Database database,
    TimeProvider time
) : IFeature
{
    /// <summary>The waiting gifts that a list shows, so that it stays small however many friends a player has.</summary>
    public const int MaxListed = 100;

    private readonly Table<FriendGift> gifts = new(database, "friend_gifts", "to");
    private readonly Table<Tally> tallies = new(database, "friend_gift_tallies");

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(FriendGiftPaths.Gifts, (Caller caller) => Describe(caller.PlayerId));
        routes.Map(
            FriendGiftPaths.Send,
            (Caller caller, string friendId) => database.Transact(() => Send(caller.PlayerId, friendId))
        );
        routes.Map(
            FriendGiftPaths.Collect,
            (Caller caller, string giftId) => database.Transact(() => Collect(caller.PlayerId, giftId))
        );
    }

    private GiftList Send(string playerId, string friendId)
    {
        if (settings.FriendGiftCoins <= 0)
        {
            throw new ApiException("GiftError", ErrorTypes.InvalidState, "There are no gifts between friends.");
        }

        if (friendId == playerId || !friendships.AreFriends(playerId, friendId))
        {
            throw new ApiException("GiftError", FriendError.NotAccepted, "Gifts go to friends only.");
        }

        var id = Id(playerId, friendId, Day());
        if (gifts.Find(id) is not null)
        {
            throw new ApiException("GiftError", ErrorTypes.Duplicate, "This friend has had a gift from you today.");
        }

        gifts.Save(id, new(id, playerId, friendId, settings.FriendGiftCoins, time.Now(), false));
        return Describe(playerId);
    }

    private GiftCollectAnswer<Player, GiftList> Collect(string playerId, string giftId)
    {
        var gift = gifts.Find(giftId) is { IsCollected: false } found && found.To == playerId ? found : null;
        if (gift is null)
        {
            throw ApiException.NotFound("gift");
        }

        var tallyId = $"{playerId}/{Day()}";
        var collected = tallies.Find(tallyId)?.Coins ?? 0;
        if ((long)collected + gift.Coins > settings.FriendGiftLimit)
        {
            throw new ApiException("GiftError", ErrorTypes.OverLimit, "That is all the gifts for today.");
        }

        gifts.Save(gift.Id, gift with { IsCollected = true });
        Prune(playerId);
        tallies.Save(tallyId, new(collected + gift.Coins));
        var player = players.Change(playerId, player => player.Coins = Amounts.Add(player.Coins, gift.Coins));
        return new() { Player = player, Gifts = Describe(playerId) };
    }

    private GiftList Describe(string playerId)
    {
        var day = Day();
        var friends = friendships.FriendsOf(playerId);
        var waiting = gifts
            .Where("to", playerId)
            .Where(gift => !gift.IsCollected)
            .OrderByDescending(gift => gift.SentAt)
            .Take(MaxListed)
            .Select(gift => new FriendGiftRecord<PlayerCard>
            {
                Id = gift.Id,
                Player = players.Get(gift.From).ToCard(),
                Coins = gift.Coins,
                SentAt = gift.SentAt,
            })
            .ToList();
        var sentTo = friends.Where(friend => gifts.Find(Id(playerId, friend, day)) is not null).ToList();
        var collected = tallies.Find($"{playerId}/{day}")?.Coins ?? 0;
        return new()
        {
            Gifts = waiting,
            SentTo = sentTo,
            Coins = settings.FriendGiftCoins,
            Limit = settings.FriendGiftLimit,
            Collected = collected,
        };
    }

    /// <summary>
    /// Drops the collected gifts of earlier days: only today's are still needed, to refuse a second gift today.
    /// </summary>
    private void Prune(string playerId)
    {
        var today = Day();
        foreach (
            var old in gifts
                .Where("to", playerId)
                .Where(gift => gift.IsCollected && !gift.Id.StartsWith(today, StringComparison.Ordinal))
        )
        {
            gifts.Delete(old.Id);
        }
    }

    private string Day() => time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    private static string Id(string from, string to, string day) => $"{day}-{from}-{to}";

    private sealed record Tally(int Coins);
}
