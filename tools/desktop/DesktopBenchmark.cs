using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// The real game as a player's machine sees it from outside, beside the goals of a light desktop program: how soon the
/// first window is drawn on an empty data folder and a returning player's, when that player can tap, the memory and
/// the share of a core at rest on the main screen with every child process counted, how often its threads wake, and
/// the share of a core while a piece is dragged. Where another chess program of the system is installed, its own
/// figures at rest come beside them, from the same display.
/// </summary>
internal sealed class DesktopBenchmark : IBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Watching = TimeSpan.FromSeconds(20);
    private static readonly string[] Others = ["xboard", "gnome-chess"];

    public string Name => "desktop";

    public bool IsLong => true;

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var taps = await TapPlayer.LearnGame();
        var screens = Directory.CreateTempSubdirectory("mirevale-screen-");
        try
        {
            await using var display = await VirtualDisplay.Start(screens.FullName);
            List<Figure> figures = [];
            using (var newcomer = ReturningPlayer.Prepare(config: null))
            {
                using var game = newcomer.Start(display);
                figures.Add(Goal("desktop.empty.first.frame", await UntilDrawn(display, game.Process), "ms", "< 350"));
                await ReturningPlayer.Stop(game);
            }

            using var player = await ReturningPlayer.Create(display);
            using (var game = player.Start(display))
            {
                figures.Add(
                    Goal("desktop.returning.first.frame", await UntilDrawn(display, game.Process), "ms", "< 350")
                );
                var ready = await player.WaitForLine(ReturningPlayer.MainScreenShown);
                var sinceExec = (ready - game.Process.StartTime).TotalMilliseconds;
                figures.Add(Goal("desktop.returning.can.tap", Math.Round(sinceExec), "ms", "< 3300"));
                var window = await game.WaitForWindow();
                await player.CloseGreetings(display, window);
                figures.AddRange(await Rest("desktop", game.Process.Id));
                var hand = new TapPlayer(display, window, player);
                foreach (var tap in taps.Take(IdleBenchmark.TapsToSecondTurn))
                {
                    await hand.Play(tap);
                }

                await Task.Delay(Settling);
                var square = taps[IdleBenchmark.SecondMoveFrom].Point;
                var drag = await IdleBenchmark.Drag(display, window, game.Process, square);
                figures.Add(Goal("desktop.drag.cpu", drag, "%", "<= xboard's"));
                await ReturningPlayer.Stop(game);
            }

            foreach (
                var other in Others.Where(name => Toravel.Pelorus.Desktop.DesktopEntry.FindOnPath(name) is not null)
            )
            {
                figures.AddRange(await MeasureOther(display, other));
            }

            return figures;
        }
        finally
        {
            screens.Delete(recursive: true);
        }
    }

    private static Figure Goal(string name, double value, string unit, string goal) =>
        new(name, value, unit) { Goal = goal };

    /// <summary>The memory, the share of a core and the wakes of a process and its children at rest.</summary>
    private static async Task<Figure[]> Rest(string name, int process)
    {
        await Task.Delay(Settling);
        var (cpuBefore, wakesBefore) = (Tree(process).Sum(CpuTicks), Wakes(process));
        var watch = Stopwatch.StartNew();
        await Task.Delay(Watching);
        var (cpuAfter, wakesAfter) = (Tree(process).Sum(CpuTicks), Wakes(process));
        var seconds = watch.Elapsed.TotalSeconds;
        var wakes = wakesAfter
            .Select(pair => (pair.Value.Name, Count: pair.Value.Count - wakesBefore.GetValueOrDefault(pair.Key).Count))
            .Select(thread => (thread.Name, PerSecond: thread.Count / seconds))
            .ToList();
        var busiest = wakes
            .GroupBy(thread => thread.Name)
            .Select(g => (Name: g.Key, PerSecond: g.Sum(t => t.PerSecond)));
        var told = busiest.OrderByDescending(t => t.PerSecond).Take(6).Select(t => $"{t.Name} {t.PerSecond:0.0}/s");
        Console.Error.WriteLine($"{name}: the threads that woke most: {string.Join(", ", told)}");
        var memory = Tree(process).Sum(Resident) / (1024.0 * 1024.0);
        var held = Tree(process).SelectMany(Mappings).GroupBy(m => m.Name).Select(g => (g.Key, Kb: g.Sum(m => m.Kb)));
        var largest = held.OrderByDescending(m => m.Kb).Take(20).Select(m => $"{m.Key} {m.Kb / 1024.0:0.0}");
        Console.Error.WriteLine($"{name}: resident MiB by mapping: {string.Join(", ", largest)}");
        var cpu = 100.0 * (cpuAfter - cpuBefore) / TicksPerSecond / seconds;
        var main = wakesAfter.GetValueOrDefault(process).Count - wakesBefore.GetValueOrDefault(process).Count;
        return
        [
            Goal($"{name}.rest.memory", Math.Round(memory, 1), "MiB", "< 160"),
            Goal($"{name}.rest.cpu", Math.Round(cpu, 3), "%", "< 0.05"),
            Goal($"{name}.rest.main.thread.wakes", Math.Round(main / seconds, 2), "/s", "<= 1"),
            new($"{name}.rest.all.threads.wakes", Math.Round(wakes.Sum(thread => thread.PerSecond), 2), "/s"),
        ];
    }

    /// <summary>Another chess program of the system: its first window, and its figures at rest.</summary>
    private static async Task<IReadOnlyList<Figure>> MeasureOther(VirtualDisplay display, string program)
    {
        using var other = VirtualDisplay.Launch(program, display.Name);
        try
        {
            var drawn = await UntilDrawn(display, other, name: null);
            return [new($"{program}.first.frame", drawn, "ms"), .. await Rest(program, other.Id)];
        }
        finally
        {
            other.Kill(entireProcessTree: true);
            await other.WaitForExitAsync();
        }
    }

    /// <returns>The milliseconds from the process's start until its window showed more than one colour.</returns>
    /// <param name="name">The start of the window's title, or null for any window of the process.</param>
    private static async Task<double> UntilDrawn(VirtualDisplay display, Process process, string? name = "^Mirevale")
    {
        var find = name is null ? $"search --onlyvisible --pid {process.Id}" : $"search --onlyvisible --name {name}";
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience; await Task.Delay(5))
        {
            if ((await display.Do(find)).Split('\n')[0] is { Length: > 0 } window)
            {
                try
                {
                    var area = await display.Locate(window);
                    if (IsDrawn(display.ReadScreen(), area))
                    {
                        return Math.Round((DateTime.Now - process.StartTime).TotalMilliseconds);
                    }
                }
                catch (FormatException)
                {
                    // The window went away as it was looked at.
                }
            }
        }

        throw new TimeoutException($"{process.ProcessName} drew no window.");
    }

    /// <summary>Whether the area of an xwd dump of 32-bit pixels holds more than one colour.</summary>
    private static bool IsDrawn(byte[] dump, (int X, int Y, int Width, int Height) area)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(index * 4));
        var (headerSize, width, height, lineSize) = ((int)Field(0), (int)Field(4), (int)Field(5), (int)Field(12));
        var pixels = dump.AsSpan(headerSize + (int)Field(19) * 12);
        var first = (uint?)null;
        for (var y = Math.Max(0, area.Y); y < Math.Min(height, area.Y + area.Height); y += 4)
        {
            for (var x = Math.Max(0, area.X); x < Math.Min(width, area.X + area.Width); x += 4)
            {
                var pixel = BinaryPrimitives.ReadUInt32LittleEndian(pixels.Slice(y * lineSize + x * 4, 4)) & 0xFFFFFF;
                first ??= pixel;
                if (pixel != first)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static readonly double TicksPerSecond = 100;

    /// <summary>The process and all that it started, and they started.</summary>
    private static List<int> Tree(int process)
    {
        List<int> all = [process];
        for (var index = 0; index < all.Count; index++)
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{all[index]}/task"))
            {
                var children = ReadOr(Path.Combine(task, "children"));
                all.AddRange(children.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse));
            }
        }

        return all;
    }

    /// <summary>The process's own time on a core, in clock ticks; that of children which ended is not counted.</summary>
    private static long CpuTicks(int process)
    {
        var stat = ReadOr($"/proc/{process}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return fields.Length > 12
            ? long.Parse(fields[11], CultureInfo.InvariantCulture)
                + long.Parse(fields[12], CultureInfo.InvariantCulture)
            : 0;
    }

    private static long Resident(int process) =>
        ReadOr($"/proc/{process}/status")
            .Split('\n')
            .FirstOrDefault(line => line.StartsWith("VmRSS:", StringComparison.Ordinal))
            is { } line
            ? Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024L
            : 0;

    /// <summary>The resident KiB of each mapping of the process, by its file's name or its kind.</summary>
    private static IEnumerable<(string Name, long Kb)> Mappings(int process)
    {
        var name = "";
        foreach (var line in ReadOr($"/proc/{process}/smaps").Split('\n'))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !line.EndsWith(':'))
            {
                name = fields.Length > 5 ? Path.GetFileName(string.Join(' ', fields[5..])) : "[anonymous]";
                name = name.StartsWith("memfd:doublemapper", StringComparison.Ordinal) ? "[runtime code]" : name;
            }
            else if (fields is ["Rss:", var kb, ..])
            {
                yield return (name, Parse(kb));
            }
        }
    }

    /// <summary>How often each thread of the process has gone to sleep and woken, by its id.</summary>
    private static Dictionary<int, (string Name, long Count)> Wakes(int process) =>
        Directory
            .EnumerateDirectories($"/proc/{process}/task")
            .Select(task =>
                (
                    Id: Parse(Path.GetFileName(task)),
                    Name: ReadOr(Path.Combine(task, "comm")).Trim(),
                    Status: ReadOr(Path.Combine(task, "status"))
                )
            )
            .ToDictionary(
                task => task.Id,
                task =>
                    (
                        task.Name,
                        task.Status.Split('\n')
                            .Where(line => line.StartsWith("voluntary_ctxt_switches:", StringComparison.Ordinal))
                            .Select(line => (long)Parse(line.Split('\t', ' ').Last()))
                            .FirstOrDefault()
                    )
            );

    private static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>A file of /proc, or nothing where its process or thread has ended.</summary>
    private static string ReadOr(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
