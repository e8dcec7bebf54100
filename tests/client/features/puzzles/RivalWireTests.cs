using Newtonsoft.Json.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

/// <summary>The rival and the timed events' answers, byte for byte as the server writes them.</summary>
public sealed class RivalWireTests
{
    /// <summary>
    /// The start is one second after the creation, so a reader that mixed up the two dates would
    /// fail. The line breaks are taken out by Read.
    /// </summary>
    private const string Rival = """
        {"id":"rival-1","name":"rival","streak":[{"id":"level1","points":1,"reward":{"coins":50,
        "avatars":[{"id":"a"}],"boards":[],"emoticons":[{"id":"e"}],"insights":2,"stars":3},"botLevel":3,
        "isCollected":true}],"createAt":"2026-03-02T12:00:00Z","startAt":"2026-03-02T12:00:01Z",
        "finishAt":"2026-03-09T12:00:00Z","collectedPoints":1}
        """;

    private const string Play = """
        {"id":"p","contextType":"BOT","whitePlayer":{"id":"w","name":"W"},"blackPlayer":{"id":"b","name":"B"},
        "fen":"8/8/8/8/8/8/8/K6k w - - 0 1","createdAt":"2026-03-02T12:00:00Z"}
        """;

    [Fact]
    public void The_rivals_and_a_changed_rival_are_read_with_every_member()
    {
        var rivals = Read<RivalsResult>("""{"rivals":[@rival,@rival]}""").Rivals;
        var changed = Read<PlayerRivalResult>(
            """{"player":{"id":"me","code":"C","name":"Me","coins":550},"rival":@rival}"""
        );

        var rival = rivals[0];
        Assert.Equal(2, rivals.Count);
        // Utc(0) and Utc(1) are 12:00:00 and 12:00:01 on the same day, and the finish is seven
        // days after the creation.
        Assert.Equal(
            ("rival-1", "rival", 1, Utc(0), Utc(1), Utc(0).AddDays(7)),
            (rival.Id, rival.Name, rival.CollectedPoints, rival.CreateAt, rival.StartAt, rival.FinishAt)
        );
        var step = rival.Streak!.Single();
        Assert.Equal(("level1", 1, true, 3), (step.Id, step.Points, step.IsCollected, step.BotLevel));
        var reward = step.Reward!;
        // The 0 is the count of boards: an empty array has to be read as an empty list, not as
        // null.
        Assert.Equal(
            (50, 2, 3, "a", 0, "e"),
            (
                reward.Coins,
                reward.Insights,
                reward.Stars,
                reward.Avatars![0].Id,
                reward.Boards!.Count,
                reward.Emoticons![0].Id
            )
        );
        Assert.Equal(("me", 550, "rival-1"), (changed.Player.Id, changed.Player.Coins, changed.Rival.Id));
    }

    [Fact]
    public void A_game_against_the_persona_is_read_with_its_play_and_side()
    {
        var game = Read<RivalGameResult>(
            """{"game":{"id":"p","startAt":"2026-03-02T12:00:00Z","color":"black","play":@play}}"""
        ).Game;

        Assert.Equal(
            ("p", GameColor.Black, "p", "B"),
            (game.Id, game.PlayerColor, game.Play.Id, game.Play.BlackPlayer.Name)
        );
        // This answer has no rival, and its player has only an id, so Read must throw instead of
        // giving back a half-filled object.
        Assert.Throws<PropertyNullException>(() => Read<PlayerRivalResult>("""{"player":{"id":"me"}}"""));
    }

    [Fact]
    public void The_running_events_and_a_collected_step_are_read_with_every_member()
    {
        const string round = """
            {"id":"knightRally-8","name":"knightRally","collectedPoints":30,"createAt":"2026-03-02T00:00:00\u002B00:00",
            "startAt":"2026-03-02T00:00:00\u002B00:00","finishAt":"2026-03-09T00:00:00\u002B00:00","streak":[
            {"id":"step1","isCollected":true,"points":10,"reward":{"coins":50,"insights":0,"stars":0}},
            {"id":"step4","isCollected":false,"points":100,"reward":{"coins":0,"insights":2,"stars":3,
            "boards":[{"id":"b"}],"avatars":[{"id":"a"}],"emoticons":[{"id":"e"}]}}]}
            """;

        var events = Read<EventsResult>("""{"assemblies":[@round]}""".Replace("@round", round)).Events;
        var changed = Read<PlayerEventResult>(
            """{"player":{"id":"me","code":"C","name":"Me","coins":550},"assembly":@round}""".Replace("@round", round)
        );

        var rally = events.Single();
        var start = new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(
            ("knightRally-8", "knightRally", 30, start, start, start.AddDays(7)),
            (rally.Id, rally.Name, rally.CollectedPoints, rally.CreateAt, rally.StartAt, rally.FinishAt)
        );
        var (first, last) = (rally.Streak![0], rally.Streak[1]);
        // The step has no botLevel in the JSON, and the number is then 0.
        Assert.Equal(
            ("step1", true, 10, 50, 0),
            (first.Id, first.IsCollected, first.Points, first.Reward!.Coins, first.BotLevel)
        );
        Assert.Equal(
            (2, 3, "b", "a", "e"),
            (
                last.Reward!.Insights,
                last.Reward.Stars,
                last.Reward.Boards![0].Id,
                last.Reward.Avatars![0].Id,
                last.Reward.Emoticons![0].Id
            )
        );
        // Boards that are missing from the answer stay null, unlike the empty array of the rival's
        // step.
        Assert.Null(first.Reward.Boards);
        Assert.Equal(("me", 550, "knightRally-8"), (changed.Player.Id, changed.Player.Coins, changed.Event.Id));
    }

    private static DateTime Utc(int seconds) => new DateTime(2026, 3, 2, 12, 0, seconds, DateTimeKind.Utc);

    private static T Read<T>(string json)
    {
        // The marks are filled in before the line endings go, so the breaks inside the inserted
        // texts are removed too.
        var filled = json.Replace("@rival", Rival).Replace("@play", Play).ReplaceLineEndings("");
        // T has to implement IValidable, or the cast below throws. Validation comes before the
        // return, so a test sees only objects that passed it.
        var read = JToken.Parse(filled).ToObject<T>(AppConfig.JsonSerializer)!;
        ((IValidable)read!).Validate();
        return read;
    }
}
