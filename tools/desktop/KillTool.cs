using System.Globalization;

namespace Toravel.Pelorus.Tools;

/// <summary><c>./tool kill [--runs N] [--seed N]</c>: kills the real game at random moments, see <see cref="KillRuns"/>.</summary>
internal sealed class KillTool : ITool
{
    public string Name => "kill";

    public string Summary =>
        "[--runs N] [--seed N]: kills the real game at random moments N times (100), and checks that it loses nothing";

    public async Task<int> RunAsync(string[] args)
    {
        var (runs, seed) = (100, Environment.TickCount);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            (runs, seed) = args[i] switch
            {
                "--runs" => (value, seed),
                "--seed" => (runs, value),
                _ => throw new ArgumentException($"Unknown option '{args[i]}'."),
            };
        }

        Console.WriteLine($"Killing the game {runs} times, seed {seed}.");
        var faults = await new KillRuns(seed).RunAsync(runs, Console.WriteLine);
        foreach (var fault in faults)
        {
            Console.Error.WriteLine(fault);
        }

        Console.WriteLine(faults.Count == 0 ? "Nothing was lost." : $"{faults.Count} faults.");
        return faults.Count == 0 ? 0 : 1;
    }
}
