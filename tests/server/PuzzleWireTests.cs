/*
 * Pins the JSON of the storm and puzzle series answers: property names, their order and their
 * values. Each test plays through a flow on its own server and compares every answer with a
 * literal. Ids and seeds that the server makes up are copied from the answers, and the player part
 * comes from Me, which has to be read at the same point in the flow as the answer it is compared
 * with.
 */
using System.Text.Json.Nodes;
using static Toravel.Pelorus.Server.Tests.Solutions;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The storm's and the puzzle series' answers, byte for byte as the client reads them.</summary>
public sealed class PuzzleWireTests
{
    [Fact]
    public async Task A_storm_run_its_finish_and_its_video_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var served = await server.SendAsync("POST storm/runs", guest, StormTests.StartBody);
        // Four solved, a miss and three more give 7 solved with a best series of 4, the numbers
        // expected below.
        var finished = await StormTests.PlayRun(server, guest, "++++-+++");
        // Read before the video is watched and paid, because the 14 coins of the doubling change
        // the player.
        var afterRun = await Me(server, guest);
        var id = finished.Text("storm.id");
        var watched = await server.WatchAsync(guest, Videos.DoubleReward);
        var doubled = await server.SendAsync(
            $"GET storm/{id}/reward/ad?coefficient=2&values=coins&video={watched}",
            guest
        );

        Assert.Equal(
            $$$"""
            {"run":{"id":"{{{served.Text("run.id")}}}","startAt":"2026-03-02T12:00:00\u002B00:00",
            "seed":{{{served.Text("run.seed")}}}}}
            """.ReplaceLineEndings(""),
            Compact(served)
        );
        Assert.Equal(
            $$$"""
            {"player":{{{afterRun}}},"storm":{"id":"{{{id}}}","bestSeries":4,"solved":7,"reward":{"coins":14},
            "adReward":{"coins":14}},"position":1}
            """.ReplaceLineEndings(""),
            Compact(finished)
        );
        // Four dollar signs are needed because the literal ends in three closing braces, which
        // would end an interpolation with three. Once the video is paid, adReward falls from 14 to
        // 0.
        Assert.Equal(
            $$$$"""
            {"player":{{{{await Me(server, guest)}}}},"storm":{"id":"{{{{id}}}}","bestSeries":4,"solved":7,
            "reward":{"coins":14},"adReward":{"coins":0}}}
            """.ReplaceLineEndings(""),
            Compact(doubled)
        );
    }

    [Fact]
    public async Task A_goal_of_a_series_and_what_its_progress_and_claims_answer_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        const string series = "puzzles/series/mateIn1";

        var goal = await server.SendAsync($"GET {series}", guest);
        server.Time.Advance(TimeSpan.FromMinutes(5));
        var ids = JsonNode.Parse(goal.Text("puzzles")!)!.AsArray().Select(node => (string)node!).ToList();
        var progress = await server.SendAsync(
            $"PUT {series}",
            guest,
            Json(new { solved = ids, solutions = ids.Select(one => Of(server, one)) })
        );
        // Taken between progress and claim: progress itself pays 0, and the claim then adds 50
        // coins to the player.
        var afterProgress = await Me(server, guest);
        var claim = await server.SendAsync($"PUT {series}/reward", guest, """{"rewardsFilterRule":["coins"]}""");

        var listed = string.Join(',', ids.Select(one => $"\"{one}\""));
        Assert.Equal($$"""{"puzzles":[{{listed}}]}""", Compact(goal));
        Assert.Equal($$$"""{"player":{{{afterProgress}}},"reward":{"coins":0}}""", Compact(progress));
        Assert.Equal($$$"""{"player":{{{await Me(server, guest)}}},"reward":{"coins":50}}""", Compact(claim));
    }

    private static async Task<string> Me(TestServer server, Guest guest) =>
        JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]!.ToJsonString();

    /// <summary>
    /// Parsing and writing again evens out spacing and escapes but keeps the order of properties,
    /// so a reordered answer still fails.
    /// </summary>
    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();
}
