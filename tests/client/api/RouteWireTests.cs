/*
 * Pins the JSON that the client reads and the requests that it writes for a range of server
 * routes. The REST tests build a RecordingRestClient over a function from route to canned answer,
 * call the API nodes, and compare what was recorded with literals: Sent holds verb, route, a space
 * and the body, and Queries holds the query strings. Both lists keep the order of the calls, so
 * moving a call means moving its expected line. Tests that need only a document go through Read,
 * which deserializes with the app's serializer and then validates.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// The version check's, the clubs', the daily missions', the gift's, the wheel's, the achievements' and the videos'
/// answers and requests, byte for byte as the server writes and reads them.
/// </summary>
public sealed class RouteWireTests
{
    /// <summary>
    /// Spliced as raw JSON into the answers that carry a player. The 550 coins are what later
    /// assertions look for to show that the player part was read.
    /// </summary>
    private const string Player = """{"id":"me","code":"C","name":"Me","coins":550}""";

    private const string Missions = """
        {"missions":[{"id":"20260302-playGames","name":"playGames","kind":"games","complexity":1,"type":1,
        "value":2,"count":3,"stars":20,"isCollectedReward":true}],"finishAt":"2026-03-03T00:00:00\u002B00:00",
        "replaceCost":50}
        """;

    [Fact]
    public async Task The_version_check_and_the_clubs_are_read_with_every_member()
    {
        // Any route other than the two named ones gets a bare player, so a request sent to a wrong
        // address cannot produce the values asserted below.
        var client = new RecordingRestClient(route =>
            route switch
            {
                "GET util/version/check" => """{"isUpdateRequired":true}""",
                "GET clubs" => """
                    {"clubs":[{"name":"London","necessaryPoints":1,"winPoints":10,"losePoints":5,"limitPoints":150,
                    "buyInCoins":2,"rewardCoins":10,"points":7,"isAvailable":true},
                    {"name":"Paris","necessaryPoints":7000,"winPoints":32,"losePoints":16,"buyInCoins":3000,
                    "rewardCoins":6000,"points":0,"isAvailable":false}]}
                    """,
                _ => $$"""{"player":{{Player}}}""",
            }
        );

        var version = await new UtilNode(client).Version.CheckAsync("1.0.0", default);
        var clubs = await Api.Clubs(client).GetAsync(default);

        Assert.True(version.IsUpdateRequired);
        var (london, paris) = (clubs[0], clubs[1]);
        Assert.Equal(
            ("London", 1, 10, 5, 150, 2, 10, 7, true),
            (
                london.Name,
                london.NecessaryPoints,
                london.WinPoints,
                london.LosePoints,
                london.LimitPoints,
                london.BuyInCoins,
                london.RewardCoins,
                london.Points,
                london.IsAvailable
            )
        );
        // The Paris entry leaves out limitPoints, and a missing limit has to stay null: read as 0,
        // it could not be told from a real limit of zero.
        Assert.Equal(("Paris", null, false), (paris.Name, paris.LimitPoints, paris.IsAvailable));
        // An answer without its list must be refused, not read as a player who has no clubs.
        Assert.Throws<PropertyNullException>(() => Read<PlayerClubsResult>("{}"));
    }

    [Fact]
    public async Task The_daily_missions_and_a_collected_one_are_read_with_every_member()
    {
        // The plain GET answers with the missions themselves, while collecting and replacing
        // answer with a player and the missions under "dailyMissions". Both shapes must lead to
        // the same mission data.
        var client = new RecordingRestClient(route =>
            route == "GET daily_missions" ? Missions : $$"""{"player":{{Player}},"dailyMissions":{{Missions}}}"""
        );
        var node = Api.DailyMissions(client);

        var missions = await node.GetAsync(default);
        var collected = await node.CollectAsync("20260302-playGames", default);
        var replaced = await node.ReplaceAsync("20260302-playGames", default);

        // These requests have no body, so each recorded line ends with the separating space. The
        // mission's id travels in the path and the action follows it.
        Assert.Equal(
            [
                "GET daily_missions ",
                "POST daily_missions/20260302-playGames/reward ",
                "POST daily_missions/20260302-playGames/replace ",
            ],
            client.Sent
        );
        var mission = missions.Missions.Single();
        // The number 1 under "type" is read as PassRewardType.Normal, while "kind" stays text.
        Assert.Equal(
            ("20260302-playGames", "playGames", "games", 1, PassRewardType.Normal, 2, 3, 20, true),
            (
                mission.Id,
                mission.Name,
                mission.Kind,
                mission.Complexity,
                mission.Type,
                mission.Value,
                mission.Count,
                mission.Stars,
                mission.IsCollectedReward
            )
        );
        // DateTime equality compares ticks and ignores Kind, so this proves only the instant. The
        // kind needs the separate assertion that follows.
        Assert.Equal(
            (new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc), 50),
            (missions.FinishAt.ToUniversalTime(), missions.ReplaceCost)
        );
        // Written with its offset, the end of the day is read as UTC whatever the device's time zone.
        Assert.Equal(DateTimeKind.Utc, missions.FinishAt.Kind);
        // The two missions come from separate answers and separate parses, so this holds only
        // while a mission compares by value.
        Assert.Equal(mission, collected.Missions.Single());
        Assert.Equal(missions.FinishAt, replaced.FinishAt);
    }

    [Fact]
    public async Task The_gift_the_achievements_and_their_claim_are_read_and_sent_with_every_member()
    {
        // Two steps of one achievement share their type, so only type and degree together tell
        // them apart.
        const string Achievements = """
            {"achievements":[{"type":"first_steps","degree":1,"value":1,"count":1,"reward":20,"isTaken":true},
            {"type":"first_steps","degree":2,"value":10,"count":1,"reward":60,"isTaken":false}]}
            """;
        // Matching by prefix lets the own list and another player's list share one answer. The
        // gift and the claim fall through to the player.
        var client = new RecordingRestClient(route =>
            route.StartsWith("GET achievements", StringComparison.Ordinal)
                ? Achievements
                : $$"""{"player":{{Player}}}"""
        );
        var achievements = new AchievementsNode(client);

        var gift = await Api.Gift(client, "com.toravel.pelorus.iap.board.wooden").GetAsync(default);
        var own = await achievements.GetAsync(default);
        // The space in the id shows that it is escaped before it enters the path: "p 2" goes out
        // as p%202.
        var seen = await achievements.GetAsync("p 2", default);
        // The second entry is the one not yet taken. Its claim is built from the achievement that
        // was read, and sends its type and degree rather than its joined id.
        var claimed = await achievements.GetRewardAsync(own.Achievements[1], default);

        Assert.Equal(
            [
                "PUT gifts/com.toravel.pelorus.iap.board.wooden ",
                "GET achievements ",
                "GET achievements/p%202 ",
                """POST achievements {"type":"first_steps","degree":2}""",
            ],
            client.Sent
        );
        Assert.Equal((550, 550), (gift.Player.Coins, claimed.Player.Coins));
        var first = own.Achievements[0];
        // The JSON has no id. The expected one is made of the type, an underscore and the degree:
        // first_steps and 1 give first_steps_1.
        Assert.Equal(
            ("first_steps", 1, 1, 1, 20, true, "first_steps_1"),
            (first.Type, first.Degree, first.Value, first.Count, first.Reward, first.IsTaken, first.Id)
        );
        Assert.Equal((10, false), (own.Achievements[1].Value, own.Achievements[1].IsTaken));
        Assert.Equal(2, seen.Achievements.Count);
        Assert.Throws<PropertyNullException>(() => Read<PlayerAchievementsResult>("{}"));
    }

    [Fact]
    public async Task A_video_the_wheel_and_its_spin_are_read_and_sent_with_every_member()
    {
        // Used both as the second entry of the wheel's list and as the result of the spin, so the
        // two reads are held to the same section format.
        const string Section = """{"id":"coins-25","name":"coins","count":25}""";
        // The sections come as a bare array with no object around it, unlike the other lists in
        // these tests. The twist has no case of its own and takes the last one.
        var client = new RecordingRestClient(route =>
            route switch
            {
                "POST videos" => """{"video":{"id":"v1","placement":"reward_fortunewheel","length":6000}}""",
                "GET wheel/sections" => $$"""[{"id":"coins-10","name":"coins","count":10},{{Section}}]""",
                _ => $$"""{"player":{{Player}},"section":{{Section}}}""",
            }
        );

        var video = await Api.Videos(client).HandOutAsync("reward_fortunewheel", default);
        var sections = await Api.FortuneWheel(client).GetSectionsAsync(default);
        var spin = await Api.FortuneWheel(client).TwistAsync("v1", default);

        Assert.Equal(
            ["""POST videos {"placement":"reward_fortunewheel"}""", "GET wheel/sections ", "GET wheel/ad/twist "],
            client.Sent
        );
        // The length is sent in milliseconds: 6000 becomes a TimeSpan of six seconds.
        Assert.Equal(
            ("v1", "reward_fortunewheel", TimeSpan.FromSeconds(6)),
            (video.Video.Id, video.Video.Placement, video.Video.Length)
        );
        Assert.Equal(
            [("coins-10", "coins", 10, ""), ("coins-25", "coins", 25, "")],
            sections.Select(section => (section.Id, section.Name, section.Count, section.ProductId))
        );
        Assert.Equal(
            ("coins-25", "coins", 25, 550),
            (spin.Section.Id, spin.Section.Name, spin.Section.Count, spin.Player.Coins)
        );
        // A spin that names no section is refused even though its player is complete, since the
        // client could not tell what was won.
        Assert.Throws<PropertyNullException>(() => Read<FortuneWheelData>($$"""{"player":{{Player}}}"""));
    }

    [Fact]
    public async Task The_news_are_read_with_every_member()
    {
        // The two articles differ on purpose: the first has both images and a zero offset, the
        // second has no images and an offset of one hour.
        var client = new RecordingRestClient(_ =>
            """
                {"articles":[{"id":"new","createdAt":"2026-12-21T09:00:00\u002B00:00","title":"U","text":"Y",
                "imageSmall":"s.png","imageLarge":"l.png"},
                {"id":"old","createdAt":"2026-12-01T09:00:00\u002B01:00","title":"T","text":"X"}]}
                """
        );

        // The request is built straight from the client, without an API node, so the path with its
        // locale is given here by hand.
        var answer = await client.CreateBuilder("pelorus/fr/articles").GetAsync<ArticleResult>(default);

        Assert.Equal(["GET pelorus/fr/articles "], client.Sent);
        INewsResult[] articles = [.. answer.Result!.Articles!];
        // An offset is applied, not dropped: 09:00 at +01:00 is expected as 08:00 UTC. Images
        // missing from the second article are null, and the articles keep the server's order.
        Assert.Equal(
            [
                ("new", new DateTime(2026, 12, 21, 9, 0, 0, DateTimeKind.Utc), "U", "Y", "s.png", "l.png"),
                ("old", new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc), "T", "X", null, null),
            ],
            articles.Select(a => (a.Id, a.CreatedAt, a.Title, a.Text, a.ImageSmall, a.ImageLarge))
        );
        // The tuples above would match on ticks alone, so the kind is checked for each article
        // here.
        Assert.All(articles, article => Assert.Equal(DateTimeKind.Utc, article.CreatedAt.Kind));
    }

    [Fact]
    public async Task A_bonus_code_is_read_with_every_member()
    {
        // Three dollar signs make an interpolation need three braces, which leaves the JSON's own
        // single and double braces as literal text.
        var client = new RecordingRestClient(_ =>
            $$$"""
                {"player":{{{Player}}},"resources":{"code":"Dated","content":[{"name":"coins","count":5,
                "elementId":""},{"name":"board","count":1,"elementId":"wooden"}],"activationsLimit":9,
                "createdAt":"2026-03-01T10:00:00\u002B02:00"}}
                """
        );

        var applied = await Api.Players(client).BonusCode.Activate("dated", default);

        Assert.Equal(["GET players/me/code/apply "], client.Sent);
        IActivationBonusData bonus = applied.Resources;
        // The code is expected as the server spells it, "Dated", not as it was typed. Its creation
        // time of 10:00 at +02:00 becomes 08:00 UTC.
        Assert.Equal(
            ("Dated", 9, new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), 550),
            (bonus.Code, bonus.ActivationsLimit, bonus.CreatedAt, applied.Player.Coins)
        );
        // The wire name elementId is read into ProductId, so the board's "wooden" has to appear
        // there.
        Assert.Equal(
            [("coins", 5, ""), ("board", 1, "wooden")],
            bonus.Content.Select(reward => (reward.Name, reward.Count, reward.ProductId))
        );
        // A bonus without a creation date is still valid and keeps the default DateTime. Its limit
        // of 2147483647 is the largest int, so it must be read without overflowing.
        var undated = Read<PlayerActivationBonusResult>(
            $$$"""{"player":{{{Player}}},"resources":{"code":"W","content":[],"activationsLimit":2147483647}}"""
        );
        Assert.Equal((default, int.MaxValue), (undated.Resources.CreatedAt, undated.Resources.ActivationsLimit));
        // Leaving out the date is allowed, but leaving out the whole "resources" member is not.
        Assert.Throws<PropertyNullException>(() => Read<PlayerActivationBonusResult>($$$"""{"player":{{{Player}}}}"""));
    }

    [Fact]
    public void The_sign_in_requests_are_written_with_every_member_and_no_password_in_their_text()
    {
        var password = new PasswordProof("ann.k", "correct horse", "en");

        // The bodies are compared as exact text, so the order of members counts as well as their
        // names. The third proof has a null token and is expected to write only its locale, which
        // shows that null members are left out instead of being written as null.
        Assert.Equal(
            [
                """{"name":"ann.k","password":"correct horse","locale":"en"}""",
                """{"token":"t","locale":"en"}""",
                """{"locale":"en"}""",
                """{"code":"c","locale":"en"}""",
            ],
            new object[]
            {
                password,
                new FacebookProof("t", "en"),
                new FacebookProof(null!, "en"),
                new PlayGamesProof("c", "en"),
            }.Select(body => JsonConvert.SerializeObject(body, AppConfig.JsonSettings))
        );
        // The JSON body has to carry the password, but ToString must not, so that a proof turned
        // into text does not reveal it. The name stays visible there.
        Assert.DoesNotContain("correct horse", password.ToString(), StringComparison.Ordinal);
        Assert.Contains("ann.k", password.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_plays_filter_is_sent_as_its_query()
    {
        // An empty list is enough of an answer, since only the outgoing requests are compared.
        var client = new RecordingRestClient(_ => """{"plays":[]}""");
        var plays = Api.Plays(client);

        // No filter at all must add no query, not even a question mark.
        await plays.GetAsync(null, default);
        await plays.GetAsync(new() { IsFinished = true, Count = 20 }, default);
        // A list repeats its key once per item, giving contexts=bot&contexts=classic. An explicit
        // false is still written, while members left unset, such as Count here, are not.
        await plays.GetAsync(new() { Contexts = ["bot", "classic"], IsChosen = false }, default);

        // Sent leaves the query out, so the three calls look alike here and only Queries tells
        // them apart.
        Assert.Equal(["GET plays ", "GET plays ", "GET plays "], client.Sent);
        Assert.Equal(
            ["", "?isFinished=true&count=20", "?contexts=bot&contexts=classic&isChosen=false"],
            client.Queries
        );
    }

    [Fact]
    public async Task The_queries_of_the_rewards_rankings_version_and_bonus_code_are_sent_by_their_names()
    {
        // Only what goes out counts here: an answer that does not read is no concern of this test.
        var client = new RecordingRestClient(_ => "{}");
        // Each request is wrapped in a delegate so that nothing is sent until the loop runs it.
        // The array's order is the order of the expected queries.
        Func<Task>[] requests =
        [
            () => Api.Plays(client).Id("p").GetAdRewardAsync(2, RewardValues.Coins | RewardValues.Stars, "v", default),
            () => Api.Storm(client, "s").GetAdRewardAsync(0, RewardValues.Events, null, default),
            () => Api.BattlePass(client).Season("x").Day(3).GetAsync(PassRewardType.Premium, default),
            () => Api.Leaderboards(client).World.GetAsync(default),
            () => Api.Util(client).Version.CheckAsync("1.2.0", default),
            () => Api.Players(client).BonusCode.Activate("ab c", default),
        ];

        foreach (var request in requests)
        {
            // Record.ExceptionAsync returns a failure instead of throwing it. An answer of {} that
            // cannot be read therefore does not stop the loop before the remaining requests have
            // been sent.
            await Record.ExceptionAsync(request);
        }

        // Combined reward flags are joined by a comma, escaped as %2C. In the second request the
        // coefficient of 0 and the null video are both left out, and Events goes out as
        // assembliesRewards. The bonus code is put in upper case and escaped, so "ab c" becomes
        // AB%20C.
        Assert.Equal(
            [
                "?coefficient=2&values=coins%2Cstars&video=v",
                "?values=assembliesRewards",
                "?rewardType=premium",
                "?path=clubPoints",
                "?version=1.2.0",
                "?code=AB%20C",
            ],
            client.Queries
        );
    }

    [Fact]
    public void The_settings_are_read_with_every_member_and_each_side_of_a_bound()
    {
        // A fragment without outer braces, made to be spliced in after "meta". Only the boosters
        // have an entry, so the other shop lists are read empty.
        const string shop = """
            "shop":{"packs":[],"emoji":[],"hints":[],"avatars":[],"phrases":[],"boosters":[{"id":"b","cost":5}]}
            """;
        // The number of free coins is the only part that varies, so the document that is accepted
        // and the one that is refused differ in nothing else.
        static string Document(int freeCoins) =>
            $$$"""
                {"meta":{"discharges":[{"id":1,"points":0}],"offlineBots":[{"id":"bot","botLevel":3}],
                "olympiadPrizes":[{"clubName":"London","fromPlace":1,"toPlace":2,"rewards":[{"name":"coins","count":100}]}],
                "common":{"freeCoins":{{{freeCoins}}},"dailyRewardCoins":50,"doubleDailyRewardCoins":100,
                "costForChangeNickname":200,"freeNicknameChangesCount":1,"puzzleSeriesGoal":10,"puzzleSeriesReward":50,
                "stormPuzzleReward":2,"twistWheelTime":86400000},
                "clientVariables":{"bugReport":"b","featureRequest":"f","kb":"k","lessons":"l"}},{{{shop}}}}
                """;

        IServerMetadata read = Read<ServerMetadata>(Document(100));

        var common = read.Core.Common;
        // Some names differ from the wire: costForChangeNickname is read as ChangeNicknameCost and
        // freeNicknameChangesCount as FreeNicknameChanges. The wheel's time is in milliseconds, so
        // 86400000 / 1000 / 3600 gives 24 hours, one day.
        Assert.Equal(
            (100, 50, 100, 200, 1, 10, 50, TimeSpan.FromDays(1)),
            (
                common.FreeCoins,
                common.DailyRewardCoins,
                common.DoubleDailyRewardCoins,
                common.ChangeNicknameCost,
                common.FreeNicknameChanges,
                common.PuzzleSeriesGoal,
                common.PuzzleSeriesReward,
                common.TwistWheelTime
            )
        );
        var prize = read.Core.OlympiadPrizes.Single();
        Assert.Equal(
            ("London", 1, 2, "coins", 100),
            (prize.ClubName, prize.FromPlace, prize.ToPlace, prize.Rewards.Single().Name, prize.Rewards.Single().Count)
        );
        // The ranks come from the "discharges" list, where id becomes Number and points becomes
        // MinPoints. A rank that starts at 0 points is valid, unlike settings with 0 free coins.
        Assert.Equal(
            ((1, 0), ("bot", 3), "k", "b", 5),
            (
                (read.Core.Ranks.Single().Number, read.Core.Ranks.Single().MinPoints),
                (read.Core.OfflineBots.Single().Id, read.Core.OfflineBots.Single().BotLevel),
                read.Core.ClientVariables.Kb,
                read.Shop.Boosters.Single().Id,
                read.Shop.Boosters.Single().Cost
            )
        );
        // The game takes no settings that give no free coins; the server would play by them.
        Assert.Throws<InvalidPropertyException>(() => Read<ServerMetadata>(Document(0)));
    }

    /// <summary>
    /// The cases cover a full error of strings, members of other types, and an empty object. A
    /// number or an object is kept as its compact JSON text, so 7 gives "7", and a missing member
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData(
        """{"name":"NotFoundError","type":"INVALID_ID","message":"There is no such play."}""",
        "NotFoundError",
        "INVALID_ID",
        "There is no such play."
    )]
    [InlineData("""{"name":7,"type":{"a":1}}""", "7", """{"a":1}""", null)]
    [InlineData("""{}""", null, null, null)]
    public void A_socket_refusal_is_read_with_each_member_as_text(
        string error,
        string? name,
        string? type,
        string? message
    )
    {
        var encoder = new JsonDataEncoder(AppConfig.JsonSerializer);

        // The handler throws because the message has an "err" member, even when that member is an
        // empty object.
        var refusal = Assert.Throws<SocketErrorException>(() =>
            SocketErrorHandler.ThrowIfFault(JToken.Parse($$"""{"err":{{error}}}"""), encoder)
        );

        // Origin holds the whole error as JSON without whitespace, whatever its members were. The
        // exception's own Message is compared only where the server sent one, because an exception
        // without a given message still supplies a text.
        Assert.Equal(
            (JToken.Parse(error).ToString(Newtonsoft.Json.Formatting.None), name, type, message),
            (refusal.Origin, refusal.Name, refusal.Type, message is null ? null : refusal.Message)
        );
        // A message without "err" must pass through. There is no assertion because an exception
        // here would fail the test by itself.
        SocketErrorHandler.ThrowIfFault(JToken.Parse("""{"play":{"id":"p"}}"""), encoder);
    }

    [Fact]
    public async Task The_small_requests_write_their_bodies_as_the_server_reads_them()
    {
        // Only the count of players online needs its own answer. The other requests get a player,
        // whether or not that suits them.
        var client = new RecordingRestClient(route =>
            route.StartsWith("GET plays/online", StringComparison.Ordinal)
                ? """{"online":3}"""
                : $$"""{"player":{{Player}}}"""
        );

        var online = await Api.Plays(client).GetOnlineAsync(default);
        // What a play's choice answers is pinned with the play; here only its body counts.
        await Record.ExceptionAsync(() => Api.Play(client, "p").SetChosenAsync(true, default));
        // The two numbers are easy to swap: the 2 goes out as complexity and the 3 as
        // purchaseNumber, both inside "actors". The booster's name is part of the path.
        await Api.Shop(client).BuyBoosterAsync("hint", 2, 3, default);
        await Api.BattlePass(client).Season("s").SetStarsAsync(7, default);

        Assert.Equal(
            [
                "GET plays/online ",
                """PATCH plays/p/chosen {"isChosen":true}""",
                """POST shop/boosters/hint {"actors":{"complexity":2,"purchaseNumber":3}}""",
                """PATCH advance_battle_pass/seasons/s/stars {"stars":7}""",
            ],
            client.Sent
        );
        Assert.Equal(3, online.Online);
    }

    [Fact]
    public async Task The_own_players_changes_and_a_guests_sign_up_write_their_bodies_as_the_server_reads_them()
    {
        // One answer serves all the calls, since each is expected to return the player.
        var client = new RecordingRestClient(_ => $$"""{"player":{{Player}}}""");
        var me = Api.Players(client).Me;
        var started = new ProgressLessonData("l1", new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc));

        // The five messages share the route players/me, so only the member names in the body tell
        // the server what changes. Each message must write its own members and nothing else.
        await me.UpdateAsync(new UpdateAppsFlyerMessage("install", "organic"), default);
        // The null second argument must vanish from the body, leaving only the idfa.
        await me.UpdateAsync(new UpdateIdfaMessage("ad", null), default);
        await me.UpdateAsync(new UpdatePlayerProductMessage("board.frost"), default);
        await me.UpdateAsync(new UpdateFcmTokenMessage("fcm-1"), default);
        await me.UpdateAsync(new UpdateApnsTokenMessage("apns-1"), default);
        await me.SetNicknameAsync("Marlowe", default);
        // Clearing the picture passes null, and null members are not written, so the expected body
        // is an empty object.
        await me.SetImageUrlAsync(null, default);
        await me.SetFlagIconAsync("no", default);
        await me.SetIsFriendlyAsync(true, default);
        await me.SetInsightsAsync(3, default);
        await me.SetBoostersAsync(new Boosters(1, 2), default);
        // Starting and completing a lesson use the same route. They differ by body alone:
        // lastLessonData holds one lesson with its start, and newLessons holds a list of ids.
        await me.SetLessonStartAtAsync(started, default);
        await me.SetLessonCompleteAsync(["l1"], default);

        // The UTC start time is expected with the offset +00:00 and not with a Z. The boosters'
        // two numbers are told apart by name: 1 is moveCancellation and 2 is moveHint.
        Assert.Equal(
            [
                """PUT players/me {"appsflyerId":"install","source":"organic"}""",
                """PUT players/me {"idfa":"ad"}""",
                """PUT players/me {"productId":"board.frost"}""",
                """PUT players/me {"fcmToken":"fcm-1"}""",
                """PUT players/me {"apnsToken":"apns-1"}""",
                """PUT players/me/nickname {"nickname":"Marlowe"}""",
                """PUT players/me/image_url {}""",
                """PUT players/me/flag {"flagIcon":"no"}""",
                """PUT players/me/is_friendly {"isFriendly":true}""",
                """PUT players/me/insights {"insights":3}""",
                """PUT players/me/boosters {"boosters":{"moveCancellation":1,"moveHint":2}}""",
                """PUT players/me/lessons {"lastLessonData":{"id":"l1","startedAt":"2026-03-02T12:00:00+00:00"}}""",
                """PUT players/me/lessons {"newLessons":["l1"]}""",
            ],
            client.Sent
        );
        // Four members are set and exactly four are expected, so any further member that started
        // to be written would break this text.
        Assert.Equal(
            """{"locale":"fr","appsflyerId":"install","idfa":"ad","botPlayResultScenario":2}""",
            JsonConvert.SerializeObject(
                new GuestAuthMessage
                {
                    Locale = "fr",
                    AppsflyerId = "install",
                    Idfa = "ad",
                    BotPlayResultScenario = 2,
                },
                AppConfig.JsonSettings
            )
        );
    }

    /// <summary>
    /// The cast means that T must implement IValidable, or the call fails with an
    /// InvalidCastException. Tests of refused documents count on both steps, the reading and the
    /// validation, running in here.
    /// </summary>
    private static T Read<T>(string json)
    {
        // JToken.Parse reads with its own default settings, under which a string that looks like a
        // date becomes a date token before the app's serializer sees it. The documents passed here
        // hold no dates, so this does not affect them.
        var read = JToken.Parse(json).ToObject<T>(AppConfig.JsonSerializer)!;
        ((IValidable)read!).Validate();
        return read;
    }
}
