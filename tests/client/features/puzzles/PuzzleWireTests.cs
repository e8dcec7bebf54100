/*
 * Runs the storm and puzzle series clients against a recording client that answers from canned
 * JSON, so no server is needed. Each test makes its calls in order, then compares the whole list
 * of recorded requests, where an entry is the route, a space and the body. The values read back
 * are checked against the same canned JSON. A small reader at the end covers answers that lack a
 * required member.
 */
using Newtonsoft.Json.Linq;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

/// <summary>The storm's and the puzzle series' routes, byte for byte as the server reads and writes them.</summary>
public sealed class PuzzleWireTests
{
    /// <summary>
    /// Spliced into the answers below as raw JSON, so it must stay a complete object; its id and
    /// 550 coins are repeated in the assertions.
    /// </summary>
    private const string Player = """{"id":"me","code":"C","name":"Me","coins":550}""";

    private const string Storm = """
        {"id":"s","bestSeries":4,"solved":7,"reward":{"coins":14},"adReward":{"coins":0}}
        """;

    [Fact]
    public async Task A_storm_run_its_finish_and_its_video_are_written_and_read_with_every_member()
    {
        var client = new RecordingRestClient(route =>
            route switch
            {
                "POST storm/runs" => """{"run":{"id":"s","startAt":"2026-03-02T12:00:00\u002B00:00","seed":42}}""",
                "POST storm" => $$"""{"player":{{Player}},"storm":{{Storm}},"position":3}""",
                _ => $$"""{"player":{{Player}},"storm":{{Storm}}}""",
            }
        );

        var run = await Api.Storm(client)
            .StartAsync(
                new([
                    [0.5f, 0.25f],
                ]),
                default
            );
        // The second solution has no moves, which pins that an empty list is written as "moves":[]
        // and not left out.
        var finished = await Api.Storm(client)
            .FinishAsync(
                new(new(1, 1), "s", [new PuzzleSolution("p1", ["e4", "e5"]), new("p2", [])], DoubleReward: true),
                default
            );
        // None of these arguments reach the recorded request: it is a GET whose entry ends in a
        // space because the body is empty.
        var doubled = await Api.Storm(client, "s").GetAdRewardAsync(2, RewardValues.Coins, "v", default);

        Assert.Equal(
            [
                """POST storm/runs {"chances":[[0.5,0.25]]}""",
                """POST storm {"storm":{"resolvedCount":1,"bestSeries":1},"id":"s","played":"""
                    + """[{"id":"p1","moves":["e4","e5"]},{"id":"p2","moves":[]}],"doubleReward":true}""",
                "GET storm/s/reward/ad ",
            ],
            client.Sent
        );
        // Equality of DateTime compares ticks and ignores the kind, so the start is converted to
        // UTC first; otherwise the result could depend on the machine's time zone.
        Assert.Equal(
            ("s", new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), 42L),
            (run.Id, run.StartAt.ToUniversalTime(), run.Seed)
        );
        IFinishStormData storm = finished.Storm;
        Assert.Equal(
            ("me", 550, 3, "s", 4, 7, 14, 0),
            (
                finished.Player.Id,
                finished.Player.Coins,
                finished.Position,
                storm.Id,
                storm.BestSeries,
                storm.Solved,
                storm.Reward.Coins,
                storm.AdReward.Coins
            )
        );
        Assert.Equal(
            ("me", "s", 14),
            (doubled.Player.Id, doubled.Storm.Id, ((IFinishStormData)doubled.Storm).Reward.Coins)
        );
    }

    [Fact]
    public async Task A_goal_of_a_series_its_progress_and_its_claims_are_written_and_read_with_every_member()
    {
        // Three dollar signs are needed because the JSON ends in two closing braces, which a
        // string with two would take for the end of an interpolation.
        var client = new RecordingRestClient(route =>
            route == "GET puzzles/series/mateIn1"
                ? """{"puzzles":["MateIn1_1","MateIn1_2"]}"""
                : $$$"""{"player":{{{Player}}},"reward":{"coins":50}}"""
        );
        var series = Api.Puzzles(client).Series("mateIn1");

        var goal = await series.GetAsync(default);
        await series.TrackProgressAsync(["MateIn1_1"], default, [new PuzzleSolution("MateIn1_1", ["Qh7#"])]);
        // With no solutions passed, the body still carries an empty "solutions" array.
        await series.TrackProgressAsync(["MateIn1_1"], default);
        // The combined flags are written as an array of names, here ["coins","stars"].
        var claimed = await series.GetRewardAsync(RewardValues.Coins | RewardValues.Stars, default);
        var doubled = await series.GetAdRewardAsync(2, RewardValues.Coins, "v", default);

        Assert.Equal(["MateIn1_1", "MateIn1_2"], goal);
        Assert.Equal(
            [
                "GET puzzles/series/mateIn1 ",
                """PUT puzzles/series/mateIn1 {"solved":["MateIn1_1"],"solutions":[{"id":"MateIn1_1","moves":["Qh7#"]}]}""",
                """PUT puzzles/series/mateIn1 {"solved":["MateIn1_1"],"solutions":[]}""",
                """PUT puzzles/series/mateIn1/reward {"rewardsFilterRule":["coins","stars"]}""",
                """PUT puzzles/series/mateIn1/reward/ad {"factor":2,"toScale":["coins"],"video":"v"}""",
            ],
            client.Sent
        );
        // The answer names only coins, so stars must read as 0 and the events' rewards as an empty
        // collection, not null.
        Assert.Equal((50, 0, 0, 50), (claimed.Coins, claimed.Stars, claimed.EventsRewards.Count, doubled.Coins));
        Assert.Throws<PropertyNullException>(() => Read<PuzzleSeriesRewardResult>($$"""{"player":{{Player}}}"""));
        Assert.Throws<PropertyNullException>(() => Read<FinishStormResult>($$"""{"player":{{Player}}}"""));
    }

    /// <summary>
    /// T has no constraint, but a type that is not IValidable fails at the cast.
    /// </summary>
    private static T Read<T>(string json)
    {
        var read = JToken.Parse(json).ToObject<T>(AppConfig.JsonSerializer)!;
        ((IValidable)read!).Validate();
        return read;
    }
}
