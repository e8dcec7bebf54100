using System.Globalization;
using Toravel.Pelorus.Server;
using Toravel.Tests;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Games at once on loopback, a move a second in each: how long until a move is acknowledged, by the game server and,
/// in the same run under the same load, by bare servers that only echo the same frames: ours, and npm's socket.io in
/// a process of its own. By default 500, 1,000 and 2,000 games; numbers among the arguments choose others. Clients and
/// servers share the process, so what the game server allocates for a move is what the process allocates while playing
/// against it, less what it allocates while the same clients play the same moves against our echo. What the play
/// wrote into the database and its log, and how much their files grew meanwhile, are bytes that the machine's load
/// hardly moves.
/// </summary>
internal sealed class OnlineGamesBenchmark : ISizedBenchmark
{
    private const int MovesPerGame = 30;
    private const int WarmUpMoves = 4;

    public string Name => "online";

    // It runs in a process of its own, with the collector of the server alone: see the tool script.
    public bool IsLong => true;

    public IReadOnlyList<int> Sizes { get; set; } = [500, 1000, 2000];

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        List<Figure> figures = [];
        foreach (var games in Sizes)
        {
            Console.Error.WriteLine($"  {games} games on the game server...");
            var server = await MeasureServerAsync(games);
            Console.Error.WriteLine($"  {games} games on the echo server...");
            var echo = await MeasureEchoAsync(games);
            Console.Error.WriteLine($"  {games} games on socket.io's echo server...");
            var npmEcho = await MeasureNpmEchoAsync(games);
            figures.AddRange(Summarise($"online.{games}", server.Waits));
            figures.Add(
                new(
                    $"online.{games}.allocated.per.move",
                    (server.Allocated - echo.Allocated) / 1024.0 / Math.Max(1, server.Waits.Count),
                    "KB"
                )
            );
            figures.AddRange(server.Collections.Figures($"online.{games}"));
            figures.AddRange(server.Stored.Figures($"online.{games}", server.Waits.Count));
            figures.AddRange(Summarise($"online.echo.{games}", echo.Waits));
            figures.AddRange(echo.Collections.Figures($"online.echo.{games}"));
            figures.AddRange(Summarise($"online.npm.echo.{games}", npmEcho.Waits));
        }

        return figures;
    }

    private static IEnumerable<Figure> Summarise(string name, List<double> waits) =>
        [
            Figure.Percentile($"{name}.ack.p50", waits, 0.5, "ms"),
            Figure.Percentile($"{name}.ack.p99", waits, 0.99, "ms"),
        ];

    private static async Task<Run> MeasureServerAsync(int games)
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        Run run = new();
        // Thousands of players sign up from this one address.
        await using (var server = await GameServer.StartAsync(new(folder.FullName) { SignUpsPerMinute = int.MaxValue }))
        {
            using var http = new HttpClient { BaseAddress = server.Address };
            List<ServerTable> tables = [];
            for (var game = 0; game <= games; game++)
            {
                var (one, other) = (await ServerGuest.SignInAsync(http), await ServerGuest.SignInAsync(http));
                tables.Add(await ServerTable.MatchAsync(one, other));
            }

            await Run.WarmUpAsync(tables[^1]);
            var stored = Stored.Now(folder.FullName);
            await run.PlayAsync(tables[..^1]);
            run.Stored = Stored.Now(folder.FullName).Since(stored);
        }

        folder.Delete(recursive: true);
        return run;
    }

    private static async Task<Run> MeasureEchoAsync(int games)
    {
        await using var server = await EchoServer.StartAsync();
        return await MeasureEchoAsync(server.Address, games);
    }

    /// <summary>The same beside npm's socket.io, a bare server as people run one, in a process of its own.</summary>
    private static async Task<Run> MeasureNpmEchoAsync(int games)
    {
        using var server = new NodePeer("echo.js");
        var port = await server.ReadLineAsync();
        return await MeasureEchoAsync(new Uri($"http://127.0.0.1:{port}"), games);
    }

    private static async Task<Run> MeasureEchoAsync(Uri address, int games)
    {
        Run run = new();
        List<ServerTable> tables = [];
        for (var game = 0; game <= games; game++)
        {
            tables.Add(await ServerTable.EchoAsync(address, game));
        }

        await Run.WarmUpAsync(tables[^1]);
        await run.PlayAsync(tables[..^1]);
        return run;
    }

    /// <summary>The waits for acknowledgements of one load, and what the process allocated and collected meanwhile.</summary>
    private sealed class Run
    {
        public List<double> Waits { get; } = [];

        public long Allocated { get; private set; }

        public Collections Collections { get; private set; } = new(0, TimeSpan.Zero);

        public Stored Stored { get; set; } = new(null, null, 0);

        /// <summary>
        /// A few moves of a table of its own, and its end, not counted: the first moves that a process ever handles pay
        /// for compiling and preparing what they run, once, which held the first of the measured moves up by about 70 ms.
        /// </summary>
        public static async Task WarmUpAsync(ServerTable table)
        {
            using ServerGuest white = table.White,
                black = table.Black;
            await table.PlayAsync(0, 1, WarmUpMoves, new List<double>());
            // Its play ends here. Left running, the server would end it in the middle of the measured play, in a
            // transaction that runs alone and holds up every move meanwhile.
            await table.White.AskUnreadAsync("resign", new { playId = table.PlayId });
        }

        public async Task PlayAsync(List<ServerTable> tables)
        {
            // Thousands of sign-ins and matches in a few seconds leave garbage that a server taking players as they
            // come would have collected long before: the play starts from a heap that holds only what lives on, in
            // the oldest generation (one collection moves what survives only one generation up).
            GC.Collect();
            GC.Collect();
            var (allocated, collections) = (GC.GetTotalAllocatedBytes(precise: true), Collections.Now());
            await Task.WhenAll(
                tables.Select(
                    async (table, number) =>
                    {
                        using ServerGuest white = table.White,
                            black = table.Black;
                        await table.PlayAsync(number, tables.Count, MovesPerGame, Waits);
                    }
                )
            );
            Allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
            Collections = Collections.Now().Since(collections);
        }
    }

    /// <summary>The collections (each takes in the first generation), and the time for which they paused the process.</summary>
    private sealed record Collections(int Count, TimeSpan Paused)
    {
        public static Collections Now() => new(GC.CollectionCount(0), GC.GetTotalPauseDuration());

        public Collections Since(Collections start) => new(Count - start.Count, Paused - start.Paused);

        public IEnumerable<Figure> Figures(string name) =>
            [new($"{name}.gc.pauses", Count, ""), new($"{name}.gc.pauses.time", Paused.TotalMilliseconds, "ms")];
    }

    /// <summary>
    /// What the process has handed to the file system to write (the database's pages, into its log and from there into
    /// the file) and how much of that made pages dirty that the system had written to the disk, as the system counts
    /// them (null where it does not say); and the size of the data folder's files, the database and its log.
    /// </summary>
    private sealed record Stored(long? Written, long? Dirtied, long Files)
    {
        private const string Counters = "/proc/self/io";

        public static Stored Now(string folder) =>
            new(
                Counter("wchar:"),
                Counter("write_bytes:"),
                new DirectoryInfo(folder).EnumerateFiles().Sum(file => file.Length)
            );

        public Stored Since(Stored start) => new(Written - start.Written, Dirtied - start.Dirtied, Files - start.Files);

        public IEnumerable<Figure> Figures(string name, int moves)
        {
            if (Written is { } written && Dirtied is { } dirtied)
            {
                yield return new($"{name}.written.per.move", written / 1024.0 / Math.Max(1, moves), "KB");
                yield return new($"{name}.dirtied.per.move", dirtied / 1024.0 / Math.Max(1, moves), "KB");
            }

            yield return new($"{name}.files.growth", Files / 1024.0 / 1024.0, "MB");
        }

        private static long? Counter(string name) =>
            File.Exists(Counters)
                ? File.ReadLines(Counters)
                    .Where(line => line.StartsWith(name, StringComparison.Ordinal))
                    .Select(line => (long?)long.Parse(line[name.Length..], CultureInfo.InvariantCulture))
                    .FirstOrDefault()
                : null;
    }
}
