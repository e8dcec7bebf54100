using System.Diagnostics;
using System.Globalization;
using Toravel.Pelorus.Server;
using Toravel.Tests;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Games at once on loopback, a move a second in each: how long until a move is acknowledged, by the game server and,
/// in the same run under the same load, by bare servers that only echo the same frames: ours, and npm's socket.io in
/// a process of its own. By default 500, 1,000 and 2,000 games; numbers among the arguments choose others. The players
/// run in processes of their own, a share of the games each, well under the open-files limit; the server, in the
/// bench's process, holds only its own ends of their connections, and what the process takes while they play (its
/// memory, its time on the cores, what it allocates and collects) is the server's. What the play wrote into the
/// database and its log, and how much their files grew meanwhile, are bytes that the machine's load hardly moves.
/// </summary>
internal sealed class OnlineGamesBenchmark : ISizedBenchmark
{
    public const int MovesPerGame = 30;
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
            figures.AddRange(server.Figures($"online.{games}"));
            figures.Add(
                new(
                    $"online.{games}.allocated.per.move",
                    server.Allocated / 1024.0 / Math.Max(1, server.Played.Waits.Count),
                    "KB"
                )
            );
            figures.AddRange(server.Collections.Figures($"online.{games}"));
            figures.AddRange(server.Stored.Figures($"online.{games}", server.Played.Waits.Count));
            figures.Add(new($"online.{games}.lost.moves", server.Played.Lost, ""));
            figures.Add(new($"online.{games}.failed.games", server.Played.Failed, ""));
            figures.AddRange(Summarise($"online.echo.{games}", echo.Played.Waits));
            figures.AddRange(echo.Collections.Figures($"online.echo.{games}"));
            figures.AddRange(npmEcho.Figures($"online.npm.echo.{games}"));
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
        Run run = new(Process.GetCurrentProcess());
        // Thousands of players sign up and connect from this one address.
        var options = new ServerOptions(folder.FullName)
        {
            SignUpsPerMinute = int.MaxValue,
            ConnectionsPerAddress = int.MaxValue,
        };
        await using (var server = await GameServer.StartAsync(options))
        {
            Console.Error.WriteLine($"    {server.Capacity}");
            ServerTable warmUp;
            using (var http = new HttpClient { BaseAddress = server.Address })
            {
                warmUp = await ServerTable.MatchAsync(
                    await ServerGuest.SignInAsync(http),
                    await ServerGuest.SignInAsync(http)
                );
            }

            await using var players = await PlayerProcesses.StartAsync("game", server.Address, games);
            await Run.WarmUpAsync(warmUp);
            var stored = Stored.Now(folder.FullName);
            await run.PlayAsync(players);
            run.Stored = Stored.Now(folder.FullName).Since(stored);
            Console.Error.WriteLine($"    after the play: {FloodMemoryBenchmark.Describe()}");
        }

        folder.Delete(recursive: true);
        return run;
    }

    private static async Task<Run> MeasureEchoAsync(int games)
    {
        await using var server = await EchoServer.StartAsync();
        return await MeasureEchoAsync(server.Address, games, Process.GetCurrentProcess());
    }

    /// <summary>The same beside npm's socket.io, a bare server as people run one, in a process of its own.</summary>
    private static async Task<Run> MeasureNpmEchoAsync(int games)
    {
        using var server = new NodePeer("echo.js");
        var port = await server.ReadLineAsync();
        using var process = Process.GetProcessById(server.ProcessId);
        return await MeasureEchoAsync(new Uri($"http://127.0.0.1:{port}"), games, process);
    }

    private static async Task<Run> MeasureEchoAsync(Uri address, int games, Process server)
    {
        Run run = new(server);
        var warmUp = await ServerTable.EchoAsync(address, -1);
        await using var players = await PlayerProcesses.StartAsync("echo", address, games);
        await Run.WarmUpAsync(warmUp);
        await run.PlayAsync(players);
        return run;
    }

    /// <summary>
    /// The waits for acknowledgements of one load; and what the server's process took meanwhile, and, where it is
    /// this one, allocated and collected.
    /// </summary>
    private sealed class Run(Process server)
    {
        private static readonly TimeSpan SampleInterval = TimeSpan.FromMilliseconds(250);

        public Played Played { get; private set; } = new([], 0, 0);

        public long Allocated { get; private set; }

        /// <summary>The most memory that the server's process held while the games were played.</summary>
        public long PeakMemory { get; private set; }

        /// <summary>The cores that the server's process kept busy while the games were played, on average.</summary>
        public double Cores { get; private set; }

        public Collections Collections { get; private set; } = new(0, TimeSpan.Zero);

        public Stored Stored { get; set; } = new(null, null, 0);

        public IEnumerable<Figure> Figures(string name) =>
            [
                .. Summarise(name, Played.Waits),
                new($"{name}.memory", PeakMemory / 1024.0 / 1024.0, "MB"),
                new($"{name}.cpu", Cores * 100, "%"),
            ];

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

        public async Task PlayAsync(PlayerProcesses players)
        {
            // Thousands of sign-ins and matches in a few seconds leave garbage that a server taking players as they
            // come would have collected long before: the play starts from a heap that holds only what lives on, in
            // the oldest generation (one collection moves what survives only one generation up).
            GC.Collect();
            GC.Collect();
            var (allocated, collections) = (GC.GetTotalAllocatedBytes(precise: true), Collections.Now());
            server.Refresh();
            var (busy, clock) = (server.TotalProcessorTime, Stopwatch.StartNew());
            using var stop = new CancellationTokenSource();
            var sampling = SampleAsync(stop.Token);
            Played = await players.PlayAsync();
            server.Refresh();
            Cores = (server.TotalProcessorTime - busy) / clock.Elapsed;
            await stop.CancelAsync();
            await sampling;
            Allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
            Collections = Collections.Now().Since(collections);
        }

        private async Task SampleAsync(CancellationToken stop)
        {
            using var beat = new PeriodicTimer(SampleInterval);
            try
            {
                do
                {
                    server.Refresh();
                    PeakMemory = Math.Max(PeakMemory, server.WorkingSet64);
                } while (await beat.WaitForNextTickAsync(stop));
            }
            catch (OperationCanceledException) { }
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
