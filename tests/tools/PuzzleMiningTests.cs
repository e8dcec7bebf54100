/*
 * Checks the mate solver, the rules a mined line must keep and the harvest that adds new puzzles
 * to a folder. MinedPuzzle.Parse turns PGN, with its variations in brackets, into lines that can
 * be compared with the solver's. The harvest test alone writes files, into a temporary folder that
 * Dispose deletes.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Tools.Tests;

public sealed class PuzzleMiningTests : IDisposable
{
    private readonly DirectoryInfo content = Directory.CreateTempSubdirectory();

    public void Dispose() => content.Delete(recursive: true);

    [Theory]
    [InlineData("7k/8/6K1/8/8/8/8/RR6 w - - 0 1", "1.Ra8# ( 1.Rb8# )")]
    [InlineData("kbK5/pp6/1P6/8/8/8/8/R7 w - - 0 1", "1.Ra6 bxa6 2.b7#")]
    [InlineData("8/8/8/8/8/4kp2/4r3/K7 b - - 5 69", "69... f2 70.Kb1 f1=Q# ( 70... f1=R# )")]
    public void The_solver_lists_every_fastest_mate(string fen, string expected)
    {
        var lines = MateSolver.Solve(GameState.Parse(fen), 3)!.Lines.ToList();
        var wanted = MinedPuzzle.Parse(fen, expected).Lines.ToList();

        // The solver may list more than the wanted lines, provided that each is as long as the
        // first wanted one and ends in checkmate.
        Assert.All(wanted, line => Assert.Contains(lines, found => found.SequenceEqual(line)));
        Assert.All(lines, line => Assert.Equal((wanted[0].Length, true), (line.Length, line[^1].IsCheckmate)));
    }

    [Fact]
    public void The_solver_does_not_take_stalemate_for_mate()
    {
        Assert.Null(MateSolver.Solve(GameState.Parse("k7/P7/2K5/8/8/8/8/8 w - - 0 1"), 3));
    }

    /// <summary>
    /// The solver is the side that moves first. A line fails if it ends on the reply, if the
    /// capture leaves only king and bishop against king, or if it passes a draw: 80.Kf1 brings the
    /// half-move clock from 99 to 100.
    /// </summary>
    [Theory]
    [InlineData("7k/8/8/8/8/8/r7/R3K3 w - - 0 1", "1.Rxa2", true)]
    [InlineData("7k/8/8/8/8/8/r7/R3K3 w - - 0 1", "1.Rxa2 Kg8", false)]
    [InlineData("7k/8/8/8/8/8/r7/1B2K3 w - - 0 1", "1.Bxa2", false)]
    [InlineData("7k/8/8/8/8/8/r7/R3K3 w - - 99 80", "80.Kf1 Kg8 81.Rxa2", false)]
    public void A_line_ends_on_the_solvers_move_and_meets_no_draw(string fen, string pgn, bool expected)
    {
        Assert.Equal(expected, MinedPuzzle.Parse(fen, pgn).PlaysByTheRules());
    }

    [Fact]
    public void Mining_again_keeps_every_id_and_takes_no_position_twice()
    {
        var mates = new PuzzleFolder(Path.Combine(AppContext.BaseDirectory, "content")).Read("MateIn1");
        var folder = new PuzzleFolder(content.FullName);
        folder.Append("MateIn1", mates[..99]);
        var harvest = new PuzzleHarvest(folder);
        var extra = MinedPuzzle.Parse("7k/8/6K1/8/8/8/8/R7 w - - 0 1", "1.Ra8#");

        Assert.Equal([false, true, true, false], new[] { mates[0], mates[99], extra, extra }.Select(harvest.TryAdd));
        harvest.Save(new Random(1));

        // 99 stored and 2 added make 101, so the first part is filled up to 100 before a second is
        // opened.
        Assert.Equal([100, 1], folder.ReadPartSizes("MateIn1"));
        Assert.Equal(mates[..99].Select(mate => mate.Start), folder.Read("MateIn1")[..99].Select(mate => mate.Start));
    }
}
