using System.Diagnostics;
using System.Globalization;
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// 100 games at once on loopback, a move a second in each, while another process floods the server for 20 s (see
/// <see cref="OnlineFloodTool"/>): how long the players wait for their acknowledgements meanwhile, at the longest, and
/// what the server's process holds before the flood, at its height, and a minute after it ends. The players run in a
/// process of their own and stay connected until the last figure; the server runs in the bench's process, with the
/// collector of <c>./run server</c>, and lifts its limits of sign-ups and connections an address, which only make the
/// flood smaller.
/// </summary>
internal sealed class FloodMemoryBenchmark : IBenchmark
{
    private const int Games = 100;
    private static readonly TimeSpan FloodTime = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Settling = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan SampleInterval = TimeSpan.FromMilliseconds(250);

    public string Name => "flood.memory";

    // It runs in a process of its own, with the collector of the server alone: see the tool script.
    public bool IsLong => true;

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        var options = new ServerOptions(folder.FullName)
        {
            SignUpsPerMinute = int.MaxValue,
            ConnectionsPerAddress = int.MaxValue,
        };
        List<Figure> figures = [];
        await using (var server = await GameServer.StartAsync(options))
        {
            await using var players = await PlayerProcesses.StartAsync("game", server.Address, Games);
            Settle();
            await Task.Delay(TimeSpan.FromSeconds(5));
            var before = Held();
            Console.Error.WriteLine($"  before: {Describe()}");
            var peak = before;
            using var stop = new CancellationTokenSource();
            var sampling = SampleAsync(held => peak = Math.Max(peak, held), stop.Token);
            var playing = players.PlayAsync();
            await Task.Delay(TimeSpan.FromSeconds(3));
            Console.Error.WriteLine($"  flooding for {FloodTime.TotalSeconds:0} s...");
            var flood = await FloodAsync(server.Address);
            var ended = Stopwatch.StartNew();
            var played = await playing;
            Console.Error.WriteLine($"  waiting a minute after the flood...");
            await Task.Delay(Settling - ended.Elapsed);
            var after = Held();
            Console.Error.WriteLine($"  a minute after: {Describe()}");
            await stop.CancelAsync();
            await sampling;
            figures.AddRange([
                new("flood.memory.before", before, "MB"),
                new("flood.memory.peak", peak, "MB"),
                new("flood.memory.after.minute", after, "MB"),
                new("flood.memory.growth", after - before, "MB"),
                Figure.Percentile("flood.memory.others.ack.p99", played.Waits, 0.99, "ms"),
                new("flood.memory.others.ack.max", played.Waits.Max(), "ms"),
                new("flood.memory.lost.moves", played.Lost, ""),
                new("flood.memory.failed.games", played.Failed, ""),
                .. flood,
            ]);
        }

        folder.Delete(recursive: true);
        return figures;
    }

    /// <summary>
    /// Brings the server to what it holds once it has played for a while, its collector's first generation filled and
    /// collected (what a server on the internet meets the flood with), not what it held when it had just started.
    /// </summary>
    private static void Settle()
    {
        for (var collections = GC.CollectionCount(0); GC.CollectionCount(0) < collections + 2; )
        {
            GC.KeepAlive(new byte[16 * 1024]);
        }

        GC.Collect();
        GC.Collect();
    }

    /// <summary>What the server holds, and where its collector keeps it: for a line of progress.</summary>
    public static string Describe()
    {
        var heap = GC.GetGCMemoryInfo();
        var generations = string.Join(
            " ",
            heap.GenerationInfo.ToArray()
                .Select(g => $"{g.SizeAfterBytes / 1048576.0:0}+{g.FragmentationAfterBytes / 1048576.0:0}")
        );
        return $"held {Held():0} MB, heap {heap.HeapSizeBytes / 1048576.0:0} MB, committed "
            + $"{heap.TotalCommittedBytes / 1048576.0:0} MB, gens {generations}, "
            + $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}";
    }

    /// <summary>The memory that this process, the server's, holds now, in MB.</summary>
    private static double Held()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / 1024.0 / 1024.0;
    }

    private static async Task SampleAsync(Action<double> sample, CancellationToken stop)
    {
        using var beat = new PeriodicTimer(SampleInterval);
        try
        {
            while (await beat.WaitForNextTickAsync(stop))
            {
                sample(Held());
            }
        }
        catch (OperationCanceledException) { }
    }

    /// <returns>What the flood sent.</returns>
    private static async Task<IReadOnlyList<Figure>> FloodAsync(Uri server)
    {
        using var flood = PlayerProcesses.StartTool([
            "online-flood",
            $"{server}",
            FloodTime.TotalSeconds.ToString(CultureInfo.InvariantCulture),
        ]);
        List<Figure> sent = [];
        while (await flood.StandardOutput.ReadLineAsync() is { } line && line != "done")
        {
            var words = line.Split(' ');
            sent.Add(new($"flood.memory.sent.{words[0]}", double.Parse(words[1], CultureInfo.InvariantCulture), ""));
        }

        await flood.WaitForExitAsync();
        return flood.ExitCode == 0
            ? sent
            : throw new InvalidOperationException($"The flood ended with {flood.ExitCode}.");
    }
}
