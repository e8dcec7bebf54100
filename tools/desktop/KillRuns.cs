using System.Diagnostics;
using System.Globalization;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Starts the real game on one data folder again and again, clicks about in its window, and kills it (SIGKILL) at a
/// random moment. After each kill, what the server had stored must still be there after the next start, under the
/// same account, and no engine that the game started may outlive it.
/// </summary>
internal sealed class KillRuns(int seed)
{
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan EngineGrace = TimeSpan.FromSeconds(3);
    private readonly Random random = new(seed);

    /// <returns>What went wrong, one line each; nothing when all held.</returns>
    public async Task<IReadOnlyList<string>> RunAsync(int runs, Action<string>? progress = null)
    {
        await using var display = await VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("mirevale-kill-");
        try
        {
            // No privacy popup and no first offline game: the account is made at once, so every run has one to lose.
            var player = data.CreateSubdirectory("player").FullName;
            await File.WriteAllTextAsync(
                Path.Combine(player, "remote-config.json"),
                """{ "offline_games_count": 0, "skip_show_gdpr": true }"""
            );
            var faults = new List<string>();
            Holdings? before = null;
            for (var run = 1; run <= runs; run++)
            {
                var after = await KillOnce(display, data.FullName, faults, run);
                if (before is not null && after is not null)
                {
                    faults.AddRange(Holdings.Lost(before, after).Select(lost => $"run {run}: {lost}"));
                }

                before = after ?? before;
                progress?.Invoke($"run {run}: {after?.ToString() ?? "no account yet"}");
            }

            return faults;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private async Task<Holdings?> KillOnce(VirtualDisplay display, string data, List<string> faults, int run)
    {
        var lifetime = TimeSpan.FromMilliseconds(random.Next((int)Longest.TotalMilliseconds));
        using var game = new GameProcess(display, "--data", data);
        var clock = Stopwatch.StartNew();
        var engines = new HashSet<int>();
        try
        {
            var window = await game.WaitForWindow().WaitAsync(lifetime);
            await display.Do($"windowmove {window} 0 0 windowsize --sync {window} 1200 640");
            while (clock.Elapsed < lifetime && !game.Process.HasExited)
            {
                // The canvas is a third of its 1080 x 1920, in the middle of the window.
                await display.Do($"mousemove {random.Next(430, 770)} {random.Next(10, 630)} click 1 sleep 0.2");
                engines.UnionWith(Descendants(game.Process.Id));
            }
        }
        catch (TimeoutException) { }

        engines.UnionWith(Descendants(game.Process.Id));
        if (game.Process.HasExited)
        {
            faults.Add($"run {run}: the game ended by itself: {(await game.WaitForExit()).Errors}");
        }

        game.Process.Kill();
        await game.Process.WaitForExitAsync();
        await Task.Delay(EngineGrace);
        foreach (var left in engines.Where(IsAlive))
        {
            faults.Add($"run {run}: process {left} ({Name(left)}) outlived the game, killed after {lifetime}");
            Process.GetProcessById(left).Kill();
        }

        return Holdings.Read(Path.Combine(data, "server", "server.db"));
    }

    private static IEnumerable<int> Descendants(int parent)
    {
        var children = Directory
            .EnumerateDirectories("/proc")
            .Select(Path.GetFileName)
            .Where(name => name!.All(char.IsAsciiDigit))
            .Select(name => int.Parse(name!, CultureInfo.InvariantCulture))
            .Where(id => ParentOf(id) == parent)
            .ToList();
        return children.Concat(children.SelectMany(Descendants));
    }

    private static int? ParentOf(int id)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{id}/stat");
            return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool IsAlive(int id) =>
        ParentOf(id) is not null && !File.ReadAllText($"/proc/{id}/stat").Contains(") Z ");

    private static string Name(int id) =>
        File.Exists($"/proc/{id}/comm") ? File.ReadAllText($"/proc/{id}/comm").Trim() : "?";
}
