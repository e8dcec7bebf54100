/*
 * Checks what the server does when its SQLite database cannot grow. The test caps the database at
 * its present page count, signs up guests until three are refused, reads a player, then lifts the
 * cap and signs up once more. Meanwhile a handler on the static log event gathers records into a
 * list, which is used only under its lock because log records may come from other threads.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

public sealed class DiskFullTests
{
    [Fact]
    public async Task A_full_disk_refuses_writes_as_unavailable_serves_reads_logs_once_and_passes_when_space_returns()
    {
        // The loop below may sign up 500 guests without a pause. A rate limit's answer would also
        // count as a refusal there and fail the comparison with 503.
        await using var server = await TestServer.StartAsync(options => options with { SignUpsPerMinute = 10_000 });
        var database = server.Get<Database>();
        var player = await server.SignInAsync();
        using var http = new HttpClient { BaseAddress = server.Address };
        var logged = new List<LogRecord>();
        LogManager.Written += Hear;
        try
        {
            // SQLite's page limit stands for the disk: no page past those that the file has now.
            var pages = database.Read("PRAGMA page_count", row => row.GetInt64(0))[0];
            database.Execute($"PRAGMA max_page_count = {pages}");
            var refusals = new List<(HttpStatusCode Status, TimeSpan? RetryAfter, JsonNode? Body)>();
            // Pages already in the file may still have room for some guests, so the first refusal
            // can come after several successes. If 500 attempts bring fewer than three refusals,
            // the count below fails.
            for (var attempt = 0; attempt < 500 && refusals.Count < 3; attempt++)
            {
                using var answer = await SignUpAsync();
                if (answer.StatusCode != HttpStatusCode.OK)
                {
                    var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync());
                    refusals.Add((answer.StatusCode, answer.Headers.RetryAfter?.Delta, body));
                }
            }

            Assert.Equal(3, refusals.Count);
            Assert.All(
                refusals,
                refused =>
                    Assert.Equal(
                        (HttpStatusCode.ServiceUnavailable, TimeSpan.FromSeconds(30), "ServerError", "UNAVAILABLE"),
                        (refused.Status, refused.RetryAfter, $"{refused.Body?["name"]}", $"{refused.Body?["type"]}")
                    )
            );
            Assert.Equal(200, (await server.SendAsync("GET players/me", player)).Status);

            // The cap must be lifted before the last sign-up, which shows that the server recovers
            // without a restart.
            database.Execute("PRAGMA max_page_count = 1000000");
            using var again = await SignUpAsync();
            Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        }
        finally
        {
            LogManager.Written -= Hear;
        }

        // Unsubscribing does not stop a call of Hear already under way, so reading needs the lock
        // too.
        lock (logged)
        {
            // Other servers of the tests log beside this one, but of no full disk.
            Assert.Equal(
                ["The disk is full: the server refuses what it would write until space returns"],
                logged.Where(record => DiskSpace.IsFull(record.Exception)).Select(record => record.Message)
            );
            Assert.Contains(
                logged,
                record => record.Message.StartsWith("There is disk space", StringComparison.Ordinal)
            );
        }

        Task<HttpResponseMessage> SignUpAsync() =>
            http.PostAsync("auth/guest", new StringContent("{}", null, "application/json"));

        void Hear(LogRecord record)
        {
            if (record.Logger == "Server")
            {
                lock (logged)
                {
                    logged.Add(record);
                }
            }
        }
    }
}
