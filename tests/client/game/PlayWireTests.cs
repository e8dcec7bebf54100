using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>The play messages of the game socket, byte for byte as the server reads and writes them.</summary>
public sealed class PlayWireTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    private const string AfterE4 = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1";

    /// <summary>
    /// The kind is UTC to match the Z at the end of the dates in the texts. Other expected times
    /// are offsets from this one: createdAt 12:00:00 is one second earlier, and validUntil 12:00:31
    /// is thirty seconds later.
    /// </summary>
    private static readonly DateTime Moved = new(2026, 1, 1, 12, 0, 1, DateTimeKind.Utc);

    /// <summary>
    /// Chosen so that both conversions show: 2.5 seconds is written as "offlineTime":2500, in
    /// milliseconds, and an error count of 1 turns into "isServerError":true. The row that passes
    /// null options instead expects 0 and false.
    /// </summary>
    private static readonly FinishGameOptions Offline = new()
    {
        OfflineTime = TimeSpan.FromSeconds(2.5),
        ServerErrorsCount = 1,
    };

    /// <summary>
    /// Each row pairs the expected text with the message that must produce it. Members are compared
    /// in order, so reordering the properties of a message breaks its row. Members left unset are
    /// absent from the text, as the second move without a "date" shows, but a value that was set is
    /// written even when it is false, as with "botToggle":false.
    /// </summary>
    public static TheoryData<string, object> Messages =>
        new()
        {
            {
                """{"playId":"p","playerId":"w","fen":"@start","san":"e4","date":"2026-01-01T12:00:01Z"}""",
                new MovePlayMessage("p", "w", Start, "e4", Moved)
            },
            {
                """{"playId":"p","playerId":"w","fen":"@start","san":"e4"}""",
                new MovePlayMessage("p", "w", Start, "e4")
            },
            {
                """{"moves":[{"playerId":"w","fen":"@start","san":"e4","date":"2026-01-01T12:00:01Z"}],"playId":"p"}""",
                new MovesPlayMessage("p", [new PlayMoveData("w", Start, "e4", Moved)])
            },
            { """{"offlineTime":2500,"isServerError":true,"playId":"p"}""", PlayMessages.Finish("p", Offline) },
            { """{"offlineTime":0,"isServerError":false,"playId":"p"}""", PlayMessages.Finish("p", null) },
            {
                """{"playerId":"w","offlineTime":2500,"isServerError":true,"playId":"p"}""",
                PlayMessages.Resign("p", "w", Offline)
            },
            { """{"playId":"p","action":"Offer"}""", new DrawMessage("p", DrawAction.Offer) },
            { """{"playId":"p"}""", new PlayMessage("p") },
            {
                """{"arenaId":"a","strategy":"s","clubName":"C","contextType":"BLITZ","attempt":2,"botToggle":false}""",
                new FindPlayMessage
                {
                    ArenaId = "a",
                    Strategy = "s",
                    ClubName = "C",
                    ContextType = "BLITZ",
                    Attempt = 2,
                    BotToggle = false,
                }
            },
            {
                """{"contextType":"BLITZ","attempt":1}""",
                new FindPlayMessage { ContextType = "BLITZ", Attempt = 1 }
            },
            { """{"arenaId":"a"}""", new StopFindMessage("a") },
            { """{"contextType":"BLITZ"}""", new BotPlayMessage("BLITZ") },
            {
                """{"playerId":"w","sticker":{"id":"emoji.1","path":"p.png"},"playId":"p","type":"sticker"}""",
                new StickerMessage("w", new StickerData("emoji.1", "p.png"), "p")
            },
            {
                """{"playerId":"w","packId":"phrases","id":2,"playId":"p","type":"phrase"}""",
                new PhraseMessage("w", "phrases", 2, "p")
            },
        };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_is_written_as_the_server_reads_it(string json, object message) =>
        Assert.Equal(
            json.Replace("@start", Start),
            ((JToken)new JsonDataEncoder(AppConfig.JsonSerializer).Encode(message)).ToString(Formatting.None)
        );

    /// <summary>
    /// Covers the small updates that arrive during a play: a move, a draw offer and a player
    /// leaving. Both clocks come in milliseconds, so 178500 must read as 178.5 seconds and 180000
    /// as three minutes.
    /// </summary>
    [Fact]
    public void The_servers_updates_are_read_with_every_member()
    {
        var move = Read<MovePlayResult<PlayOverResult>>(
            """
            {"play":{"id":"p","fen":"@after","moves":[{"playerId":"w","fen":"@start","san":"e4",
            "date":"2026-01-01T12:00:01Z"}],"whiteLeftTime":178500,"blackLeftTime":180000,
            "winner":{"reason":"SURRENDERED","playerId":"b"},"whitePlayerPoints":9,"blackPlayerPoints":4}}
            """
        ).Play;
        // The points arrive under white and black names but are asked for by colour, so the update
        // is first applied to a play in the same position. Swapping the two sides in Apply or in
        // GetPlayerPoints would give (4, 9) here.
        var scored = new PlayData { Id = "p", Fen = move.Fen }.Apply(move);
        Assert.Equal(
            (9, 4),
            (scored.GetPlayerPoints(Chess.GameColor.White), scored.GetPlayerPoints(Chess.GameColor.Black))
        );
        var offer = Read<DrawResult>("""{"drawOffer":{"status":"Consider","validUntil":"2026-01-01T12:00:31Z"}}""");
        var left = Read<LeavePlayResult>("""{"playerId":"b","count":1}""");

        Assert.Equal(
            ("p", AfterE4, TimeSpan.FromMilliseconds(178_500), TimeSpan.FromMinutes(3)),
            (move.Id, move.Fen, move.WhiteLeftTime, move.BlackLeftTime)
        );
        Assert.Equal(
            ("w", Start, "e4", Moved),
            (move.Moves![0].PlayerId, move.Moves[0].Fen, move.Moves[0].San, move.Moves[0].Time)
        );
        // The "winner" object holds both the reason and the id: its "playerId" is read as
        // WinnerId, and the text SURRENDERED as the enum member Surrendered.
        Assert.Equal((GameOverReason.Surrendered, "b"), (move.Winner!.Reason, move.Winner.WinnerId));
        Assert.Equal((DrawAction.Consider, Moved.AddSeconds(30)), (offer.DrawOffer.Status, offer.DrawOffer.ValidUntil));
        Assert.Equal(("b", 1), (left.PlayerId, left.Count));
        // The player's id is optional in this message. When it is missing the result holds null,
        // and reading does not fail.
        Assert.Null(Read<LeavePlayResult>("""{"count":0}""").PlayerId);
    }

    [Fact]
    public void The_play_of_a_join_or_a_finish_keeps_the_record_and_its_players()
    {
        // Shared by both answers below, so that a join and a finish are shown to read the same
        // play. It also sets a few members the move update lacks, such as the reward, the
        // favourite mark and the connection state.
        var record = """
            {"id":"p","contextType":"BLITZ","whitePlayer":{"id":"w","name":"White","clubName":"Oaks"},
            "blackPlayer":{"id":"b","name":"Black"},"fen":"@after","moves":[{"playerId":"w","fen":"@start",
            "san":"e4","date":"2026-01-01T12:00:01Z"}],"createdAt":"2026-01-01T12:00:00Z","matchTurnTime":180000,
            "whiteLeftTime":180000,"blackLeftTime":180000,"winner":{"reason":"CHECKMATED","playerId":"w"},
            "whiteReward":{"coins":20},"isChosen":true,"isBlackPlayerConnectionUnstable":true}
            """;

        var joined = Read<JoinPlayResult<PlayData>>(
            """{"play":@record,"playerId":"b","count":2}""".Replace("@record", record)
        );
        var finished = Read<FinishPlayResult<PlayData>>("""{"play":@record}""".Replace("@record", record)).Play;

        // The id and count sit beside the play, not in it. The play's "isChosen" is read as
        // IsFavorite, so renaming the property without keeping its JSON name would lose the mark.
        Assert.Equal(
            ("b", 2, "Oaks", true),
            (joined.PlayerId, joined.Count, joined.Play.WhitePlayer.ClubName, joined.Play.IsFavorite)
        );
        Assert.Equal(GameOverReason.Checkmated, joined.Play.Result!.Reason);
        Assert.Equal(
            ("p", AfterE4, "e4", 20, true),
            (
                finished.Id,
                finished.Fen,
                finished.Moves![0].San,
                finished.WhiteReward!.Coins,
                finished.IsBlackPlayerConnectionUnstable
            )
        );
        Assert.Equal(("w", GameOverReason.Checkmated), (finished.Result!.WinnerId, finished.Result.Reason));
    }

    /// <summary>The device's form of a play's player reads every member of the one that the server writes, by name.</summary>
    [Fact]
    public void A_plays_player_is_read_by_the_names_of_the_shared_record()
    {
        // Asks the serializer's own resolver for the contract, so the names are those really used
        // in reading, including attributes and naming rules. The cast fails if the type stops
        // being handled as a plain object, for instance when it is given a converter for the whole
        // type.
        var contract = (Newtonsoft.Json.Serialization.JsonObjectContract)
            AppConfig.JsonSerializer.ContractResolver.ResolveContract(typeof(PlayPlayerData));
        var names = contract.Properties.Where(member => !member.Ignored).Select(member => member.PropertyName);
        var shared = typeof(PlayPlayer)
            .GetProperties()
            .Select(member => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(member.Name));

        // The check runs one way only: a shared name that the device does not read fails the test,
        // while extra members on the device are allowed. ClubName, for example, becomes clubName
        // and must be among the contract's names.
        Assert.Empty(shared.Except(names));
    }

    /// <summary>A play record as the server writes it, for a bot's play in a club that has ended.</summary>
    private const string Record = """
        {"id":"p","contextType":"BLITZ3_2","whitePlayer":{"id":"w","code":"BA7KGW","name":"Guest8515","clubPoints":12,
        "clubName":"Oaks","imageUrl":"res://Avatars/Bob","productId":"frame"},"blackPlayer":{"id":"b","code":"",
        "name":"Nadia","clubPoints":12,"clubName":"Oaks","imageUrl":"res://Bots/Nadia","flagIcon":"fr"},
        "whiteReward":{"clubPoints":-5,"coins":0,"stars":0,"assembliesRewards":[{"name":"knightRally","points":1}]},
        "blackReward":{"clubPoints":0,"coins":0,"stars":0},"botLevel":6,"fen":"@after","moves":[{"playerId":"w",
        "fen":"@start","san":"e4","date":"2026-01-01T12:00:01Z"}],"createdAt":"2026-01-01T12:00:00Z",
        "completedAt":"2026-01-01T12:00:09Z","firstMoveTime":30000,"turnTime":20000,"matchTime":600000,
        "matchTurnTime":180000,"additionalMatchTurnTime":2000,"whiteLeftTime":182000,"blackLeftTime":180000,
        "turnTroubleshootTime":500,"winner":{"reason":"SURRENDERED","playerId":"b"},"isChosen":true,
        "isChallenge":true,"isWhitePlayerConnectionUnstable":true,"isBlackPlayerConnectionUnstable":false}
        """;

    /// <summary>A play as the device has kept it, with what only the device knows of it.</summary>
    private const string Stored = """
        {"id":"p","contextType":"BLITZ3_2","whitePlayer":{"clubName":"Oaks","revision":0,"coins":0,"insights":0,
        "products":[],"boards":[],"emoticons":[],"avatars":[],"passes":[],"winsCount":0,"blitzPlaysCount":0,
        "classicPlaysCount":0,"friendPlaysCount":0,"checkmatesCount":0,"leaveCount":0,"maxClubPoints":0,
        "stormCountBest":0,"stormSeriesBest":0,"botLevel":0,"nicknameChangeCount":0,"tickets":0,
        "olympiadRewards":[],"lessons":[],"id":"w","code":"BA7KGW","name":"Guest8515",
        "imageUrl":"res://Avatars/Bob","productId":"frame","clubPoints":12,"playsCount":0,"puzzlesCount":0,
        "puzzlesSeries":0,"isFriendly":false},"whitePlayerPoints":3,"whiteReward":{"clubPoints":-5,"coins":0,
        "stars":0,"assembliesRewards":[{"name":"knightRally","productId":"","points":1}]},
        "blackPlayer":{"clubName":"Oaks","revision":0,"coins":0,"insights":0,"products":[],"boards":[],
        "emoticons":[],"avatars":[],"passes":[],"winsCount":0,"blitzPlaysCount":0,"classicPlaysCount":0,
        "friendPlaysCount":0,"checkmatesCount":0,"leaveCount":0,"maxClubPoints":0,"stormCountBest":0,
        "stormSeriesBest":0,"botLevel":0,"nicknameChangeCount":0,"tickets":0,"olympiadRewards":[],"lessons":[],
        "id":"b","code":"","name":"Nadia","imageUrl":"res://Bots/Nadia","flagIcon":"fr","clubPoints":12,
        "playsCount":0,"puzzlesCount":0,"puzzlesSeries":0,"isFriendly":false},"blackReward":{"clubPoints":0,
        "coins":0,"stars":0,"assembliesRewards":[]},"botLevel":6,"fen":"@after","moves":[{"playerId":"w",
        "fen":"@start","san":"e4","date":"2026-01-01T12:00:01Z"}],"createdAt":"2026-01-01T12:00:00Z",
        "completedAt":"2026-01-01T12:00:09Z","whiteLeftTime":182000,"blackLeftTime":180000,
        "turnTroubleshootTime":500,"winner":{"reason":"SURRENDERED","playerId":"b"},"isChallenge":true,
        "isChosen":true,"firstMoveTime":30000,"turnTime":20000,"matchTime":600000,"matchTurnTime":180000,
        "additionalMatchTurnTime":2000,"isLocal":true,"hintsWithBot":true,"exitAt":"2026-01-01T12:01:01Z",
        "gameMode":2,"isWhitePlayerConnectionUnstable":true,"isBlackPlayerConnectionUnstable":false,
        "playerType":"Mobile","attempt":2,"online":40}
        """;

    /// <summary>
    /// Goes through the record group by group, so a member that is renamed or read in the wrong
    /// unit fails near its own name. The context text BLITZ3_2 must become Blitz3Plus2.
    /// </summary>
    [Fact]
    public void A_play_record_is_read_with_every_member()
    {
        var play = Read<PlayResult>("""{"play":@record}""".Replace("@record", Record)).Play;

        Assert.Equal(
            ("p", PlayContextType.Blitz3Plus2, AfterE4, 6, true, true),
            (play.Id, play.ContextType, play.Fen, play.BotLevel, play.IsFavorite, play.IsChallenge)
        );
        Assert.Equal(
            ("w", "BA7KGW", "Guest8515", 12, "Oaks", "res://Avatars/Bob", "frame"),
            (
                play.WhitePlayer.Id,
                play.WhitePlayer.Code,
                play.WhitePlayer.Name,
                play.WhitePlayer.ClubPoints,
                play.WhitePlayer.ClubName,
                play.WhitePlayer.ImageUrl,
                play.WhitePlayer.ProductId
            )
        );
        // The bot's code is an empty text in the record and must stay empty instead of turning
        // into null.
        Assert.Equal(("b", "", "fr"), (play.BlackPlayer.Id, play.BlackPlayer.Code, play.BlackPlayer.FlagIcon));
        // Two names differ between text and type here: "assembliesRewards" is read as
        // EventsRewards, and the "points" of an entry as its Count. Black's reward has no such
        // list in the record, and must still give an empty one, not null.
        Assert.Equal(
            (-5, 0, "knightRally", 1, 0),
            (
                play.WhiteReward!.ClubPoints,
                play.WhiteReward.Coins,
                play.WhiteReward.EventsRewards[0].Name,
                play.WhiteReward.EventsRewards[0].Count,
                play.BlackReward!.EventsRewards.Count
            )
        );
        Assert.Equal(("w", "e4", Moved), (play.Moves![0].PlayerId, play.Moves[0].San, play.Moves[0].Time));
        // The dates are checked as offsets from Moved, which is 12:00:01: one second back is
        // 12:00:00 for the creation, and eight seconds on is 12:00:09 for the completion.
        Assert.Equal((Moved.AddSeconds(-1), Moved.AddSeconds(8)), (play.CreatedAt, play.CompletedAt));
        // These limits are nullable, so one that was not read would show up as null in the second
        // list. The record gives milliseconds, for example 30000 for the first move and 2000 for
        // the time added per turn.
        Assert.Equal(
            new TimeSpan?[] { Seconds(30), Seconds(20), Seconds(600), Seconds(180), Seconds(2) },
            [play.FirstMoveTime, play.TurnTime, play.MatchTime, play.MatchTurnTime, play.AdditionalMatchTurnTime]
        );
        Assert.Equal(
            (Seconds(182), Seconds(180), TimeSpan.FromMilliseconds(500)),
            (play.WhiteLeftTime, play.BlackLeftTime, play.TurnTroubleshootTime)
        );
        Assert.Equal(
            (GameOverReason.Surrendered, "b", true, false),
            (
                play.Result!.Reason,
                play.Result.WinnerId,
                play.IsWhitePlayerConnectionUnstable,
                play.IsBlackPlayerConnectionUnstable
            )
        );
        // The record says nothing of this member, so it must keep its default. A play that comes
        // from the server is thereby not taken for a local one.
        Assert.False(play.IsLocal);
    }

    [Fact]
    public void An_answer_without_its_play_is_not_taken()
    {
        // An empty object has no play, and the answer must be refused with an exception before
        // anyone uses it. Validate is reached through the IValidable interface, so the result type
        // has to go on implementing it.
        Assert.Throws<PropertyNullException>(() => ((IValidable)Read<PlayResult>("{}")).Validate());
        // The same record is listed twice on purpose: both entries must come back, which shows
        // that reading a list does not merge plays with equal ids.
        Assert.Equal(
            ["p", "p"],
            Read<PlaysResult>("""{"plays":[@record,@record]}""".Replace("@record", Record))
                .Plays.Select(play => play.Id)
        );
    }

    [Fact]
    public void A_search_is_answered_with_its_room_and_in_the_end_the_play()
    {
        // This is the last answer of a search, carrying the arena and the play together. The
        // search time is in milliseconds, so 1000 reads as one second.
        var found = Read<FindPlayResult<PlayData>>(
            """{"arena":{"id":"a","players":["w"],"searchTime":1000},"play":@record,"maxAttempts":3}""".Replace(
                "@record",
                Record
            )
        );
        // While the search is still going on, the answer has an arena but neither a play nor a
        // limit of attempts. Both must then be null, since a caller tells the two cases apart by
        // the missing play.
        var waiting = Read<FindPlayResult<PlayData>>("""{"arena":{"id":"a","players":["w"],"searchTime":1000}}""");
        // The points exceed what an int can hold: 99999999999 against a maximum of 2147483647.
        // Reading has to stop at the maximum instead of throwing or wrapping round.
        var crowded = Read<FindPlayResult<PlayData>>(
            """{"arena":{"id":"a","players":[],"searchTime":1000,"points":99999999999}}"""
        );

        Assert.Equal(
            ("a", "w", Seconds(1), "p", GameOverReason.Surrendered, 3),
            (
                found.Arena.Id,
                found.Arena.Players.Single(),
                found.Arena.SearchTime,
                found.Play!.Id,
                found.Play.Result!.Reason,
                found.MaxAttempts
            )
        );
        Assert.Equal(("a", null, null), (waiting.Arena.Id, waiting.Play, waiting.MaxAttempts));
        Assert.Equal((0, int.MaxValue), (waiting.Arena.Points, crowded.Arena.Points));
    }

    [Fact]
    public void A_sticker_or_phrase_from_the_opponent_is_read_as_the_server_passes_it_on()
    {
        // The members come in another order than the device writes them, which must not matter
        // when reading. The sticker's "path" ends up in InstantPath.
        var sticker = Read<StickerMessage>(
            """{"playId":"p","type":"sticker","playerId":"b","sticker":{"id":"emoji.1","path":"p.png"}}"""
        );
        var phrase = Read<PhraseMessage>("""{"playId":"p","type":"phrase","playerId":"b","packId":"phrases","id":2}""");

        Assert.Equal(
            ("p", "sticker", "b", "emoji.1", "p.png"),
            (sticker.PlayId, sticker.Type, sticker.PlayerId, sticker.Sticker.Id, sticker.Sticker.InstantPath)
        );
        Assert.Equal(
            ("p", "phrase", "b", "phrases", 2),
            (phrase.PlayId, phrase.Type, phrase.PlayerId, phrase.PackId, phrase.Id)
        );
    }

    [Fact]
    public void A_stored_play_keeps_what_only_the_device_knows()
    {
        // Builds the play from the server's record through the constructor, then sets the members
        // which that record lacks. Together they must give exactly the content of Stored, so a new
        // stored member has to be added both here and there.
        var play = new PlayData(Read<PlayResult>("""{"play":@record}""".Replace("@record", Record)).Play)
        {
            IsLocal = true,
            HintsWithBot = true,
            ExitAt = Moved.AddMinutes(1),
            GameMode = PassAndPlayMode.FaceToFace,
            PlayerType = MatchmakingPlayerType.Mobile,
            Attempt = 2,
            Online = 40,
            WhitePlayerPoints = 3,
        };

        // Writing and reading are checked apart, each against the fixed text. A plain round trip
        // would still pass if a name were changed on both sides, and plays already kept on a
        // device would then no longer be read.
        var written = JToken.Parse(AppConfig.JsonSerializer.Serialize(play));
        var read = Read<PlayData>(Stored);

        // The trees are compared without regard to the order of an object's members, though arrays
        // must keep theirs. Both sides pass through JToken.Parse, so dates are treated alike. The
        // stored form mixes two styles of enum, "gameMode":2 as a number and "playerType":"Mobile"
        // as a name. On failure the written JSON is shown.
        Assert.True(JToken.DeepEquals(JToken.Parse(Fill(Stored)), written), written.ToString(Formatting.None));
        Assert.Equal(
            (true, true, Moved.AddMinutes(1), PassAndPlayMode.FaceToFace, MatchmakingPlayerType.Mobile, 2, 40, 3),
            (
                read.IsLocal,
                read.HintsWithBot,
                read.ExitAt,
                read.GameMode,
                read.PlayerType,
                read.Attempt,
                read.Online,
                read.WhitePlayerPoints
            )
        );
        Assert.Equal(
            ("Oaks", "fr", 6, AfterE4, "e4", GameOverReason.Surrendered, Seconds(182)),
            (
                read.WhitePlayer.ClubName,
                read.BlackPlayer.FlagIcon,
                read.BotLevel,
                read.Fen,
                read.Moves![0].San,
                read.Result!.Reason,
                read.WhiteLeftTime
            )
        );
    }

    /// <summary>
    /// Several texts may lead to one reason, but a reason is stored under a single text. So
    /// match_time, in lower case, and GAME_WITH_FRIEND_TIME_OUT both read as TimeExpired and are
    /// stored as TURN_TIME. A text that is not known, like SOMETHING_NEW, reads as GameOver instead
    /// of failing, and its original wording is gone once stored.
    /// </summary>
    [Theory]
    [InlineData("GAME_OVER", nameof(GameOverReason.GameOver), "GAME_OVER")]
    [InlineData("ABORTED", nameof(GameOverReason.Aborted), "ABORTED")]
    [InlineData("TURN_TIME", nameof(GameOverReason.TimeExpired), "TURN_TIME")]
    [InlineData("match_time", nameof(GameOverReason.TimeExpired), "TURN_TIME")]
    [InlineData("GAME_WITH_FRIEND_TIME_OUT", nameof(GameOverReason.TimeExpired), "TURN_TIME")]
    [InlineData("SURRENDERED", nameof(GameOverReason.Surrendered), "SURRENDERED")]
    [InlineData("CHECKMATED", nameof(GameOverReason.Checkmated), "CHECKMATED")]
    [InlineData("DRAW", nameof(GameOverReason.GameOver), "GAME_OVER")]
    [InlineData("AGREED_DRAW", nameof(GameOverReason.AgreedDraw), "AGREED_DRAW")]
    [InlineData("DRAW_POINTS", nameof(GameOverReason.DrawPoints), "DRAW_POINTS")]
    [InlineData("STALEMATE", nameof(GameOverReason.Stalemated), "STALEMATE")]
    [InlineData("POINTS", nameof(GameOverReason.Points), "POINTS")]
    [InlineData("THREEFOLD", nameof(GameOverReason.ThreeFold), "THREEFOLD")]
    [InlineData("FIFTY_MOVES", nameof(GameOverReason.FiftyMoves), "FIFTY_MOVES")]
    [InlineData("INSUFFICIENT_MATERIAL", nameof(GameOverReason.InsufficientMaterial), "INSUFFICIENT_MATERIAL")]
    [InlineData("SOMETHING_NEW", nameof(GameOverReason.GameOver), "GAME_OVER")]
    public void An_end_is_read_from_each_of_its_texts_and_stored_as_its_first(string text, string reason, string stored)
    {
        // With two dollar signs only doubled braces mark a value to insert, so the single braces
        // remain part of the JSON.
        var read = Read<PlayOverResult>($$"""{"reason":"{{text}}","playerId":"w"}""");

        Assert.Equal((reason, "w"), (read.Reason.ToString(), read.WinnerId));
        Assert.Equal($$"""{"reason":"{{stored}}","playerId":"w"}""", AppConfig.JsonSerializer.Serialize(read));
    }

    [Fact]
    public void A_reward_reads_its_counts_as_the_nearest_whole_numbers_and_stores_its_events_even_when_none()
    {
        // The numbers lie outside int or between two whole numbers. Values of -1e30 and 1e30 are
        // held at the lowest and highest int, and 2.5 becomes 2, not 3.
        var reward = Read<PlayRewardData>("""{"clubPoints":-1e30,"coins":2.5,"stars":1e30}""");

        Assert.Equal(
            (int.MinValue, 2, int.MaxValue, 0),
            (reward.ClubPoints, reward.Coins, reward.Stars, reward.EventsRewards.Count)
        );
        // The list of events was missing from the input and is still written, as an empty array.
        // Leaving out empty lists in the serializer would change this stored form.
        Assert.Equal(
            """{"clubPoints":-2147483648,"coins":2,"stars":2147483647,"assembliesRewards":[]}""",
            AppConfig.JsonSerializer.Serialize(reward)
        );
    }

    private static TimeSpan Seconds(int count) => TimeSpan.FromSeconds(count);

    /// <summary>
    /// Parses to a tree first and then converts with the game's serializer, so its converters and
    /// names apply. The suppressed null warning means that a JSON null would reach the caller as
    /// null.
    /// </summary>
    private static T Read<T>(string json) => JToken.Parse(Fill(json)).ToObject<T>(AppConfig.JsonSerializer)!;

    private static string Fill(string json) =>
        json.ReplaceLineEndings("").Replace("@start", Start).Replace("@after", AfterE4);
}
