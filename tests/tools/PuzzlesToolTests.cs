/*
 * Runs PuzzlesTool.FindUnsoundAsync over labelled puzzles and checks which labels come back, and
 * with what text. One test starts Analyst with its default engine; the other passes a start
 * function that hands out CrashingEngine objects and keeps them, so that it can see what each was
 * asked to search.
 */
namespace Toravel.Pelorus.Tools.Tests;

public sealed class PuzzlesToolTests
{
    /// <summary>
    /// Differs from Calm in the black king's square alone, h8 instead of g8, so that the engine can
    /// tell by the position when to die.
    /// </summary>
    private const string Deadly = "7k/8/8/8/8/8/r7/R3K3 w - - 0 1";
    private const string Calm = "6k1/8/8/8/8/8/r7/R3K3 w - - 0 1";

    // The knight checks, and takes the rook once the king has stepped aside.
    private const string Fork = "2r3k1/pp3ppp/8/3N4/8/8/PP3PPP/6K1 w - - 0 1";

    [Fact]
    public async Task A_line_that_stops_before_its_gain_is_unsound_and_the_whole_line_is_sound()
    {
        (string, MinedPuzzle)[] puzzles =
        [
            ("whole", MinedPuzzle.Parse(Fork, "1.Ne7+ Kf8 2.Nxc8")),
            ("stopped", MinedPuzzle.Parse(Fork, "1.Ne7+")),
            ("stopped mate", MinedPuzzle.Parse("kbK5/pp6/1P6/8/8/8/8/R7 w - - 0 1", "1.Ra6")),
        ];

        // 1.Ne7+ attacks king and rook but has won nothing yet, and 1.Ra6 leaves the mate to the
        // next move.
        var unsound = await PuzzlesTool.FindUnsoundAsync(puzzles, () => Analyst.StartAsync(), engines: 1);

        Assert.Equal(["stopped is unsound: 1.Ne7+", "stopped mate is unsound: 1.Ra6"], unsound);
    }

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
        // The first engine takes t1 and dies on t2; the second is started in its place and takes
        // t3. Both have therefore searched Calm.
        Assert.Equal(2, engines.Count);
        Assert.All(engines, engine => Assert.Contains(Calm, engine.Searched));

        Task<Analyst> Start()
        {
            engines.Add(new(Deadly));
            return Analyst.StartAsync(engines[^1]);
        }
    }
}
