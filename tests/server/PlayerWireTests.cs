/*
 * Checks the JSON of the player's record, both alone and beside a token or a bonus code's content,
 * and of the shorter card by which others see that player. Most expected texts are built from the
 * record itself, read through Me or from the server's Players, so these tests fix the frame around
 * the record and who gets which form. The card and a lesson's start are also followed into storage
 * and back.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using PlayerProfile = Toravel.Wire.PlayerProfileRecord<
    Toravel.Pelorus.Server.OwnedItem,
    System.Text.Json.JsonElement,
    System.Text.Json.JsonElement
>;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The answers that carry the player's record with something beside it, byte for byte as the client reads them.</summary>
public sealed class PlayerWireTests
{
    /// <summary>
    /// Signs in by hand instead of through SignInAsync, because the raw answer to the sign-in is
    /// itself under test.
    /// </summary>
    [Fact]
    public async Task A_sign_in_and_an_applied_code_write_the_record_first()
    {
        // The file of codes is written while the options are being made, so it is in place before
        // the server starts.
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
        // Read before the code is applied, since the sign-in's answer must match the record as it
        // was then.
        var first = await Me(server, guest);
        // The code is asked for as fine but stored as Fine: the case is ignored in the search, and
        // the answer shows the spelling of the file.
        var applied = await server.SendAsync("GET players/code/apply?code=fine", guest);

        Assert.Equal($$"""{"player":{{first}},"token":"{{guest.Token}}"}""", Compact(signedIn));
        // Me is read again here, after the code was applied. The content gains an empty elementId
        // that the file does not give.
        Assert.Equal(
            $$$"""
            {"player":{{{await Me(server, guest)}}},"resources":{"code":"Fine",
            "content":[{"name":"coins","count":5,"elementId":""}],"activationsLimit":3}}
            """.ReplaceLineEndings(""),
            Compact(applied)
        );
    }

    /// <summary>
    /// A card drops what others need not see, such as MaxClubPoints, and cuts the name: 40 letters
    /// go in and 32 come out.
    /// </summary>
    [Fact]
    public void A_card_is_stored_as_the_rows_show_it_and_read_back_the_same()
    {
        var profile = new PlayerProfile
        {
            Id = "p",
            Code = "C0DE",
            Name = new string('n', 40),
            ImageUrl = "res://Avatars/Bob",
            ProductId = "set",
            FlagIcon = "FR",
            IsFriendly = false,
            ClubPoints = 12,
            MaxClubPoints = 99,
            PlaysCount = 3,
            PuzzlesCount = 4,
            PuzzlesSeries = 2,
        };

        var stored = Json.Write(profile.ToCard());

        Assert.Equal(
            $$"""
            {"id":"p","code":"C0DE","name":"{{new string('n', 32)}}","imageUrl":"res://Avatars/Bob","productId":"set",
            "flagIcon":"FR","clubPoints":12,"playsCount":3,"puzzlesCount":4,"puzzlesSeries":2,"isFriendly":false}
            """.ReplaceLineEndings(""),
            stored
        );
        // The name is cut before it is stored, so nothing more is lost in reading and the card
        // comes back equal.
        Assert.Equal(profile.ToCard(), Json.Read<PlayerCard>(stored));
        // An absent isFriendly is read as true, while an id that is absent or null is refused with
        // a JsonException. An empty code is accepted.
        Assert.True(Json.Read<PlayerCard>("""{"id":"p","code":"","name":"N"}""").IsFriendly);
        Assert.Throws<JsonException>(() => Json.Read<PlayerCard>("""{"code":"","name":"N"}"""));
        Assert.Throws<JsonException>(() => Json.Read<PlayerCard>("""{"id":null,"code":"","name":"N"}"""));
    }

    [Fact]
    public async Task Reading_and_changing_a_player_answer_the_own_record_or_anothers_card_alone()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var other = await server.SignInAsync();
        var players = server.Get<Players>();
        var computer = server.Get<ComputerPlayers>().Now()[0].Profile;

        var own = await server.SendAsync("GET players/me", guest);
        var ownById = await server.SendAsync($"GET players/{guest.Id}", guest);
        var others = await server.SendAsync($"GET players/{other.Id}", guest);
        var computers = await server.SendAsync($"GET players/{computer.Id}", guest);
        // Taken before the flag and the install id are changed, because it is the expected text
        // for the two reads made earlier.
        var before = $$"""{"player":{{Json.Write(players.Get(guest.Id))}}}""";
        var flagged = await server.SendAsync("PUT players/me/flag", guest, "{'flagIcon':'FR'}");
        var updated = await server.SendAsync("PUT players/me", guest, "{'appsflyerId':'install'}");

        // The player gets the full record by either address, me or the own id. The bodies are
        // compared without Compact, so white space counts too.
        Assert.Equal([before, before], new[] { own.Body, ownById.Body });
        // Others, computer players included, are answered with the profile form, which does not
        // show coins.
        Assert.Equal($$"""{"player":{{Json.Write(players.Get(other.Id).ToProfile())}}}""", others.Body);
        Assert.DoesNotContain("\"coins\"", others.Body, StringComparison.Ordinal);
        Assert.Equal($$"""{"player":{{Json.Write(computer)}}}""", computers.Body);
        Assert.Contains("\"flagIcon\":\"FR\"", flagged.Body, StringComparison.Ordinal);
        // The expected record is read after both changes, so it holds the flag as well as the
        // install id.
        Assert.Equal($$"""{"player":{{Json.Write(players.Get(guest.Id))}}}""", updated.Body);
    }

    /// <summary>
    /// Z comes back as +00:00, while +01:00 stays as sent: 13:00:00+01:00 is not turned into
    /// 12:00:00 UTC.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02T12:00:00Z")]
    [InlineData("2026-03-02T12:00:00+00:00")]
    [InlineData("2026-03-02T13:00:00+01:00")]
    public async Task A_lessons_start_is_read_in_either_form_and_kept_with_its_offset(string sent)
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var answer = await server.SendAsync(
            "PUT players/me/lessons",
            guest,
            $$$"""{"lastLessonData":{"id":"l1","startedAt":"{{{sent}}}"}}"""
        );

        var kept = $$"""{"id":"l1","startedAt":"{{sent.Replace("Z", "+00:00", StringComparison.Ordinal)}}"}""";
        // Looks at the row in the database as well as the answer, so the form that is stored is
        // checked and not just the form that is sent.
        var stored = server.Get<Database>().Query("SELECT data FROM players WHERE id = $0", guest.Id).Single();
        // Comparing a pair of booleans shows on failure whether the answer or the stored row was
        // wrong.
        Assert.Equal(
            (true, true),
            (answer.Body.Contains(kept, StringComparison.Ordinal), stored.Contains(kept, StringComparison.Ordinal))
        );
    }

    /// <summary>
    /// Writes the record through the same parser as Compact, so its text can be set into an
    /// expected answer and match character for character.
    /// </summary>
    private static async Task<string> Me(TestServer server, Guest guest) =>
        JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]!.ToJsonString();

    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();
}
