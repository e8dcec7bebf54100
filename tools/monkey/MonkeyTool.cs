/*
 * Runs the monkey from the command line, one new game for each seed, and turns the result into an
 * exit code: 0 when no run met a fault, 1 when at least one did, 2 when the arguments can't be
 * read. RunAsync parses the options and walks through the seeds; PlayAsync plays a single game and
 * returns its fault as text, or null.
 */
using System.Diagnostics;

namespace Toravel.Pelorus.Tools;

internal sealed class MonkeyTool : ITool
{
    public string Name => "monkey";

    public string Summary =>
        "[--seed N] [--actions N] [--runs N] [--allow TEXT]... [--verbose]  Plays at random, and fails on the faults it meets.";

    public async Task<int> RunAsync(string[] args)
    {
        // Without --seed the first seed is drawn below a million, and each run prints its own, so
        // that it can be repeated.
        if (Options.Parse(args, new(Random.Shared.Next(1_000_000))) is not { } options)
        {
            Console.Error.WriteLine($"Usage: ./tool {Name} {Summary}");
            return 2;
        }

        // What the game logs is only of interest when it is an error, and then the fault shows it; a verbose run shows
        // it all, between the actions that led to it.
        if (!options.IsVerbose)
        {
            LogConsole.Output = (_, _) => { };
        }

        var failed = 0;
        // Seeds follow one another: --seed 7 --runs 3 plays 7, 8 and 9. A fault is counted but
        // doesn't stop the later seeds.
        for (var seed = options.Seed; seed < options.Seed + options.Runs; seed++)
        {
            // Each game has a thread of its own, which ends with it.
            var fault = await Task.Run(() => PlayAsync(seed, options))
                .ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
            if (fault is not null)
            {
                Console.Error.WriteLine(fault);
                failed++;
            }
        }

        return failed == 0 ? 0 : 1;
    }

    private static async Task<string?> PlayAsync(int seed, Options options)
    {
        var clock = Stopwatch.StartNew();
        // Declared before the game, so it is disposed after it: the line to the server outlasts
        // the game that uses it.
        using var monkey = new Monkey(seed)
        {
            Allowed = options.Allowed,
            Trace = options.IsVerbose ? Console.WriteLine : null,
        };
        string? fault;
        // Install has to run while the game is being set up, because it creates the line that Run
        // and its actions rely on.
        using (var game = await ShotGame.Start(configure: monkey.Install))
        {
            fault = await monkey.Run(game.Host, options.Actions, game.TakeProblems);
            if (fault is not null)
            {
                // The picture must be taken here, while the game's host is still alive.
                var picture = Path.Combine(Path.GetTempPath(), $"monkey-{seed}.png");
                game.Host.SavePng(picture);
                fault += $"\nThe screen at the end: {picture}";
            }
        }

        var outcome = fault is null ? "no fault" : "a fault";
        Console.WriteLine(
            $"seed {seed}: {options.Actions} actions, {outcome}, {monkey.Visited.Count} windows seen, "
                + $"{clock.Elapsed.TotalSeconds:0} s"
        );
        return fault;
    }

    private sealed record Options(int Seed, int Actions = 1000, int Runs = 1)
    {
        public IReadOnlyList<string> Allowed { get; init; } = [];

        public bool IsVerbose { get; init; }

        /// <summary>
        /// Takes one option off the front and calls itself with the rest until nothing is left. A
        /// value out of range fails its arm's condition and ends at null, as an unknown word does:
        /// "--runs 0" leads to the usage text. When an option is repeated the last value wins,
        /// except that each --allow adds its text to the list.
        /// </summary>
        public static Options? Parse(string[] args, Options options) =>
            args switch
            {
                [] => options,
                ["--seed", var text, .. var rest] when int.TryParse(text, out var seed) && seed >= 0 => Parse(
                    rest,
                    options with
                    {
                        Seed = seed,
                    }
                ),
                ["--actions", var text, .. var rest] when int.TryParse(text, out var count) && count > 0 => Parse(
                    rest,
                    options with
                    {
                        Actions = count,
                    }
                ),
                ["--runs", var text, .. var rest] when int.TryParse(text, out var runs) && runs > 0 => Parse(
                    rest,
                    options with
                    {
                        Runs = runs,
                    }
                ),
                ["--allow", var text, .. var rest] => Parse(
                    rest,
                    options with
                    {
                        Allowed = [.. options.Allowed, text],
                    }
                ),
                ["--verbose", .. var rest] => Parse(rest, options with { IsVerbose = true }),
                _ => null,
            };
    }
}
