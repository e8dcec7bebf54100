/*
 * Turns the command line into a seed and a number of runs, hands both to KillRuns, and reports its
 * faults through the exit code: 0 for none, 1 for some, 2 for arguments that do not parse.
 */
namespace Toravel.Pelorus.Tools;

/// <summary><c>./tool kill [--runs N] [--seed N]</c>: kills the real game at random moments, see <see cref="KillRuns"/>.</summary>
internal sealed class KillTool : ITool
{
    public string Name => "kill";

    public string Summary =>
        "[--runs N] [--seed N]  Kills the real game at random moments N times (100), and checks that it loses nothing.";

    public async Task<int> RunAsync(string[] args)
    {
        // The mask clears the sign bit, as the tick count can be negative and --seed takes only 0
        // and up: -1 becomes 2147483647.
        if (Options.Parse(args, new(Environment.TickCount & int.MaxValue)) is not { } options)
        {
            Console.Error.WriteLine($"Usage: ./tool {Name} {Summary}");
            return 2;
        }

        // Printed before the first run, so the seed is known even if a run throws; passing it back
        // repeats the random choices, though not the game's own timing.
        Console.WriteLine($"Killing the game {options.Runs} times, seed {options.Seed}.");
        // Progress lines appear as runs end, the faults only after the last one.
        var faults = await new KillRuns(options.Seed).RunAsync(options.Runs, Console.WriteLine);
        foreach (var fault in faults)
        {
            Console.Error.WriteLine(fault);
        }

        Console.WriteLine(faults.Count == 0 ? "Nothing was lost." : $"{faults.Count} faults.");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Parse takes one flag and its number per call and recurses on the rest, so a repeated flag's
    /// last value wins: "--runs 5 --runs 7" gives 7, while "--runs 0" gives null.
    /// </summary>
    private sealed record Options(int Seed, int Runs = 100)
    {
        /// <returns>The options, or null for an argument that is unknown or lacks its number.</returns>
        public static Options? Parse(string[] args, Options options) =>
            args switch
            {
                [] => options,
                ["--runs", var text, .. var rest] when int.TryParse(text, out var runs) && runs > 0 => Parse(
                    rest,
                    options with
                    {
                        Runs = runs,
                    }
                ),
                ["--seed", var text, .. var rest] when int.TryParse(text, out var seed) && seed >= 0 => Parse(
                    rest,
                    options with
                    {
                        Seed = seed,
                    }
                ),
                _ => null,
            };
    }
}
