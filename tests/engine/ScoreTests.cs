/*
 * Checks how engine scores are parsed, ordered and turned into chances, and how those chances rate
 * a move. Scores and moves come from short texts and fixed positions, so no engine has to run. A
 * score has a point of view, and it must be turned to the side that moves before a verdict is
 * taken from it.
 */
using Toravel.Chess;

namespace Toravel.Engine.Tests;

public sealed class ScoreTests
{
    [Fact]
    public void The_nearer_mate_is_better_for_the_side_that_gives_it()
    {
        // Worst to best: mate 0 is a side already mated, and being mated in 2 is worse than in 5.
        string[] rising = ["mate 0", "mate -2", "mate -5", "cp -900", "cp 10", "cp 900", "mate 5", "mate 2"];
        var falling = Enumerable.Reverse(rising).ToList();
        var serializer = new UciSerializer();

        Assert.Equal(rising, falling.OrderBy(MoveScore.Parse));
        Assert.Equal(rising, falling.OrderBy(serializer.Deserialize<UciScore>));
    }

    /// <summary>
    /// Centipawns are capped at 1000 and mates lie beyond: mate 1 gives 2000, mate 12 gives 1100.
    /// The chances fit tanh(value / 500), so 100 gives tanh(0.2) = 0.1974.
    /// </summary>
    [Theory]
    [InlineData("cp 100", 100, 0.1974)]
    [InlineData("cp -5000", -1000, -0.9640)]
    [InlineData("Mate 1", 2000, 0.9993)]
    [InlineData("mate 12", 1100, 0.9757)]
    [InlineData("mate 0", -2100, -0.9996)]
    public void Scores_become_values_and_chances(string text, int value, double chances)
    {
        var score = MoveScore.Parse(text);

        Assert.Equal(value, score.Evaluate());
        Assert.Equal(chances, score.PovChances(), 4);
        Assert.Equal(-chances, score.PovChances(GameColor.Black), 4);
    }

    /// <summary>
    /// The two rows with cp 300 differ only in the best reply, and mate 8 against mate 9 moves the
    /// verdict from MissedWin to Blunder.
    /// </summary>
    [Theory]
    [InlineData("cp 0", "cp 0", "cp -4", MoveVerdict.Great, 0.93)]
    [InlineData("cp 0", "cp 0", "cp -6", MoveVerdict.Good, 0.9)]
    [InlineData("cp 0", "cp 0", "cp -26", MoveVerdict.Inaccuracy, 0.57)]
    [InlineData("cp 0", "cp 0", "cp -61", MoveVerdict.Mistake, 0)]
    [InlineData("cp 0", "cp 0", "cp -145", MoveVerdict.Blunder, 0)]
    [InlineData("mate 5", "mate 8", "cp 300", MoveVerdict.MissedWin, 0)]
    [InlineData("mate 5", "mate 9", "cp 300", MoveVerdict.Blunder, 0)]
    [InlineData("mate 5", "mate 4", "mate -3", MoveVerdict.Blunder, 0)]
    public void Moves_are_rated_by_the_chances_they_lose(
        string before,
        string best,
        string played,
        MoveVerdict verdict,
        double accuracy
    )
    {
        var e4 = Move.Parse("e4", GameState.Initial);
        var previous = e4.AsBest(ForBlack(before));
        var bestMove = Move.Parse("e5", e4.Apply()).AsBest(ForBlack(best), previous);

        var move = Move.Parse("a6", e4.Apply()).AsEvaluated(ForBlack(played), bestMove, previous);

        Assert.Equal(verdict, move.MakeVerdict());
        Assert.Equal(accuracy, move.GetAccuracy(), 2);

        // Black plays the rated move, so the texts are read from Black's side and "cp -145" is a
        // loss for Black.
        static MoveScore ForBlack(string score) => MoveScore.Parse(score).ToPov(GameColor.Black);
    }

    /// <summary>
    /// Castling given as king takes rook comes out as the king's own two-square step, and the
    /// promotion letter in lower case.
    /// </summary>
    [Theory]
    [InlineData("e1h1", "e1g1")]
    [InlineData("e1c1", "e1c1")]
    [InlineData("b7b8N", "b7b8n")]
    public void Moves_are_written_as_the_engine_reads_them(string move, string text)
    {
        var state = GameState.Parse("4k3/1P6/8/8/8/8/8/R3K2R w KQ - 0 1");

        Assert.Equal(text, StockfishParser.MoveToString(StockfishParser.ParseMove(move, state)));
    }
}
