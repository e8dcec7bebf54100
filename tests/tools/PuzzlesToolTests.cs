namespace Toravel.Pelorus.Tools.Tests;

public sealed class PuzzlesToolTests
{
    private const string Deadly = "7k/8/8/8/8/8/r7/R3K3 w - - 0 1";
    private const string Calm = "6k1/8/8/8/8/8/r7/R3K3 w - - 0 1";

    [Fact]
    public async Task An_engine_that_dies_on_a_puzzle_has_it_counted_unsound_and_a_new_engine_checks_the_rest()
    {
        var engines = new List<CrashingEngine>();
        (string, MinedPuzzle)[] puzzles =
        [
            ("t1", MinedPuzzle.Parse(Calm, "1.Rxa2")),
            ("t2", MinedPuzzle.Parse(Deadly, "1.Rxa2")),
            ("t3", MinedPuzzle.Parse(Calm, "1.Rxa2")),
        ];

        var unsound = await PuzzlesTool.FindUnsoundAsync(puzzles, Start, engines: 1);

        var line = Assert.Single(unsound, line => line.Contains("engine stopped"));
        Assert.StartsWith("t2 cannot be checked", line);
        Assert.Contains("terminated with code 139", line);
        Assert.DoesNotContain(unsound, other => other.StartsWith("t2 is unsound", StringComparison.Ordinal));
        Assert.Equal(2, engines.Count);
        Assert.All(engines, engine => Assert.Contains(Calm, engine.Searched));

        Task<Analyst> Start()
        {
            engines.Add(new(Deadly));
            return Analyst.StartAsync(engines[^1]);
        }
    }
}
