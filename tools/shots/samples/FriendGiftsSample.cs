/*
 * Brings an open game to the gifts tab of the friends page and fills it with fixed data. Show
 * clicks its way there, lets the page finish its own loading, and then replaces the friends and
 * the gifts in the properties that the services expose.
 */
namespace Toravel.Pelorus.Tools;

/// <summary>The friends page on its gifts tab: two gifts to collect, and friends to send one to.</summary>
internal static class FriendGiftsSample
{
    /// <summary>
    /// Used by position: the first two send the gifts and the third is the one already sent to, so
    /// a new order changes who plays which part.
    /// </summary>
    private static readonly FriendData[] Friends =
    [
        Friend("65f1c0de42a7", "Marlowe", "Bun", "AR", isOnline: true),
        Friend("65f1c0de42a8", "Ilse", "Braids", "DE", isOnline: false),
        Friend("65f1c0de42a9", "Tomasz", "Beard", "PL", isOnline: true),
    ];

    public static async Task Show(ShotGame game)
    {
        // Clicks go by the localized label, and the clock moves on in between so that the page is
        // there before its tab is looked for.
        game.Host.Click(Localization.GetString("Friends"));
        game.Host.Advance(1);
        game.Host.Click(Localization.GetString("Gifts"));
        var gifts = (UpdatableUserProperty<FriendGiftsData?>)ServiceLocator.Resolve<IFriendGifts>().Current;
        // The page's own load has to end first; an answer arriving later could replace the sample
        // values.
        await game.Host.WaitUntil(() => gifts.HasValue, description: "gifts");
        game.Host.Advance(1);
        // The cast gives access to SetValue, which puts the friends in place without asking the
        // server.
        var friends =
            (UpdatableUserProperty<IReadOnlyList<IBasePlayerData>?>)ServiceLocator.Resolve<IUserFriends>().Friends;
        friends.SetValue(Friends);
        // Gift times are counted back from the host's clock, two and five hours, so their age does
        // not depend on the day of the run.
        var now = MainThread.Time.GetUtcNow().UtcDateTime;
        gifts.SetValue(
            new FriendGiftsData
            {
                Gifts = [Gift("g1", Friends[0], now.AddHours(-2)), Gift("g2", Friends[1], now.AddHours(-5))],
                SentTo = [Friends[2].Id],
                Coins = 10,
                Limit = 100,
                Collected = 20,
            }
        );
        game.Host.Advance(1);
    }

    private static FriendGiftData Gift(string id, FriendData friend, DateTime sentAt) =>
        new()
        {
            Id = id,
            Player = friend,
            Coins = 10,
            SentAt = sentAt,
        };

    private static FriendData Friend(string id, string name, string portrait, string flag, bool isOnline) =>
        new()
        {
            Id = id,
            Code = "",
            Name = name,
            ImageUrl = Avatars.GetUrl(portrait),
            FlagIcon = flag,
            IsOnline = isOnline,
        };
}
