using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

/// <summary>The player's file on the device, which the game shows until the server answers, read as it was written.</summary>
public sealed class StoredPlayerTests
{
    private const string Iap = "com.toravel.pelorus.iap.";

    /// <summary>Written by the game before the record's members were declared below both sides.</summary>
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
    public void A_stored_player_reads_with_every_member_and_is_written_again_as_it_was()
    {
        var serializer = new JsonObjectSerializer(AppConfig.JsonSerializer);
        var stored = File.ReplaceLineEndings("");

        var read = (PlayerData)
            serializer.Deserialize(new MemoryStream(Encoding.UTF8.GetBytes(stored)), typeof(PlayerData))!;

        Assert.Equal(stored, Write(serializer, read));
        Assert.Equal(stored, Write(serializer, Player()));
        Assert.Equal(
            (DateTimeKind.Utc, new DateTime(2026, 3, 2, 11, 30, 0, DateTimeKind.Utc)),
            (read.TwistedAt!.Value.Kind, read.TwistedAt.Value)
        );
        Assert.Equal(
            (ProductType.Reward, 2, "s2"),
            (read.Products[0].Type, read.Boosters!.MoveHint, read.BattlePassSeasonId)
        );
        Assert.Equal(
            ("London-8", "coins", 100),
            (
                read.OlympiadRewards[0].OlympiadId,
                read.OlympiadRewards[0].Rewards[0].Name,
                read.OlympiadRewards[0].Rewards[0].Count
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
        var contract = (JsonObjectContract)
            AppConfig.JsonSerializer.ContractResolver.ResolveContract(typeof(PlayerData));
        var game = contract.Properties.Where(member => !member.Ignored).Select(member => member.PropertyName!).ToList();
        var shared = typeof(PlayerRecord<object, object, object, object, object>)
            .GetProperties()
            .Select(member => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(member.Name))
            .ToList();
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

        var read = AppConfig.JsonSerializer.Deserialize<PlayerData>(
            new JsonTextReader(
                new StringReader(
                    System.Text.Json.JsonSerializer.Serialize(sent, System.Text.Json.JsonSerializerOptions.Web)
                )
            )
        )!;

        Assert.Empty(shared.Except(game));
        Assert.Equal(["appleId", "countryCode", "gameCenterId", "instantId"], game.Except(shared).Order());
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
        Assert.Equal(new DateTime(2026, 3, 2, 11, 30, 0, DateTimeKind.Utc), read.TwistedAt);
        Assert.Equal(DateTimeKind.Utc, read.TwistedAt!.Value.Kind);
    }

    private sealed record SentItem(string Id, string Type);

    private static PlayerData Player() =>
        new()
        {
            Id = "me",
            Code = "DX4FYR",
            Name = "Guest9925",
            ImageUrl = $"avatar://{Iap}avatar.fox",
            ProductId = $"{Iap}board.wooden",
            CountryCode = "NL",
            FlagIcon = "FR",
            ClubPoints = 120,
            PlaysCount = 14,
            PuzzlesCount = 33,
            PuzzlesSeries = 4,
            IsFriendly = true,
            FacebookId = "fb",
            AppleId = "apple",
            PlayGamesId = "gplay",
            GameCenterId = "gc",
            InstantId = "instant",
            MirevaleId = "mire",
            AppsFlyerId = "af",
            Idfa = "idfa",
            Idfv = "idfv",
            Revision = 42,
            Coins = 550,
            Insights = 3,
            Boosters = new BoostersData(1, 2),
            Products = [new ProductData { Id = $"{Iap}phrases.default", Type = ProductType.Reward }],
            Boards = [new ProductData { Id = $"{Iap}board.wooden", Type = ProductType.Coins }],
            Emoji = [new ProductData { Id = $"{Iap}emoji26", Type = new("event") }],
            Avatars = [new ProductData { Id = $"{Iap}avatar.fox", Type = ProductType.Coins }],
            Passes =
            [
                new PassData
                {
                    Id = "p1",
                    SeasonId = 3,
                    CreatedAt = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc),
                },
            ],
            WinsCount = 9,
            BlitzPlaysCount = 5,
            ClassicPlaysCount = 6,
            FriendPlaysCount = 3,
            CheckmatesCount = 2,
            LeaveCount = 1,
            MaxClubPoints = 130,
            StormCountBest = 17,
            StormSeriesBest = 8,
            BotLevel = 7,
            NicknameChangeCount = 1,
            BattlePassVersion = 2,
            BattlePassSeasonId = "s2",
            TwistedAt = new DateTime(2026, 3, 2, 11, 30, 0, DateTimeKind.Utc),
            Tickets = 2,
            OlympiadRewards =
            [
                new PlayerOlympiadRewardData
                {
                    Id = "prize",
                    OlympiadId = "London-8",
                    Rewards = [new RewardData { Name = "coins", Count = 100 }],
                },
            ],
            Lessons = ["lesson_1", "lesson_2"],
            LastLessonData = new ProgressLessonData("lesson_3", new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc)),
        };

    /// <summary>As the game writes the file: its record's own type, in UTF-8 after a byte order mark.</summary>
    private static string Write(JsonObjectSerializer serializer, object value)
    {
        using var stream = new MemoryStream();
        serializer.Serialize(stream, value, value.GetType());
        return Encoding.UTF8.GetString(stream.ToArray()).TrimStart('\uFEFF');
    }
}
