using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>The play messages of the game socket, byte for byte as the server reads and writes them.</summary>
public sealed class PlayWireTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    private const string AfterE4 = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1";

    private static readonly DateTime Moved = new(2026, 1, 1, 12, 0, 1, DateTimeKind.Utc);

    private static readonly FinishGameOptions Offline = new()
    {
        OfflineTime = TimeSpan.FromSeconds(2.5),
        ServerErrorsCount = 1,
    };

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
        };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_is_written_as_the_server_reads_it(string json, object message) =>
        Assert.Equal(
            json.Replace("@start", Start),
            ((JToken)new JsonDataEncoder(AppConfig.JsonSerializer).Encode(message)).ToString(Formatting.None)
        );

    [Fact]
    public void The_servers_updates_are_read_with_every_member()
    {
        var move = Read<MovePlayResult<PlayOverResult>>(
            """
            {"play":{"id":"p","fen":"@after","moves":[{"playerId":"w","fen":"@start","san":"e4",
            "date":"2026-01-01T12:00:01Z"}],"whiteLeftTime":178500,"blackLeftTime":180000,
            "winner":{"reason":"SURRENDERED","playerId":"b"}}}
            """
        ).Play;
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
        Assert.Equal((GameOverReason.Surrendered, "b"), (move.Winner!.Reason, move.Winner.WinnerId));
        Assert.Equal((DrawAction.Consider, Moved.AddSeconds(30)), (offer.DrawOffer.Status, offer.DrawOffer.ValidUntil));
        Assert.Equal(("b", 1), (left.PlayerId, left.Count));
        Assert.Null(Read<LeavePlayResult>("""{"count":0}""").PlayerId);
    }

    [Fact]
    public void The_play_of_a_join_or_a_finish_keeps_the_record_and_its_players()
    {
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
        var finished = Read<FinishPlayResult<FinishPlayData>>("""{"play":@record}""".Replace("@record", record)).Play;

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

    private static T Read<T>(string json) =>
        JToken
            .Parse(json.ReplaceLineEndings("").Replace("@start", Start).Replace("@after", AfterE4))
            .ToObject<T>(AppConfig.JsonSerializer)!;
}
