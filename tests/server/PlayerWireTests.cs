using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The answers that carry the player's record with something beside it, byte for byte as the client reads them.</summary>
public sealed class PlayerWireTests
{
    [Fact]
    public async Task A_sign_in_and_an_applied_code_write_the_record_first()
    {
        await using var server = await TestServer.StartAsync(options =>
        {
            File.WriteAllText(
                Path.Combine(options.DataFolder, "bonus-codes.json"),
                """[{ "code": "Fine", "content": [{ "name": "coins", "count": 5 }], "activationsLimit": 3 }]"""
            );
            return options;
        });

        var signedIn = await server.SendAsync("POST auth/guest", null, "{}");
        var guest = new Guest(signedIn.Text("player.id")!, signedIn.Text("token")!);
        var first = await Me(server, guest);
        var applied = await server.SendAsync("GET players/code/apply?code=fine", guest);

        Assert.Equal($$"""{"player":{{first}},"token":"{{guest.Token}}"}""", Compact(signedIn));
        Assert.Equal(
            $$$"""
            {"player":{{{await Me(server, guest)}}},"resources":{"code":"Fine",
            "content":[{"name":"coins","count":5,"elementId":""}],"activationsLimit":3}}
            """.ReplaceLineEndings(""),
            Compact(applied)
        );
    }

    private static async Task<string> Me(TestServer server, Guest guest) =>
        JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]!.ToJsonString();

    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();
}
