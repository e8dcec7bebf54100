/*
 * Checks how the server treats faulty bonus codes and faulty requests for them. One test gives it
 * a file with seven broken codes, a nameless one and a good one, and follows what is logged at the
 * start and what each code then pays. The other sends misshapen queries and tries to use a code
 * for somebody else, over both spellings of the route. Coins are compared with the 500 of a new
 * guest.
 */
using System.Collections.Concurrent;

namespace Toravel.Pelorus.Server.Tests;

public sealed class BonusCodeTests
{
    [Fact]
    public async Task A_code_written_wrong_is_named_at_the_start_and_refused_without_paying()
    {
        var logged = new ConcurrentQueue<string>();
        void Hear(LogRecord record) => logged.Enqueue(record.Message);
        // Subscribed before the start, because the faults are reported while the server starts,
        // and removed right after it. The queue is a concurrent one, since messages can come from
        // other threads.
        LogManager.Written += Hear;
        await using var server = await TestServer.StartAsync(options =>
        {
            // The file is written from the options callback, where the data folder is known and
            // the server is not yet running.
            File.WriteAllText(
                Path.Combine(options.DataFolder, "bonus-codes.json"),
                """
                [
                  { "code": "Odd", "content": [{ "name": "spaceship", "count": 1 }] },
                  { "code": "Drain", "content": [{ "name": "coins", "count": -100000 }] },
                  { "code": "Huge", "content": [{ "name": "insights", "count": 2000000000 }] },
                  { "code": "Bare", "content": [{ "name": "board" }] },
                  { "code": "Empty", "content": [] },
                  { "code": "Hole", "content": [null] },
                  { "code": "Minus", "content": [{ "name": "board", "count": -5, "elementId": "x" }] },
                  { "content": [{ "name": "coins", "count": 5 }] },
                  { "code": "Fine", "content": [{ "name": "coins", "count": 5 }] }
                ]
                """
            );
            return options;
        });
        LogManager.Written -= Hear;
        var guest = await server.SignInAsync();
        Task<Answer> Apply(string code) => server.SendAsync($"GET players/code/apply?code={code}", guest);

        // Their faults, in order: an unknown reward, a negative count, a huge count, a board
        // without an elementId, no content, a null entry, and a negative count beside a valid
        // elementId.
        string[] broken = ["ODD", "DRAIN", "HUGE", "BARE", "EMPTY", "HOLE", "MINUS"];
        foreach (var code in broken)
        {
            var answer = await Apply(code);
            Assert.True((answer.Status, answer.Text("type")) == (400, "INVALID_STATE"), answer.Body);
            Assert.Contains(logged, line => line.Contains($"'{code}'", StringComparison.OrdinalIgnoreCase));
        }

        // The entry without a code is named by its place in the file, counted from one.
        Assert.Contains(logged, line => line.Contains("'#8'", StringComparison.Ordinal));
        Assert.Equal((500, 0), Read());
        // The broken entries do not spoil the good one: 500 + 5 = 505.
        Assert.Equal("505", (await Apply("fine")).Text("player.coins"));

        // A file that cannot be read at all pays nothing, not even the packaged codes.
        File.WriteAllText(Path.Combine(server.Folder, "bonus-codes.json"), "[{");
        Assert.Equal("INVALID_STATE", (await Apply("WELCOME")).Text("type"));
        Assert.Equal((505, 0), Read());

        (int, int) Read()
        {
            var player = server.Get<Players>().Get(guest.Id);
            return (player.Coins, player.Insights);
        }
    }

    /// <summary>
    /// Each route is tried in turn as the main one, with the other used at the end to repeat the
    /// code.
    /// </summary>
    [Theory]
    [InlineData("players/code/apply", "players/me/code/apply")]
    [InlineData("players/me/code/apply", "players/code/apply")]
    public async Task A_bent_huge_or_foreign_code_pays_nothing_and_a_code_pays_only_its_caller(
        string route,
        string otherRoute
    )
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        Task<Answer> Apply(string query, Guest? caller) => server.SendAsync($"GET {route}?{query}", caller);

        string[] bent =
        [
            "code=",
            "code=%00WELCOME",
            "code=WELCOME%20",
            "code=WEL%0ACOME",
            $"code={new string('W', 20_000)}",
            "code=WELCOME&code=STUDY",
            "coupon=WELCOME",
        ];
        foreach (var query in bent)
        {
            var answer = await Apply(query, guest);
            // Only 400 and 414 pass, the latter for the very long query, which is cut to 40
            // characters in the message.
            Assert.True(answer.Status is 400 or 414, $"{query[..Math.Min(query.Length, 40)]}: {answer}");
        }

        Assert.Equal(401, (await Apply("code=WELCOME", null)).Status);
        // The code is the caller's to use: naming another player changes nothing of theirs.
        var named = await Apply($"code=WELCOME&playerId={other.Id}&id={other.Id}", guest);
        // WELCOME pays 200, so the caller goes from 500 to 700 while the player named in the query
        // stays at 500.
        Assert.Equal((guest.Id, "700"), (named.Text("player.id"), named.Text("player.coins")));
        Assert.Equal(
            (700, 500),
            (server.Get<Players>().Get(guest.Id).Coins, server.Get<Players>().Get(other.Id).Coins)
        );
        // The caller's use has not spent the code for the other player.
        Assert.Equal(200, (await Apply("code=welcome", other)).Status);

        // One code, whichever spelling of the route applies it.
        var again = await server.SendAsync($"GET {otherRoute}?code=WELCOME", guest);
        Assert.Equal("DUPLICATE_ERROR", again.Text("type"));
        Assert.Equal(700, server.Get<Players>().Get(guest.Id).Coins);
    }
}
