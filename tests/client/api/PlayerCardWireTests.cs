/*
 * Checks that one listed player is read alike from the different answers that hold such a player.
 * A single JSON player is put into each answer's template, the whole is deserialized with the
 * game's serializer, and the player is then picked out by the type of the result. The same two
 * assertions serve all the templates, so a new kind of answer needs both a template and a branch
 * in the switch.
 */
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// A player as the lists show one (a ranking's row, a friend, a request, a challenge, a gift, an olympiad's standing),
/// read with every member, and with any number in its counters, as the server may write it.
/// </summary>
public sealed class PlayerCardWireTests
{
    /// <summary>
    /// The counters cover a fraction, values far beyond both ends of an int, and null.
    /// </summary>
    private const string Wild = """
        {"id":"w","code":"W1LD","name":"Wild","imageUrl":"res://Avatars/Bob","productId":"frame","flagIcon":"FR",
        "clubPoints":12.6,"playsCount":1e30,"puzzlesCount":-1e30,"puzzlesSeries":null,"isFriendly":false}
        """;

    /// <summary>
    /// The "@" marks where the player's JSON goes. A template may hold several, as the challenge
    /// does for its two sides, and all are replaced.
    /// </summary>
    public static TheoryData<string, Type> Answers =>
        new()
        {
            {
                """{"topPlayers":[{"player":@,"position":1,"value":3}],"playersCount":1}""",
                typeof(RichLeaderboardResult)
            },
            { """{"players":[@]}""", typeof(FriendsLeaderboardResult) },
            { """{"friends":[@]}""", typeof(FriendsResult) },
            { """{"invites":[{"player":@}]}""", typeof(InvitesResult) },
            { """{"id":"c","from":@,"to":@,"contextType":"FRIEND"}""", typeof(ChallengeData) },
            {
                """{"gifts":[{"id":"g","player":@,"coins":1}],"sentTo":[],"coins":1,"limit":1,"collected":0}""",
                typeof(FriendGiftsData)
            },
            { """{"id":"o","players":[@]}""", typeof(OlympiadData) },
        };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_listed_player_is_read_with_every_member_and_its_counters_as_the_nearest_whole_numbers(
        string json,
        Type type
    )
    {
        // The player's text spans several lines, so its line breaks are removed before it is
        // inserted.
        var read = JToken
            .Parse(json.Replace("@", Wild.ReplaceLineEndings("")))
            .ToObject(type, AppConfig.JsonSerializer)!;

        // A type that has a template but no branch here throws with its name, so it cannot pass
        // unchecked.
        var player = read switch
        {
            RichLeaderboardResult ranking => ranking.Items!.Single().Player,
            FriendsLeaderboardResult friends => friends.Players!.Single(),
            FriendsResult friends => friends.Friends.Single(),
            InvitesResult invites => invites.Invites.Single().Player,
            ChallengeData challenge => challenge.To,
            FriendGiftsData gifts => gifts.Gifts.Single().Player,
            OlympiadData olympiad => ((IOlympiadData)olympiad).Players.Single(),
            _ => throw new InvalidOperationException(type.Name),
        };
        Assert.Equal(
            ("w", "W1LD", "Wild", "res://Avatars/Bob", "frame", "FR", false),
            (player.Id, player.Code, player.Name, player.ImageUrl, player.ProductId, player.FlagIcon, player.IsFriendly)
        );
        // 12.6 rounds to 13, 1e30 and -1e30 stop at the limits of int, and null becomes 0.
        Assert.Equal(
            (13, int.MaxValue, int.MinValue, 0),
            (player.ClubPoints, player.PlaysCount, player.PuzzlesCount, player.PuzzlesSeries)
        );
    }
}
