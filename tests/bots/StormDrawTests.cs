/*
 * Covers the storm's puzzle draw, its table of chances and the sets of number ranges. A draw
 * alternates Next, which hands out a puzzle, with Record, which reports whether it was solved;
 * solving moves the draw down the rows of the table. The random source is seeded, so a run repeats
 * exactly and can be compared with another. The range tests use IntRangeArray and IntRange alone,
 * through their text as well as their numbers.
 */
namespace Toravel.Bots.Tests;

public sealed class StormDrawTests
{
    /// <summary>
    /// Rows stand for progress and columns for mate in one, two and three; each row adds up to 1.
    /// </summary>
    private static readonly float[,] Chances =
    {
        { 1, 0, 0 },
        { 0.5f, 0.5f, 0 },
        { 0.2f, 0.4f, 0.4f },
    };

    [Fact]
    public void A_seed_draws_the_same_run_again_each_puzzle_once_and_deeper_as_the_player_solves()
    {
        const string outcomes = "++-+++-++++++++-+++";
        var run = Draw(7, outcomes);

        Assert.Equal(run, Draw(7, outcomes));
        Assert.NotEqual(run, Draw(8, outcomes));
        Assert.Equal(run.Count, run.Distinct().Count());
        Assert.All(run[..2], id => Assert.StartsWith("MateIn1_", id));
        // Only the last row gives mate in three a chance, so one such id proves that solving
        // carried the run that far.
        Assert.Contains(run, id => id.StartsWith("MateIn3_", StringComparison.Ordinal));
        // With nothing solved the draw stays on the first row, which allows mate in one alone.
        Assert.All(Draw(7, new string('-', outcomes.Length)), id => Assert.StartsWith("MateIn1_", id));
    }

    [Fact]
    public void A_series_ends_at_a_failure_and_the_best_one_is_kept()
    {
        var draw = new StormDraw(Chances, _ => 50, new StormRandom(1));
        foreach (var outcome in "++-+++-+")
        {
            draw.Next();
            draw.Record(outcome == '+');
        }

        // The outcomes make series of 2, 3 and 1, so the best is neither the first nor the latest.
        Assert.Equal(3, draw.BestSeries);
    }

    [Fact]
    public void A_category_used_up_ends_the_draw()
    {
        var draw = new StormDraw(Chances, _ => 2, new StormRandom(3));
        Assert.Equal(["MateIn1_1", "MateIn1_2"], new[] { draw.Next()!.Value.Id, draw.Next()!.Value.Id }.Order());
        // Nothing was recorded, so the first row still puts the whole chance on mate in one. Once
        // its two puzzles are gone the draw ends with null, though the other categories are
        // untouched.
        Assert.Null(draw.Next());
    }

    [Fact]
    public void A_table_travels_as_rows_and_matches_only_the_same_cells()
    {
        var rows = StormChancesTable.ToRows(Chances);
        Assert.True(StormChancesTable.Matches(StormChancesTable.FromRows(rows), rows));

        float[][] changed =
        [
            [1, 0, 0],
            [0.5f, 0.5f, 0],
            [0.2f, 0.4f, 0.41f],
        ];
        Assert.False(StormChancesTable.Matches(Chances, changed));
        Assert.False(StormChancesTable.Matches(Chances, rows[..2]));
        Assert.False(StormChancesTable.Matches(Chances, [.. rows.Select(row => row[..2])]));
        // A missing row is a mismatch and not an exception, whereas FromRows throws on rows of
        // unequal length.
        Assert.False(StormChancesTable.Matches(Chances, [rows[0], rows[1], null]));
        Assert.Throws<InvalidOperationException>(() =>
            StormChancesTable.FromRows([
                [1, 0],
                [1],
            ])
        );
    }

    [Theory]
    [InlineData(new[] { 5, 7, 6 }, "5:7")]
    [InlineData(new[] { 1, 2, 3, 10 }, "1:3;10")]
    [InlineData(new[] { 12, 1, 5, 2, 3, 4, 6, 7, 8, 9 }, "1:9;12")]
    public void Numbers_are_kept_as_merged_ranges(int[] added, string text)
    {
        var set = new IntRangeArray();
        Array.ForEach(added, set.Add);
        Assert.Equal((text, added.Distinct().Count()), (set.ToString(), set.Count));
        // 11 lies right beside 10 in the second case and beside 12 in the third, where a merge
        // that reached too far would take it in.
        Assert.False(set.Contains(11));
    }

    [Theory]
    [InlineData("10:12;1;3:4", "1;3:4;10:12", 6)]
    [InlineData("1:3;2:6", "1:6", 6)]
    [InlineData("1;5;12;", "1;5;12", 3)]
    [InlineData("5:4", "", 0)]
    [InlineData("-3:-1;0", "-3:0", 4)]
    public void A_set_reads_its_text_in_any_order(string text, string normalised, int count)
    {
        // Overlaps count once: 1:3 and 2:6 hold 6 numbers, not 3 + 5. Ranges that touch are joined
        // as well, so -3:-1 and 0 become -3:0. An end one below the start, as in 5:4, is an empty
        // range and adds nothing.
        var set = IntRangeArray.Parse(text);
        Assert.Equal((normalised, count), (set.ToString(), set.Count));
    }

    /// <summary>
    /// An end more than one below the start, as in 5:3, is refused. The last range would hold
    /// 4294967296 numbers, more than an int can count. OverflowException is neither of the accepted
    /// types, so a number too big for an int must surface as one of those two.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(";1")]
    [InlineData("1;;2")]
    [InlineData("5:3")]
    [InlineData("a:3")]
    [InlineData("1:")]
    [InlineData("99999999999")]
    [InlineData("-2147483648:2147483647")]
    public void A_set_refuses_text_that_is_not_ranges(string text) =>
        Assert.True(Record.Exception(() => IntRangeArray.Parse(text)) is ArgumentException or FormatException);

    [Fact]
    public void Ranges_are_read_ordered_and_tested_against_each_other()
    {
        Assert.Equal((5, 0), (IntRange.Parse("5:4").From, IntRange.Parse("5:4").Count));
        Assert.Equal(new IntRange(7, 1), IntRange.Parse("7"));
        // The constructor takes a start and a count, not an end: (3, 2) is 3:4. Ranges sort by
        // start, then by count.
        IntRange[] ranges = [new(3, 2), new(1, 5), new(1, 2)];
        Assert.Equal([new(1, 2), new(1, 5), new(3, 2)], ranges.Order(IntRangeComparer.Default));
        Assert.True(IntRange.Parse("0:9").Contains(IntRange.Parse("3:4")));
        Assert.True(IntRange.Parse("0:9").Contains(IntRange.Parse("0:9")));
        Assert.False(IntRange.Parse("3:4").Contains(IntRange.Parse("0:9")));
        Assert.False(IntRange.Parse("0:9").Contains(IntRange.Parse("9:12")));
    }

    private static List<string> Draw(long seed, string outcomes)
    {
        var draw = new StormDraw(Chances, _ => 500, new StormRandom(seed));
        List<string> ids = [];
        foreach (var outcome in outcomes)
        {
            // The puzzle is drawn before its outcome is recorded, so an outcome affects later
            // draws only. With 500 puzzles in a category these short runs cannot use one up, which
            // is why Next is taken as not null.
            ids.Add(draw.Next()!.Value.Id);
            draw.Record(outcome == '+');
        }

        return ids;
    }
}
