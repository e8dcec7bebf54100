/*
 * Checks the FEN reader and writer: loose input comes back in normal form, broken input fails with
 * a fitting message, and the ply number is read without a usable board. The failing rows give only
 * the last rank and the fields after it, since the test puts seven empty ranks in front.
 */
namespace Toravel.Chess.Tests;

public sealed class FenTests
{
    /// <summary>
    /// Adjacent digits are added up (44 becomes 8), the unknown right x is dropped, and a zero
    /// between r and its tilde does not part them.
    /// </summary>
    [Theory]
    [InlineData("  8/44/08/8/8/8/8/8  b  xqK - -3 0 ", "8/8/8/8/8/8/8/8 b Kq - -3 0")]
    [InlineData("3Q~3r0~/8/8/8/4P3/8/8/8 b - E3 0 9", "3Q~3r~/8/8/8/4P3/8/8/8 b - e3 0 9")]
    public void Reading_is_lenient(string fen, string expected) =>
        Assert.Equal(expected, Fen.ForState(Fen.ParseState(fen), useTildes: true));

    /// <summary>
    /// The row starting with 8/8 makes nine ranks. The field e3 fails on this empty board, though
    /// it is read above with a pawn on e4.
    /// </summary>
    [Theory]
    [InlineData("8 w - - 0", "The FEN string has too much, or too few, parts")]
    [InlineData("8/8 w - - 0 1", "The board in the FEN string has an invalid number of rows")]
    [InlineData("7 w - - 0 1", "Not enough pieces provided for a row in the FEN string")]
    [InlineData("ppppppppp w - - 0 1", "Not enough pieces provided for a row in the FEN string")]
    [InlineData("7x w - - 0 1", "The FEN string contains an unknown piece")]
    [InlineData("~8 w - - 0 1", "Error in FEN: misplaced '~'")]
    [InlineData("Q7~ w - - 0 1", "Error in FEN: misplaced '~'")]
    [InlineData("8 W - - 0 1", "Expected `w` or `b` for the active player in the FEN string")]
    [InlineData("8 b - e3 0 1", "Invalid en passant field")]
    [InlineData("8 b - a8 0 1", "Invalid en passant field")]
    [InlineData("8 w - - x 1", "Halfmove clock in FEN is invalid")]
    [InlineData("8 w - - 0 9999999999", "Fullmove number in FEN is invalid")]
    public void Errors_say_what_is_wrong(string fromLastRank, string message) =>
        AssertFails<InvalidFenException>($"{message}\nFen: 8/", () => Fen.ParseState($"8/8/8/8/8/8/8/{fromLastRank}"));

    /// <summary>
    /// White's tenth move is ply (10 - 1) * 2 + 1 = 19, and Black's first is 2.
    /// </summary>
    [Theory]
    [InlineData("? w - - 0 10", 19)]
    [InlineData("? b - - 0 1", 2)]
    public void The_ply_number_needs_no_board(string fen, int expected) =>
        Assert.Equal(expected, Fen.GetSerialMoveNumber(fen));
}
