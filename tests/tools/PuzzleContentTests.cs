/*
 * Checks the puzzles in the content folder beside the test binaries. Puzzles is read once and
 * shared by the tests that go through IdsWhere, which returns the ids of faulty puzzles so that a
 * failure names them. Other tests read one category at a time from Shipped. The last test rebuilds
 * the goals that players are given, through SeriesGoals and EventLevels, and compares the boards
 * within each goal.
 */
using Toravel.Chess;
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tools.Tests;

public sealed class PuzzleContentTests
{
    /// <summary>
    /// These three fields must keep their order, because static initialisers run from top to bottom
    /// and each uses the one before it.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly PuzzleFolder Shipped = new(Content);
    private static readonly List<(string Id, MinedPuzzle Puzzle)> Puzzles = [.. Shipped.ReadAll()];

    [Theory]
    [InlineData("Random", 1000, null)]
    [InlineData("MateIn1", 500, 1)]
    [InlineData("MateIn2", 400, 2)]
    [InlineData("MateIn3", 200, 3)]
    [InlineData("MateIn4", 80, 4)]
    [InlineData("Event1", 50, null)]
    public void A_category_has_whole_parts_of_its_kind_for_both_colours(string category, int least, int? mateLength)
    {
        var puzzles = Shipped.Read(category);

        Assert.True(puzzles.Count >= least, $"There are only {puzzles.Count}.");
        // Parts hold 100 puzzles and only the last may be smaller: 250 puzzles would give 100, 100
        // and 50.
        Assert.Equal(puzzles.Chunk(100).Select(part => part.Length), Shipped.ReadPartSizes(category));
        Assert.Equal(2, puzzles.DistinctBy(puzzle => puzzle.Start.WhoseTurn).Count());
        if (mateLength is not null)
        {
            // A mate in n has n moves by the solver and n - 1 replies, so 2n - 1 in all: 5 for a
            // mate in 3. The last one must be checkmate.
            Assert.All(
                puzzles.SelectMany(puzzle => puzzle.Lines),
                line => Assert.Equal((2 * mateLength - 1, true), (line.Length, line[^1].IsCheckmate))
            );
        }
    }

    [Fact]
    public void Every_line_plays_by_the_rules_from_a_single_first_move()
    {
        Assert.Empty(IdsWhere(puzzle => puzzle.Solution.Count != 1 || !puzzle.PlaysByTheRules()));
    }

    [Fact]
    public void No_position_is_asked_twice()
    {
        HashSet<string> asked = [];

        // Add returns false for a position already in the set, which is shared by all puzzles, so
        // the id listed is that of the later puzzle.
        Assert.Empty(IdsWhere(puzzle => !puzzle.Questions.All(asked.Add)));
    }

    [Fact]
    public void Short_mates_accept_every_move_that_mates_as_fast()
    {
        // The limit of 2 given to the solver matches the longest mate let through. If it finds no
        // mate, the null text differs and the puzzle is listed.
        Assert.Empty(
            IdsWhere(puzzle =>
                puzzle is { IsMate: true, Length: <= 2 } && MateSolver.Solve(puzzle.Start, 2)?.Text != puzzle.Text
            )
        );
    }

    [Fact]
    public void New_players_start_with_single_moves()
    {
        Assert.All(Shipped.Read("Random").Take(30), puzzle => Assert.Equal(1, puzzle.Length));
    }

    /// <summary>
    /// A goal never shows one game twice, a move apart: two of its boards differ on many squares. The goals are those
    /// that the server serves: a series' goals follow on from one another and start the category over after its last
    /// puzzle, and the puzzle event's levels run on from one another.
    /// </summary>
    [Fact]
    public void A_goal_holds_no_two_positions_of_one_game()
    {
        // One move changes at most four squares: two for an ordinary move, three for en passant
        // and four for castling. Boards one move apart therefore fall below five.
        const int FewestDifferences = 5;
        var goalSize = new Settings(new ServerOptions("") { ContentFolder = Content }).Common.PuzzleSeriesGoal;
        var goals = PuzzlesCategory
            .Served.SelectMany(category => SeriesGoals(category, goalSize))
            .Concat(EventLevels());
        var close = new List<string>();
        foreach (var (name, goal) in goals)
        {
            var boards = goal.Select(puzzle => Squares(puzzle.Start.GetFen())).ToList();
            // Each board is paired only with later ones, so no pair comes twice and no board meets
            // itself.
            var pairs = boards.SelectMany((one, i) => boards.Skip(i + 1).Select(other => (one, other)));
            close.AddRange(
                pairs
                    .Where(pair =>
                        pair.one.Zip(pair.other).Count(squares => squares.First != squares.Second) < FewestDifferences
                    )
                    .Select(_ => name)
            );
        }

        // With a size of 0 the series goals would be empty and the check below would pass for them
        // without comparing anything.
        Assert.NotEqual(0, goalSize);
        Assert.Empty(close);
    }

    /// <summary>Every goal of a series, from the first on, until one would start where an earlier one did.</summary>
    private static IEnumerable<(string Name, MinedPuzzle[] Goal)> SeriesGoals(string category, int size)
    {
        var puzzles = Shipped.Read(category);
        HashSet<int> starts = [];
        // Add returns false once a start comes round again, which ends the loop. With 10 puzzles
        // and a size of 4 the starts are 0, 4, 8, 2 and 6.
        for (var start = 0; starts.Add(start); start = (start + size) % puzzles.Count)
        {
            // The smaller number keeps a goal larger than its category from holding a puzzle
            // twice, which would count as two equal boards.
            var indices = Enumerable.Range(start, Math.Min(size, puzzles.Count));
            yield return (
                $"{category} goal from {start + 1}",
                [.. indices.Select(index => puzzles[index % puzzles.Count])]
            );
        }
    }

    private static IEnumerable<(string Name, MinedPuzzle[] Goal)> EventLevels()
    {
        var puzzles = Shipped.Read(PuzzlesCategory.Event);
        var start = 0;
        // The ends are running totals and not sizes: ends of 5 and 12 give the puzzles at 0 to 4
        // and 5 to 11.
        foreach (var end in RivalRoutes.PuzzleLevelEnds)
        {
            yield return ($"{PuzzlesCategory.Event} level from {start + 1}", [.. puzzles.Take(end).Skip(start)]);
            start = end;
        }
    }

    /// <summary>The 64 squares of a position, a letter or a space each.</summary>
    private static string Squares(string fen) =>
        string.Concat(
            fen.Split(' ')[0]
                .Replace("/", "", StringComparison.Ordinal)
                .Select(square => char.IsDigit(square) ? new string(' ', square - '0') : square.ToString())
        );

    private static List<string> IdsWhere(Func<MinedPuzzle, bool> isFaulty) =>
        [.. Puzzles.Where(stored => isFaulty(stored.Puzzle)).Select(stored => stored.Id)];
}
