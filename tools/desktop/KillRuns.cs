using System.Globalization;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Starts the real game on one data folder again and again, plays it where its screen report shows things, and kills
/// it (SIGKILL) at a random moment: while it starts, in the middle of a game, while it buys an item in the market,
/// while it claims a reward, or while the completion of a lesson or a solved puzzle is being confirmed. What the server
/// had committed just before a kill must still be there after it, and after the next start, under the same account
/// and with the same progress that the game shows; and no engine that the game started may outlive it.
/// </summary>
internal sealed partial class KillRuns(int seed)
{
    private static readonly TimeSpan EngineGrace = TimeSpan.FromSeconds(3);
    private readonly Random random = new(seed);

    private enum Moment
    {
        Starting,
        Playing,
        Buying,
        Claiming,
        Learning,
        Solving,
    }

    /// <returns>What went wrong, one line each; nothing when all held.</returns>
    public async Task<IReadOnlyList<string>> RunAsync(int runs, Action<string>? progress = null)
    {
        await using var display = await VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("mirevale-kill-");
        try
        {
            // No privacy popup and no first offline game: the account is made at once, so every run has one to lose.
            // Each launch ends on the main screen, not on the puzzles.
            var player = data.CreateSubdirectory("player").FullName;
            await File.WriteAllTextAsync(
                Path.Combine(player, "remote-config.json"),
                """{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "simple" }"""
            );
            var faults = new List<string>();
            Holdings? confirmed = null;
            for (var run = 1; run <= runs; run++)
            {
                // Each kind of moment comes once first, so that a short run has them all.
                var kinds = Enum.GetValues<Moment>().Length;
                var moment = (Moment)(run <= kinds ? run - 1 : random.Next(kinds));
                // A player earns coins slowly, and the market wants many.
                if (moment == Moment.Buying && confirmed is { Coins: < 1000 })
                {
                    Holdings.TopUp(Path.Combine(data.FullName, "server", "server.db"), 1000);
                }

                var attempt = new Run(random, display, data.FullName, (seed, run), moment, confirmed);
                confirmed = await attempt.Kill() ?? confirmed;
                faults.AddRange(attempt.Faults.Select(fault => $"run {run} ({moment}): {fault}"));
                progress?.Invoke($"run {run}, {attempt.Story}: {confirmed?.ToString() ?? "no account yet"}");
            }

            return faults;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <param name="Take">Clicks what the step highlights; null for a step that waits for the game.</param>
    private sealed record AnalysisStep(string Message, Func<GameDriver, Task>? Take);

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
