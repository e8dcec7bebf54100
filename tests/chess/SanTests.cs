/*
 * Tests how move texts are read and written. Loose or overlong texts must come back as exact SAN,
 * illegal or ambiguous ones must fail with the text and position in the message, and legal moves
 * from a random game must survive the round trip. Parsing depends on the position, so each text is
 * paired with a FEN or a state.
 */
namespace Toravel.Chess.Tests;

public sealed class SanTests
{
    /// <summary>
    /// The knights on b1 and f3 can both reach d2, so a bare Nd2 is ambiguous here.
    /// </summary>
    private const string Knights = "7k/8/8/8/8/5N2/8/KN6 w - - 0 1";

    /// <summary>
    /// The file is enough to tell b1 from f3, but knights on b1 and b3 need the rank. The queen on
    /// h1 shares its rank with e1 and its file with h4, so it needs both. With a black rook on h1
    /// the b1 knight is pinned, and plain Nd2 suffices. Check marks are worked out anew, so the
    /// false # disappears.
    /// </summary>
    [Theory]
    [InlineData(Start, " e4!? ", "e4")]
    [InlineData(Start, "g1f3#", "Nf3")]
    [InlineData(Castles, "e1g1", "O-O")]
    [InlineData(Castles, "Ke1a1", "O-O-O")]
    [InlineData(Castles, "Ra1xa8", "Rxa8+")]
    [InlineData(Knights, "N1d2", "Nbd2")]
    [InlineData("7k/8/8/8/8/1N6/8/KN6 w - - 0 1", "Nb1d2", "N1d2")]
    [InlineData("1k6/8/8/8/7Q/8/K7/4Q2Q w - - 0 1", "h1e4", "Qh1e4")]
    [InlineData("7k/8/8/8/8/5N2/8/KN5r w - - 0 1", "Nd2", "Nd2")]
    [InlineData("8/8/8/3pP3/8/8/8/8 w - d6 0 1", "e5d6", "exd6")]
    [InlineData("4r2k/3P4/8/8/8/8/8/K7 w - - 0 1", "de8=q", "dxe8=Q+")]
    public void Moves_are_read_loosely_and_written_exactly(string fen, string text, string expected) =>
        Assert.Equal(expected, Move.Parse(text, fen).GetSan());

    /// <summary>
    /// Castling long fails in the sixth row because the rook on d8 attacks d1, which the king must
    /// cross. The message repeats the text as given, including the leading space of the ambiguous
    /// row.
    /// </summary>
    [Theory]
    [InlineData(Start, "e5", "Contains invalid moves")]
    [InlineData(Start, "O-O", "Contains invalid moves")]
    [InlineData(Start, "d1d7", "Contains invalid moves")]
    [InlineData(Start, "e7e5", "Contains invalid moves")]
    [InlineData(Start, "Bg1f3", "Contains invalid moves")]
    [InlineData("3r4/8/8/8/8/8/8/R3K3 w Q - 0 1", "O-O-O", "Contains invalid moves")]
    [InlineData("8/8/8/8/8/8/8/5K2 w - - 0 1", "O-O", "Contains invalid moves")]
    [InlineData("8/4P3/8/8/8/8/8/8 w - - 0 1", "e8", "Contains invalid moves")]
    [InlineData("8/4P3/8/8/8/8/8/8 w - - 0 1", "e8=P", "Contains invalid moves")]
    [InlineData(Knights, " Nd2", "Contains ambiguous moves")]
    [InlineData(Start, "*e4", "Unrecognized origin file")]
    [InlineData(Start, "+", "Invalid SAN")]
    public void A_text_must_name_one_legal_move(string fen, string san, string message) =>
        AssertFails<InvalidSanException>($"{message}\nSan: {san}\nFen: {fen}", () => Move.Parse(san, fen));

    /// <summary>
    /// These fail while a square or piece letter is being read, so the type is ArgumentException
    /// and the message has no FEN. Castling written with zeros is not recognized: -0 is taken for a
    /// square.
    /// </summary>
    [Theory]
    [InlineData("e9", "Second char of `position` not in range 1-8: 9")]
    [InlineData("i4", "First char of `position` not in range A-H: I")]
    [InlineData("0-0", "First char of `position` not in range A-H: -")]
    [InlineData("Z1", "Unrecognized piece type: Z")]
    public void Unreadable_squares_and_letters_are_argument_errors(string san, string message) =>
        AssertFails<ArgumentException>(message, () => Move.Parse(san, Start));

    [Fact]
    public void Every_legal_move_of_a_game_reads_back_from_its_texts()
    {
        // Takes all legal moves of the visited states, not just those played.
        foreach (var request in PlayAtRandom(2, Crowded).History.SelectMany(move => move.State.GetValidMoves()))
        {
            // This check also sends the position through FEN text; the next passes the state
            // itself with the move's coordinates.
            Assert.Equal(request.Apply(), Move.Parse(request.GetSan(), request.GetFen()));
            Assert.Equal(request.Apply(), Move.Parse(request.ToString()!, request.State));
        }
    }
}
