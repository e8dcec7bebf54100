/*
 * Pins the exact JSON text in which a player is stored, and the shorter text in which others see
 * the same player. One test takes the stored text through a read and a write, compares it with a
 * player built in code, and then turns the player that was read into a profile. Whole strings are
 * compared, so the names of the members, their order and the form of their values all count. The
 * two constants and what Player() fills in describe one and the same player, so a change to one of
 * them usually needs the others changed too.
 */
using System.Text.Json;
using Toravel.Wire.Testing;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>A player as the server keeps it, read and written again as it was, and the profile others see.</summary>
public sealed class StoredPlayerTests
{
    /// <summary>In the form that the server wrote before the record's members were declared below both sides.</summary>
    private const string Stored = """
        {"facebookId":"fb","gplayId":"gplay","mirevaleId":"mire","appsflyerId":"af","idfa":"idfa","idfv":"idfv",
        "revision":42,"coins":550,"insights":3,"boosters":{"moveCancellation":1,"moveHint":2},"nicknameChangeCount":1,
        "tickets":2,"twistedAt":"2026-03-02T11:30:00+00:00","lastLessonData":{"id":"lesson_3",
        "startedAt":"2026-03-02T10:00:00+00:00"},"battlePassVersion":2,"advanceBattlePassSeasonId":"s2","id":"me",
        "code":"DX4FYR","name":"Guest9925","imageUrl":"avatar://com.toravel.pelorus.iap.avatar.fox",
        "productId":"com.toravel.pelorus.iap.board.wooden","flagIcon":"FR","isFriendly":true,"clubPoints":120,
        "maxClubPoints":130,"playsCount":14,"winsCount":9,"blitzPlaysCount":5,"classicPlaysCount":6,
        "friendPlaysCount":3,"checkmatesCount":2,"leaveCount":1,"puzzlesCount":33,"puzzlesSeries":4,"stormCountBest":17,
        "stormSeriesBest":8,"botLevel":7,"products":[{"id":"com.toravel.pelorus.iap.phrases.default","type":"reward"}],
        "boards":[{"id":"com.toravel.pelorus.iap.board.wooden","type":"coins"}],
        "emoticons":[{"id":"com.toravel.pelorus.iap.emoji26","type":"event"}],
        "avatars":[{"id":"com.toravel.pelorus.iap.avatar.fox","type":"coins"}],"passes":[{"id":"p1","seasonId":3}],
        "olympiadRewards":[{"id":"prize","olympiadId":"London-8"}],"lessons":["lesson_1","lesson_2"]}
        """;

    [Fact]
    public void A_stored_player_reads_with_every_member_and_is_written_again_as_it_was()
    {
        // The constant is broken into lines only for the reader, while the text that is written
        // has no breaks, so they go before anything is compared.
        var stored = Stored.ReplaceLineEndings("");

        var read = Json.Read<Player>(stored);

        // A member lost on the way in would be missing from the text on the way out.
        Assert.Equal(stored, Json.Write(read));
        // This player was never parsed, so its text ties each JSON name to the member that the
        // code sets.
        Assert.Equal(stored, Json.Write(Player()));
        Assert.Equal(
            (new DateTimeOffset(2026, 3, 2, 11, 30, 0, TimeSpan.Zero), 2, "lesson_3"),
            (read.TwistedAt, read.Boosters.MoveHint, read.LastLessonData!.Id)
        );
        // What only the owner sees, such as coins, tickets and boosters, must be absent from this
        // text.
        Assert.Equal(Profile.ReplaceLineEndings(""), Json.Write(read.ToProfile()));
        var fresh = Json.Read<Player>("""{"id":"n","code":"C","name":"N"}""");
        // Members left out of the text take defaults: friendly is true, not the false of a plain
        // bool, and the boosters and boards are empty, not null, or this line would throw.
        Assert.Equal((true, 0, 0, 0), (fresh.IsFriendly, fresh.Boosters.MoveHint, fresh.Boards.Count, fresh.Coins));
        // The id has no default, so a record without one fails to read.
        Assert.Throws<JsonException>(() => Json.Read<Player>("""{"code":"C","name":"N"}"""));
    }

    /// <summary>What others see of the same player: the members of the profile alone.</summary>
    private const string Profile = """
        {"id":"me","code":"DX4FYR","name":"Guest9925","imageUrl":"avatar://com.toravel.pelorus.iap.avatar.fox",
        "productId":"com.toravel.pelorus.iap.board.wooden","flagIcon":"FR","isFriendly":true,"clubPoints":120,
        "maxClubPoints":130,"playsCount":14,"winsCount":9,"blitzPlaysCount":5,"classicPlaysCount":6,
        "friendPlaysCount":3,"checkmatesCount":2,"leaveCount":1,"puzzlesCount":33,"puzzlesSeries":4,"stormCountBest":17,
        "stormSeriesBest":8,"botLevel":7,"products":[{"id":"com.toravel.pelorus.iap.phrases.default","type":"reward"}],
        "boards":[{"id":"com.toravel.pelorus.iap.board.wooden","type":"coins"}],
        "emoticons":[{"id":"com.toravel.pelorus.iap.emoji26","type":"event"}],
        "avatars":[{"id":"com.toravel.pelorus.iap.avatar.fox","type":"coins"}],"passes":[{"id":"p1","seasonId":3}],
        "olympiadRewards":[{"id":"prize","olympiadId":"London-8"}],"lessons":["lesson_1","lesson_2"]}
        """;

    /// <summary>
    /// The lesson and the boosters here repeat the numbers in the stored text: one cancellation,
    /// two hints, and a start at 10:00 UTC.
    /// </summary>
    private static Player Player() =>
        StoredPlayers.Fill(
            new Player
            {
                Id = StoredPlayers.Id,
                Code = StoredPlayers.Code,
                Name = StoredPlayers.Name,
            },
            (id, type) => new OwnedItem(id, type),
            (
                JsonElement.Parse("""{"id":"p1","seasonId":3}"""),
                JsonElement.Parse("""{"id":"prize","olympiadId":"London-8"}"""),
                new Boosters(1, 2),
                new LessonStart("lesson_3", new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero))
            )
        );
}
