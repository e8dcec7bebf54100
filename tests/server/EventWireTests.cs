/*
 * Compares the JSON of the timed events with a literal text, first before any points are earned
 * and then after a step is collected. The collected answer is checked against what the player and
 * event routes return right afterwards, so the two cannot drift apart.
 */
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The timed events' answers, byte for byte as the client reads them.</summary>
public sealed class EventWireTests
{
    [Fact]
    public async Task The_running_events_and_a_collected_step_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync(options => options with { IsDevelopment = true });
        var guest = await server.SignInAsync();

        var current = await server.SendAsync("GET assemblies/current", guest);
        // Asked for at 0 points, while the step needs 10, hence the 400 below.
        var early = await server.SendAsync("GET assemblies/knightRally-8/rewards/step1", guest);

        // The literal is broken only for width, and removing the line endings joins it. Order of
        // members and number format count; white space does not.
        Assert.Equal(
            """
            {"assemblies":[{"id":"knightRally-8","name":"knightRally","collectedPoints":0,
            "createAt":"2026-03-02T00:00:00\u002B00:00","startAt":"2026-03-02T00:00:00\u002B00:00",
            "finishAt":"2026-03-09T00:00:00\u002B00:00","streak":[
            {"id":"step1","isCollected":false,"points":10,"reward":{"coins":50,"insights":0,"stars":0}},
            {"id":"step2","isCollected":false,"points":30,"reward":{"coins":0,"insights":2,"stars":0}},
            {"id":"step3","isCollected":false,"points":60,"reward":{"coins":150,"insights":0,"stars":0}},
            {"id":"step4","isCollected":false,"points":100,"reward":{"coins":0,"insights":0,"stars":0,
            "boards":[{"id":"com.toravel.pelorus.iap.board.frost"}]}}]}]}
            """.ReplaceLineEndings(""),
            Compact(current)
        );
        Assert.Equal(400, early.Status);

        // 30 points reach both step1 (10) and step2 (30), but only step1 is collected below.
        await server.SendAsync("POST assemblies/knightRally-8/points", guest, """{"points":30}""");
        var collected = await server.SendAsync("GET assemblies/knightRally-8/rewards/step1", guest);
        var me = JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]!.ToJsonString();
        var now = JsonNode.Parse((await server.SendAsync("GET assemblies/current", guest)).Body)!["assemblies"]![0]!;
        // With three dollar signs a hole takes three braces, so the last of the four closing
        // braces is literal.
        Assert.Equal($$$"""{"player":{{{me}}},"assembly":{{{now.ToJsonString()}}}}""", Compact(collected));
        Assert.Equal(
            ("30", "true"),
            (collected.Text("assembly.collectedPoints"), collected.Text("assembly.streak.0.isCollected"))
        );
    }

    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();
}
