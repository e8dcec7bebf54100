/*
 * Starts a game server in this process on a temporary folder, fills it with guests, and measures
 * reads of its world ranking over HTTP. SignUpAsync must come first, since each read needs a
 * player's token. MeasureAsync then times reads one by one and in bursts of 30, and
 * PlayWhileReadingAsync runs 20 games beside 30 steady readers to see how long moves wait. The
 * server is disposed before its folder is deleted.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// The world ranking of a server with 50,000 players, 10,000 of them with club points: how long a read takes alone and
/// 30 at once, and how long 20 games wait for their acknowledgements while 30 players read it without pause.
/// </summary>
internal sealed class RankingBenchmark : IBenchmark
{
    private const int Players = 50_000;
    private const int Ranked = 10_000;
    private const int Readers = 30;
    private const int Games = 20;
    private const int MovesPerGame = 20;
    private const string World = "leaderboard/world?path=clubPoints";

    public string Name => "ranking";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        // Holds the server's data for this run alone. The limits below are lifted because every
        // request comes from this one process, which would soon spend an allowance meant for a
        // single address.
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        var options = new ServerOptions(folder.FullName)
        {
            SignUpsPerMinute = int.MaxValue,
            ConnectionsPerAddress = int.MaxValue,
            RankingReadsPerMinute = int.MaxValue,
            IsDevelopment = true,
        };
        List<Figure> figures = [];
        await using (var server = await GameServer.StartAsync(options))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            var tokens = await SignUpAsync(http);
            // A fixed seed makes the choice of readers the same sequence in each run.
            var random = new Random(7);
            // Only the size of this answer is kept. Its time is dropped, so the cost of the very
            // first read stays out of the figures below.
            figures.Add(new("ranking.answer.bytes", (await ReadAsync(http, tokens[0])).Bytes, "B"));
            List<double> alone = [];
            for (var read = 0; read < 200; read++)
            {
                alone.Add((await ReadAsync(http, tokens[random.Next(tokens.Count)])).Milliseconds);
            }

            List<double> together = [];
            for (var round = 0; round < 10; round++)
            {
                // The query is lazy: Task.WhenAll walks it on one thread, which starts all 30
                // reads together and keeps the shared Random from being used by two threads at
                // once. Ten rounds give 300 times.
                var reads = Enumerable
                    .Range(0, Readers)
                    .Select(_ => ReadAsync(http, tokens[random.Next(tokens.Count)]));
                together.AddRange((await Task.WhenAll(reads)).Select(read => read.Milliseconds));
            }

            figures.Add(Figure.Percentile("ranking.read.p50", alone, 0.5, "ms"));
            figures.Add(Figure.Percentile("ranking.read.p99", alone, 0.99, "ms"));
            figures.Add(Figure.Percentile($"ranking.read.{Readers}.at.once.p99", together, 0.99, "ms"));
            figures.AddRange(await PlayWhileReadingAsync(http, tokens));
        }

        // Comes after the server's block, so that the server has let go of its files.
        folder.Delete(recursive: true);
        return figures;
    }

    /// <summary>
    /// Signs up the guests 16 at a time and returns their tokens by index, so the first 10,000
    /// tokens belong to the players with club points. Each worker writes only its own slot of the
    /// array, which therefore needs no lock. Any refused request throws and ends the benchmark.
    /// </summary>
    private static async Task<List<string>> SignUpAsync(HttpClient http)
    {
        Console.Error.WriteLine($"Signing up {Players:N0} players...");
        var tokens = new string[Players];
        await Parallel.ForAsync(
            0,
            Players,
            new ParallelOptions { MaxDegreeOfParallelism = 16 },
            async (index, cancel) =>
            {
                using var answer = await http.PostAsJsonAsync("auth/guest", new { }, cancel);
                var signedIn = await answer.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonNode>(cancel);
                tokens[index] = $"{signedIn!["token"]}";
                if (index < Ranked)
                {
                    using var points = new HttpRequestMessage(HttpMethod.Put, "players/develop/give/me/clubPoints");
                    points.Headers.Authorization = new("Bearer", tokens[index]);
                    // Spreads the points over 1 to 3000 out of index order: index 0 gets 1, index
                    // 1 gets 1920 (7919 % 3000 = 1919) and index 2 gets 839. The values repeat
                    // after 3000 indexes, so three or four players share each one. The largest
                    // product, about 79 million, fits an int.
                    points.Content = JsonContent.Create(new { clubPoints = 1 + (index * 7919 % 3000) });
                    using var given = await http.SendAsync(points, cancel);
                    given.EnsureSuccessStatusCode();
                }
            }
        );
        return [.. tokens];
    }

    /// <summary>
    /// The time runs from sending the request until the whole body has been read, and the size is
    /// that of the body. An error status throws, so a refusal is never counted as a quick read.
    /// </summary>
    private static async Task<(double Milliseconds, int Bytes)> ReadAsync(HttpClient http, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, World);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var sent = Stopwatch.GetTimestamp();
        using var answer = await http.SendAsync(request);
        var body = await answer.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync();
        return (Stopwatch.GetElapsedTime(sent).TotalMilliseconds, body.Length);
    }

    private static async Task<IReadOnlyList<Figure>> PlayWhileReadingAsync(HttpClient http, List<string> tokens)
    {
        List<ServerTable> tables = [];
        // Each pair is signed in and matched before the next one, because the server matches
        // whoever is waiting; pairs matched side by side could be mixed up.
        for (var game = 0; game < Games; game++)
        {
            var (one, other) = (await ServerGuest.SignInAsync(http), await ServerGuest.SignInAsync(http));
            tables.Add(await ServerTable.MatchAsync(one, other));
        }

        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, Readers).Select(reader => KeepReadingAsync(http, tokens[reader], stop.Token));
        // The list starts every reader now, before the first game begins, so the games are played
        // under load from the start.
        var reading = Task.WhenAll(readers.ToList());
        List<double> waits = [];
        await Task.WhenAll(tables.Select((table, number) => PlayAsync(table, number, waits)));
        // Stopped only once all the games are over. Awaiting the readers afterwards lets their
        // last reads finish and passes on any failure among them.
        await stop.CancelAsync();
        var reads = (await reading).Sum();
        return
        [
            Figure.Percentile($"ranking.{Readers}.reading.ack.p50", waits, 0.5, "ms"),
            Figure.Percentile($"ranking.{Readers}.reading.ack.p99", waits, 0.99, "ms"),
            new($"ranking.{Readers}.reading.reads", reads, "reads"),
        ];
    }

    /// <summary>
    /// Owns both guests from here on and disposes them when the game ends, whether it was played
    /// out or threw.
    /// </summary>
    private static async Task PlayAsync(ServerTable table, int number, List<double> waits)
    {
        using ServerGuest white = table.White,
            black = table.Black;
        await table.PlayAsync(number, Games, MovesPerGame, waits);
    }

    /// <summary>
    /// The stop is checked between reads and not handed to ReadAsync, so a read under way is
    /// completed and counted instead of being cancelled.
    /// </summary>
    private static async Task<int> KeepReadingAsync(HttpClient http, string token, CancellationToken stop)
    {
        var reads = 0;
        while (!stop.IsCancellationRequested)
        {
            await ReadAsync(http, token);
            reads++;
        }

        return reads;
    }
}
