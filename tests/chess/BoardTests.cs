/*
 * Exercises the value types and containers beneath the chess rules: squares and vectors, the
 * resizable grid, copied game states, castling read off a placement, and a cache keyed by
 * revision. The tests are independent of one another and build their own objects. They concentrate
 * on edges, such as squares off the board, grids that change shape, copies altered after a
 * comparison and a cache update that throws.
 */
namespace Toravel.Chess.Tests;

public sealed class BoardTests
{
    [Fact]
    public void Stepping_off_the_low_edges_gives_no_square_and_off_the_high_ones_an_invalid_one()
    {
        // File a is 1, so the step leads to file 0 and the whole square becomes Zero; rank 5 is
        // not kept.
        Assert.Equal(BoardPosition.Zero, (BoardPosition)(Square("a5") + new BoardVector(-1, 0)));
        var beyond = (BoardPosition)(Square("H1") + new BoardVector(1, 0));
        Assert.False(Board.Initial.ValidatePosition(beyond));
        // The message carries the name of the caller's variable, so renaming beyond changes the
        // expected text.
        AssertFails<ArgumentException>("i1 is an invalid argument. (Parameter 'beyond')", () => beyond.IsNotInvalid());
        // Files are letters and z is the 26th, so 27 cannot be converted at all.
        Assert.Throws<ArgumentOutOfRangeException>(() => (BoardPosition)new BoardVector(27, 1));
        Assert.Equal("_0", BoardPosition.Zero.ToString());
    }

    [Theory]
    [InlineData(2, -4, "(1; -2)")]
    [InlineData(-6, 0, "(-1; 0)")]
    [InlineData(0, 0, "(0; 0)")]
    public void Normalizing_keeps_the_signs(int file, int rank, string expected)
    {
        var vector = new BoardVector(file, rank);
        // Both parts are divided by a positive common divisor, 2 for (2, -4) and 6 for (-6, 0), so
        // the direction holds. (0, 0) has no such divisor and must stay as it is.
        vector.Normalize();
        Assert.Equal(expected, vector.ToString());
    }

    [Fact]
    public void A_resized_grid_keeps_values_on_their_squares_and_enumerates_only_those()
    {
        var grid = new BoardArray<string>(
            new string?[,]
            {
                { null, "b1", "c1" },
                { "a2", null, "c2" },
            }
        );
        var before = grid.Clone();

        grid.Resize(files: 2, ranks: 3);

        Assert.Equal(["b1", "a2"], grid);
        // With three files a2 was at index 3; with two it is at index 2, so cells must be moved by
        // square and not copied flat. Length counts empty squares, which enumeration skips.
        Assert.Equal(("a2", "a2", 6), (grid[Square("a2")], grid[2], grid.Length));
        Assert.Equal(["b1", "c1", "a2", "c2"], before);
    }

    [Fact]
    public void A_copied_state_is_equal_until_its_own_board_changes()
    {
        var original = GameState.Initial;
        var copy = new GameState(original);
        ((Board)copy.Board)[Square("d1")] = new Queen(GameColor.White).AsPromotion();
        // A promoted queen equals an ordinary one on the same square, in hash and text too.
        Assert.True(copy.Equals(original));
        Assert.Equal((original.GetHashCode(), Start), (copy.GetHashCode(), copy.ToString()));

        ((Board)copy.Board)[Square("d1")] = null;

        // The copy's hash and text were already asked for above, so nothing remembered from then
        // may outlive the change.
        Assert.False(copy.Equals(original));
        Assert.Equal(Start.Replace("BQK", "B1K"), copy.ToString());
        Assert.Equal(Start, original.ToString());
    }

    /// <summary>
    /// The rook must be the king's own colour, which rules out the h1 side in the second case; a
    /// king on f1 rules out both sides in the last.
    /// </summary>
    [Theory]
    [InlineData("R3K2R", CastlingMode.All)]
    [InlineData("R3K2r", CastlingMode.QueenSide)]
    [InlineData("N3K2R", CastlingMode.KingSide)]
    [InlineData("R4K1R", CastlingMode.None)]
    public void Placement_decides_which_castling_is_possible(string backRank, CastlingMode expected) =>
        Assert.Equal(
            expected,
            Castling.DeterminateAvailableCastling(Board.Parse($"8/8/8/8/8/8/8/{backRank}"), GameColor.White)
        );

    [Fact]
    public void A_cache_keeps_null_for_its_revision_and_survives_a_failed_update()
    {
        var cache = new Cache<string?>();
        Assert.Equal((false, int.MinValue), (cache.HasValue, cache.Revision));
        cache.Update(5, null);

        // The failed call for revision 6 must leave revision 5 in place, or the next call would
        // return "again" instead of the stored null. A differing revision is computed anew even
        // when it is lower, as 4 shows.
        Assert.Throws<TimeoutException>(() => cache.GetOrUpdate(6, () => throw new TimeoutException()));

        Assert.Null(cache.GetOrUpdate(5, () => "again"));
        Assert.Equal("older", cache.GetOrUpdate(4, () => "older"));
    }
}
