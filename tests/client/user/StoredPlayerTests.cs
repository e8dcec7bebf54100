/*
 * Guards the JSON form of the player's record, both as the game stores it on the device and as the
 * server sends it. One test reads a stored text, writes it again and compares the result with the
 * text and with a player built in code. The other compares member names with the shared record and
 * passes a record from the server's serializer to the game's. File, Player and StoredPlayers
 * describe the same player, so a new member must be added to each that should hold it.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Toravel.Storage;
using Toravel.Wire.Testing;

namespace Toravel.Pelorus.Tests;

/// <summary>The player's file on the device, which the game shows until the server answers, read as it was written.</summary>
public sealed class StoredPlayerTests
{
    private const string Iap = StoredPlayers.Iap;

    /// <summary>
    /// Written by the game before its record was built on the one below both sides, which writes the same members in
    /// the shared record's order and a time with its offset.
    /// </summary>
    private const string File = """
        {"facebookId":"fb","appleId":"apple","gplayId":"gplay","gameCenterId":"gc","instantId":"instant",
        "mirevaleId":"mire","appsflyerId":"af","idfa":"idfa","idfv":"idfv","revision":42,"coins":550,"insights":3,
        "boosters":{"moveCancellation":1,"moveHint":2},"products":[{"id":"com.toravel.pelorus.iap.phrases.default",
        "type":"reward"}],"boards":[{"id":"com.toravel.pelorus.iap.board.wooden","type":"coins"}],
        "emoticons":[{"id":"com.toravel.pelorus.iap.emoji26","type":"event"}],
        "avatars":[{"id":"com.toravel.pelorus.iap.avatar.fox","type":"coins"}],"passes":[{"id":"p1","seasonId":3,
        "createdAt":"2026-03-02T12:00:00Z"}],"winsCount":9,"blitzPlaysCount":5,"classicPlaysCount":6,
        "friendPlaysCount":3,"checkmatesCount":2,"leaveCount":1,"maxClubPoints":130,"stormCountBest":17,
        "stormSeriesBest":8,"botLevel":7,"nicknameChangeCount":1,"battlePassVersion":2,
        "advanceBattlePassSeasonId":"s2","twistedAt":"2026-03-02T11:30:00Z","tickets":2,
        "olympiadRewards":[{"id":"prize","olympiadId":"London-8","rewards":[{"name":"coins","elementId":"",
        "count":100}]}],"lessons":["lesson_1","lesson_2"],"lastLessonData":{"id":"lesson_3",
        "startedAt":"2026-03-02T10:00:00Z"},"id":"me","code":"DX4FYR","name":"Guest9925",
        "imageUrl":"avatar://com.toravel.pelorus.iap.avatar.fox","productId":"com.toravel.pelorus.iap.board.wooden",
        "countryCode":"NL","flagIcon":"FR","clubPoints":120,"playsCount":14,"puzzlesCount":33,"puzzlesSeries":4,
        "isFriendly":true}
        """;

    [Fact]
    public void A_stored_player_reads_with_every_member_and_is_written_again_with_the_same_values()
    {
        var serializer = new JsonObjectSerializer(AppConfig.JsonSerializer);
        // The literal breaks its lines only between JSON tokens, so joining them changes no value,
        // and the text no longer depends on the source's line endings.
        var stored = File.ReplaceLineEndings("");

        var read = Read(serializer, stored);
        var written = Write(serializer, read);

        // Compared as trees, because the record writes its members in another order than this
        // text. The written JSON is given as the message for a failure.
        Assert.True(JToken.DeepEquals(Parse(stored), Parse(written)), written);
        // From here on the text itself must match: reading what was written and writing it again
        // may change nothing, not even the order.
        Assert.Equal(written, Write(serializer, Read(serializer, written)));
        // Ties the text to typed values. A member that was read wrongly but written back the same
        // way would pass the checks above and fail here.
        Assert.Equal(written, Write(serializer, Player()));
        IPlayerData game = read;
        // The kind is compared by itself because two DateTime values are equal whenever their
        // ticks are, whatever their kinds.
        Assert.Equal(
            (DateTimeKind.Utc, new DateTime(2026, 3, 2, 11, 30, 0, DateTimeKind.Utc)),
            (game.TwistedAt!.Value.Kind, game.TwistedAt.Value)
        );
        // Read through the interface, where some names differ from the JSON:
        // advanceBattlePassSeasonId becomes BattlePassSeasonId, and the type "reward" becomes
        // ProductType.Reward.
        Assert.Equal(
            (ProductType.Reward, 2, "s2"),
            (game.Products[0].Type, game.Boosters!.MoveHint, game.BattlePassSeasonId)
        );
        Assert.Equal(
            ("London-8", "coins", 100),
            (
                game.OlympiadRewards[0].OlympiadId,
                game.OlympiadRewards[0].Rewards[0].Name,
                game.OlympiadRewards[0].Rewards[0].Count
            )
        );
    }

    /// <summary>
    /// The game's record reads every member of the record that the server keeps and sends, by the same names, and keeps
    /// only its own ids and country beside them.
    /// </summary>
    [Fact]
    public void The_game_reads_the_servers_record_by_its_names_and_keeps_its_own_few_beside()
    {
        // Takes the names from the serializer's own contract, so attributes and naming rules count
        // just as they do in real reading. Ignored members are left out.
        var contract = (JsonObjectContract)
            AppConfig.JsonSerializer.ContractResolver.ResolveContract(typeof(PlayerData));
        var game = contract.Properties.Where(member => !member.Ignored).Select(member => member.PropertyName!).ToList();
        // The type arguments do not matter here, since only the property names are read. They are
        // put in camel case to match the JSON.
        var shared = typeof(PlayerRecord<object, object, object, object, object>)
            .GetProperties()
            .Select(member => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(member.Name))
            .ToList();
        // Sets members whose names differ between the two sides, along with nested values and a
        // time that is not in UTC.
        var sent = new PlayerRecord<SentItem, object, object, object, object>
        {
            Id = "me",
            Code = "C",
            Name = "N",
            GplayId = "gplay",
            AppsflyerId = "af",
            AdvanceBattlePassSeasonId = "s2",
            Coins = 550,
            Boosters = new { moveCancellation = 1, moveHint = 2 },
            Emoticons = [new($"{Iap}emoji26", "reward")],
            TwistedAt = new DateTimeOffset(2026, 3, 2, 13, 30, 0, TimeSpan.FromHours(2)),
        };

        // Written by System.Text.Json and read by Newtonsoft.Json, so the two serializers must
        // agree on names and on the form of times.
        IPlayerData read = AppConfig.JsonSerializer.Deserialize<PlayerData>(
            new JsonTextReader(
                new StringReader(
                    System.Text.Json.JsonSerializer.Serialize(sent, System.Text.Json.JsonSerializerOptions.Web)
                )
            )
        )!;

        // The two differences together fix the whole set: no shared name may be missing from the
        // game's record, and beside them it may have just these four. A new member on either side
        // has to be settled here.
        Assert.Empty(shared.Except(game));
        Assert.Equal(["appleId", "countryCode", "gameCenterId", "instantId"], game.Except(shared).Order());
        // IsFriendly is expected to be true although the record above does not set it, so this
        // also holds its default in place.
        Assert.Equal(
            ("gplay", "af", "s2", 550, 2, $"{Iap}emoji26", true),
            (
                read.PlayGamesId,
                read.AppsFlyerId,
                read.BattlePassSeasonId,
                read.Coins,
                read.Boosters!.MoveHint,
                read.Emoji[0].Id,
                read.IsFriendly
            )
        );
        // 13:30 at an offset of two hours is 11:30 in UTC. The kind is checked after it, since
        // equality of DateTime overlooks it.
        Assert.Equal(new DateTime(2026, 3, 2, 11, 30, 0, DateTimeKind.Utc), read.TwistedAt);
        Assert.Equal(DateTimeKind.Utc, read.TwistedAt!.Value.Kind);
    }

    /// <summary>
    /// Holds just the two members that an owned item needs in the JSON.
    /// </summary>
    private sealed record SentItem(string Id, string Type);

    /// <summary>
    /// Builds in code the player that the stored text describes. The game's own members are set
    /// here and StoredPlayers.Fill does the rest, taking a way to make products and the values
    /// whose types are the game's. Any value changed here must change in the text too, or the exact
    /// comparison fails.
    /// </summary>
    private static PlayerData Player()
    {
        var player = StoredPlayers.Fill(
            new PlayerData
            {
                Id = StoredPlayers.Id,
                Code = StoredPlayers.Code,
                Name = StoredPlayers.Name,
                AppleId = "apple",
                GameCenterId = "gc",
                InstantId = "instant",
                CountryCode = "NL",
            },
            (id, type) => new ProductData { Id = id, Type = new(type) },
            (
                new PassData
                {
                    Id = "p1",
                    SeasonId = 3,
                    CreatedAt = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc),
                },
                new PlayerOlympiadRewardData
                {
                    Id = "prize",
                    OlympiadId = "London-8",
                    Rewards = [new RewardData { Name = "coins", Count = 100 }],
                },
                (Boosters?)new Boosters(1, 2),
                new ProgressLessonData("lesson_3", new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc))
            )
        );
        return player;
    }

    /// <summary>
    /// Reads times as DateTimeOffset, so that "Z" and "+00:00" compare as the same moment. Left as
    /// strings they would differ.
    /// </summary>
    private static JToken Parse(string json) =>
        JToken.ReadFrom(
            new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.DateTimeOffset }
        );

    /// <summary>
    /// The bytes carry no byte order mark, though the game writes one, so reading has to work
    /// without it.
    /// </summary>
    private static PlayerData Read(JsonObjectSerializer serializer, string json) =>
        (PlayerData)serializer.Deserialize(new MemoryStream(Encoding.UTF8.GetBytes(json)), typeof(PlayerData))!;

    /// <summary>As the game writes the file: its record's own type, in UTF-8 after a byte order mark.</summary>
    private static string Write(JsonObjectSerializer serializer, object value)
    {
        using var stream = new MemoryStream();
        // The value arrives as object, so its runtime type is passed to have the record's own
        // members written.
        serializer.Serialize(stream, value, value.GetType());
        // GetString keeps the mark as a character, which would spoil both the parsing and the
        // comparison of texts.
        return Encoding.UTF8.GetString(stream.ToArray()).TrimStart('\uFEFF');
    }
}
