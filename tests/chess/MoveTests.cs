/*
 * Tests moves in stages: the squares a piece offers, the rule that judges a request, the legal
 * moves left after the check test, and the position after playing. Requests built from plain
 * squares reach the rule and Apply directly, which covers moves that no move list would offer. The
 * last test covers the two comparers by which sets find moves.
 */
namespace Toravel.Chess.Tests;

public sealed class MoveTests
{
    /// <summary>
    /// The first two characters, the origin square, are cut off, so e2e4 would show as e4. The rook
    /// on a1 lists squares behind its own pawn, the king's castling targets g1 and c1 come last,
    /// and e7 is answered although White is to move.
    /// </summary>
    [Theory]
    [InlineData(Start, "g1", "e2 f3 h3")]
    [InlineData(Start, "c1", "b2 d2 a3 e3 f4 g5 h6")]
    [InlineData(Start, "a1", "a2 b1 a3 c1 a4 d1 a5 e1 a6 f1 a7 g1 a8 h1")]
    [InlineData(Start, "e7", "e6 e5 d6 f6")]
    [InlineData(Start, "e1", "d1 d2 e2 f2 f1 g1 c1")]
    [InlineData("8/P7/8/8/8/8/8/8 w - - 0 1", "a7", "a8=Q a8=R a8=B a8=N b8=Q b8=R b8=B b8=N")]
    public void Available_moves_ignore_other_pieces_and_keep_their_order(string fen, string from, string expected)
    {
        var state = GameState.Parse(fen);
        var moves = state.Board[Square(from)]!.GetAvailableMoves(Square(from), state);
        Assert.Equal(expected, string.Join(' ', moves.Select(move => move.ToString()![2..])));
    }

    [Fact]
    public void Valid_moves_are_the_available_ones_that_pass_the_rule_in_the_same_order()
    {
        // Pieces of both colours are collected, so the lists agree only if moves of the side not
        // to move are turned down by ValidateMove. Leaving one's own king in check is not part of
        // that rule: WouldBeInCheck removes those moves in the second comparison.
        foreach (var state in PlayAtRandom(1, Crowded).History.Select(move => move.State))
        {
            var expected = state
                .Board.FindPositions((_, piece) => piece is not null)
                .SelectMany(from => state.Board[from]!.GetAvailableMoves(from, state))
                .Where(move => move.GetPiece()!.ValidateMove(move, state))
                .ToList();
            Assert.Equal(expected, state.FindValidMoves(state.WhoseTurn), Move.Comparer);
            Assert.Equal(expected.Where(move => !move.WouldBeInCheck()), state.GetValidMoves(), Move.Comparer);
        }
    }

    [Fact]
    public void The_waiting_side_is_listed_as_if_it_were_to_move_but_has_no_legal_moves()
    {
        var moves = new ValidMoves(GameState.Initial).ToList();
        // Each side has 16 pawn moves and 4 knight moves at the start, so White fills the first 20
        // places and Black the rest.
        Assert.Equal(40, moves.Count);
        Assert.All(moves[20..], move => Assert.Equal(GameColor.Black, move.Player));
        Assert.Empty(GameState.Initial.GetValidMoves(Square("e7")));
        Assert.Equal(2, GameState.Initial.GetValidMoves(Square("e2")).Count());
    }

    /// <summary>
    /// Each row must start from an occupied square, because the piece found there does the judging.
    /// A pawn reaching the last rank needs a promotion piece in its own colour's letter case, so
    /// e7e8N passes while e7e8 and e7e8q fail. Moving the king onto its own rook, as in e1a1,
    /// counts as castling, but e1b1 does not.
    /// </summary>
    [Theory]
    [InlineData("8/4P3/8/8/8/8/8/8 w - - 0 1", "e7e8N", true)]
    [InlineData("8/4P3/8/8/8/8/8/8 w - - 0 1", "e7e8", false)]
    [InlineData("8/4P3/8/8/8/8/8/8 w - - 0 1", "e7e8q", false)]
    [InlineData("8/4P3/8/8/8/8/8/8 w - - 0 1", "e7e8K", false)]
    [InlineData(Start, "e2e4Q", false)]
    [InlineData(Castles, "a1a1", false)]
    [InlineData(Castles, "a1b2", false)]
    [InlineData(Crowded, "d2d3", false)]
    [InlineData(Crowded, "f3h4", false)]
    [InlineData(Castles, "e1e1", false)]
    [InlineData(Castles, "e1b1", false)]
    [InlineData(Castles, "e1a1", true)]
    [InlineData("8/8/8/8/8/8/8/4K2N w K - 0 1", "e1g1", false)]
    [InlineData("8/8/8/8/8/8/8/4K2r w K - 0 1", "e1g1", false)]
    [InlineData("8/8/8/8/4K3/8/8/7R w K - 0 1", "e4g4", false)]
    // A king off its home square never castles, whatever rights the position records.
    [InlineData("4k3/8/8/8/8/8/8/5K1R w K - 0 1", "f1h1", false)]
    [InlineData("4k3/8/8/8/8/8/8/3K3R w K - 0 1", "d1f1", false)]
    public void Rules_judge_requests_that_no_move_list_offers(string fen, string move, bool expected)
    {
        var request = Request(fen, move);
        Assert.Equal(expected, request.GetPiece()!.ValidateMove(request, request.State));
    }

    [Theory]
    [InlineData("e1h1", "O-O", "r3k2r/8/8/8/8/8/8/R4RK1 b kq - 1 1")]
    [InlineData("e1a1", "O-O-O", "r3k2r/8/8/8/8/8/8/2KR3R b kq - 1 1")]
    public void A_king_put_on_its_own_rook_castles(string move, string san, string after)
    {
        var request = Request(Castles, move);
        // A rook of the same side stands on the target square, yet it must not be reported as
        // captured.
        Assert.Null(request.GetCapturedPiece());
        // The first Apply turns the request into a move, and the second gives the state after it.
        Assert.Equal((san, after), (request.GetSan(), request.Apply().Apply().GetFen()));
        Assert.Equal(Move.Parse(san, Castles), request.Apply());
    }

    /// <summary>
    /// In the second row Rb1 costs White the Q right and Kd7 costs Black both, while two quiet
    /// moves bring the halfmove clock to 2. Rxh8 removes K with the rook that left h1 and k with
    /// the one taken on h8, and resets the clock from 7 to 0. A promoted queen carries a tilde.
    /// </summary>
    [Theory]
    [InlineData(Start, "e4", "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1")]
    [InlineData(Castles, "Rb1 Kd7", "r6r/3k4/8/8/8/8/8/1R2K2R w K - 2 2")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 7 1", "Rxh8", "r3k2R/8/8/8/8/8/8/R3K3 b Qq - 0 1")]
    [InlineData("8/8/8/3pP3/8/8/8/8 w - d6 0 1", "exd6", "8/8/3P4/8/8/8/8/8 b - - 0 1")]
    [InlineData("8/4P3/8/8/8/8/8/8 w - - 9 1", "e8=Q", "4Q~3/8/8/8/8/8/8/8 b - - 0 1")]
    public void Playing_updates_rights_counters_and_marks(string fen, string moves, string expected) =>
        Assert.Equal(expected, Fen.ForState(Play(moves, fen).GetState(), useTildes: true));

    /// <summary>
    /// Each row trips a different check. The pawn going from e2 to the empty square d3 is taken for
    /// an en passant capture, so a black pawn is expected beside it on d2.
    /// </summary>
    [Theory]
    [InlineData(Start, "e4e5", "Invalid piece at origin position `e4`: \nMove: e4e5")]
    [InlineData(Start, "a1a2", "Invalid piece at captured position `a2`: P\nMove: Rxa2")]
    [InlineData(Start, "e2d3", "There isn't Black Pawn at en passant position `d2`\nMove: d3")]
    [InlineData("8/8/8/8/8/8/8/4K3 w K - 0 1", "e1g1", "There isn't White Rook at position `h1`\nMove: O-O")]
    public void A_move_that_does_not_fit_its_position_says_why(string fen, string move, string message) =>
        AssertFails<InvalidMoveException>($"{message}\nFen: {fen}", Request(fen, move).Apply);

    [Fact]
    public void Sets_find_a_move_by_its_request_and_a_pre_move_in_any_position()
    {
        var move = Move.Parse("e4", Start);
        // Two knight moves leave the e2 pawn in place with White to move again, so the squares
        // match but the position differs. Move.Comparer tells the two apart, and PreMoveComparer
        // does not.
        var later = Request(Play("Nf3 Nf6").GetState().GetFen(), "e2e4");
        Assert.Contains(Request(Start, "e2e4"), new HashSet<IMoveRequest>([move], Move.Comparer));
        Assert.DoesNotContain(later, new HashSet<IMoveRequest>([move], Move.Comparer));
        Assert.Contains(later, new HashSet<IMoveRequest>([move], Move.PreMoveComparer));
    }
}
