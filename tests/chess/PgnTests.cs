/*
 * Tests PGN at three levels: the parser that cuts text into events, the emitter that writes
 * events, and the functions that turn games and move trees into text and back. The tree tests
 * parse against a starting state and compare the rewritten text, often feeding the output in again
 * to show that it reads back unchanged. ValidatePath is then tested on a small tree with one
 * variation.
 */
namespace Toravel.Chess.Tests;

public sealed class PgnTests
{
    private const string AfterE4 = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1";
    private const string Sicilian = "1. e4 e5 (1... c5 2. Nf3) 2. Nf3 Nc6";

    [Fact]
    public void The_reader_cuts_text_into_events()
    {
        // The blank lines give a single EmptyLine, while the empty comment and the unclosed one
        // give nothing. 1-0x is read as a move because of its last letter. In 1... the first dot
        // belongs to the number and the other two form an anonymous move.
        var events = Read("[Event \"Play #1\"]\n \t\n 1.e4!? (1... c5){a\n\n}{} $1 1-0x 1-0 {open");
        Assert.Equal(
            "Tag [Event \"Play #1\"]|EmptyLine \n|MoveNumber 1|Move e4!?|VariantStart (|MoveNumber 1|AnonymousMove ..|"
                + "Move c5|VariantEnd )|Comment {a\n\n}|NumericAnnotation $1|Move 1-0x|Result 1-0",
            string.Join('|', events.Select(read => $"{read.GetType().Name[..^5]} {read}")).ReplaceLineEndings("\n")
        );
    }

    [Theory]
    [InlineData("e4 ]", "1:4: ]")]
    [InlineData("e4\n$x", "2:1: $")]
    [InlineData("{a\nb} [Event]", "2:4: [")]
    public void The_reader_says_where_the_text_goes_wrong(string text, string place) =>
        AssertFails<FormatException>($"Invalid char at {place}", () => Read(text));

    [Fact]
    public void Tags_come_first_and_are_followed_by_an_empty_line()
    {
        var writer = new StringWriter { NewLine = "\n" };
        var emitter = new PgnEmitter(writer, humanReadable: false);
        emitter.Emit(new TagEvent("Event", "Play"));
        emitter.Emit(new TagEvent("Site", null));
        emitter.Emit(new MoveEvent("e4"));

        // The move has ended the tag section, so a further tag is refused. The text is compared
        // afterwards, which also shows that the refused tag left nothing behind.
        Assert.Throws<ArgumentException>("event", () => emitter.Emit(new TagEvent("Late", "")));
        Assert.Equal("[Event \"Play\"]\n[Site \"\"]\n\ne4 ", writer.ToString());
    }

    /// <summary>
    /// A null or empty result adds nothing. Lines break after five full moves, a start numbered 0
    /// is written from 1, and the number after 2147483647 is 1 again.
    /// </summary>
    [Theory]
    [InlineData(Start, "", null, "")]
    [InlineData(Start, "", "1/2-1/2", "1/2-1/2")]
    [InlineData(Start, "f3 e5 g4 Qh4", "", "1.f3 e5 2.g4 Qh4#")]
    [InlineData(Start, "a3 a6 b3 b6 c3 c6 d3 d6 e3 e6 f3", "*", "1.a3 a6 2.b3 b6 3.c3 c6 4.d3 d6 5.e3 e6 \n6.f3 *")]
    [InlineData("r3k3/8/8/8/8/8/8/4K3 b - - 0 7", "Ra7 Ke2", null, "7... Ra7 8.Ke2")]
    [InlineData("r3k3/8/8/8/8/8/8/4K3 w - - 0 0", "Ke2 Ra7 Ke1", null, "1.Ke2 Ra7 2.Ke1")]
    [InlineData("r3k3/8/8/8/8/8/8/4K3 b - - 0 2147483647", "Ra7 Ke2", null, "2147483647... Ra7 1.Ke2")]
    public void A_game_is_written_with_numbers_and_result(string fen, string moves, string? result, string expected) =>
        Assert.Equal(expected, Pgn.ForEngine(Play(moves, fen), result).ReplaceLineEndings("\n"));

    /// <summary>
    /// Variations on either half of a move are written after Black's reply, so only their numbers
    /// tell what they replace: 2.f4 stands behind Nc6 but is an alternative to Nf3. Comments,
    /// annotations and results are dropped, and nothing after the first empty line is read.
    /// </summary>
    [Theory]
    [InlineData(Sicilian, false, "1.e4 e5 ( 1... c5 2.Nf3 ) 2.Nf3 Nc6")]
    [InlineData(Sicilian, true, "1.e4 e5 \n\t( 1... c5 2.Nf3 ) \n2.Nf3 Nc6")]
    [InlineData("1. e4 (1. d4 d5) 1... e5 (1... c5)", true, "1.e4 e5 \n\t( 1.d4 d5 ) \n\t( 1... c5 ) \n")]
    [InlineData("e4 e5 Nf3 (2.f4 exf4 (2... d5)) Nc6", false, "1.e4 e5 2.Nf3 Nc6 ( 2.f4 exf4 ( 2... d5 ) )")]
    [InlineData("1. e4 {best} $1 e5 1-0\n\n2. Nf3", false, "1.e4 e5")]
    public void Move_numbers_place_the_variations_of_a_tree(string text, bool humanReadable, string expected)
    {
        Assert.Equal(expected, Rewrite(text));
        // Reading the output again must give the same text, so the moved variations have to attach
        // to the same moves as before.
        Assert.Equal(expected, Rewrite(expected));

        string Rewrite(string value) =>
            Pgn.ForNodes(Pgn.ParseNodes(value, GameState.Initial), humanReadable).ReplaceLineEndings("\n");
    }

    [Fact]
    public void A_tree_may_start_with_Black() =>
        Assert.Equal(
            "1... e5 ( 1... c5 ) 2.Nf3",
            Pgn.ForNodes(Pgn.ParseNodes("1... e5 (1... c5) 2. Nf3", Play("e4").GetState()), false)
        );

    [Theory]
    [InlineData(Start, "0", "1. e4 e5 (1... c5) 2. Nf3", "1.e4 e5 ( 1... c5 ) 2.Nf3")]
    [InlineData(Start, "-3", "e4 e5 (1... c5) Nf3", "1.e4 e5 ( 1... c5 ) 2.Nf3")]
    // The count wraps after Black's move.
    [InlineData(AfterE4, "2147483647", "e5 (2147483647... c5) 1. Nf3", "2147483647... e5 ( 2147483647... c5 ) 1.Nf3")]
    public void A_tree_is_numbered_from_1_where_its_start_counts_otherwise(
        string fen,
        string number,
        string text,
        string expected
    )
    {
        // Only the last field, the fullmove number, is replaced: the cut at the last space turns
        // "- 0 1" into "- 0 -3".
        var start = Fen.ParseState(fen[..fen.LastIndexOf(' ')] + " " + number);

        Assert.Equal(expected, Pgn.ForNodes(Pgn.ParseNodes(text, start), false));
        Assert.Equal(expected, Pgn.ForNodes(Pgn.ParseNodes(expected, start), false));
    }

    /// <summary>
    /// The empty line after the tag ends the reading before any move is seen. The unnumbered (c5)
    /// is refused where (1... c5) would be read.
    /// </summary>
    [Fact]
    public void A_tree_needs_legal_moves_before_the_first_empty_line()
    {
        AssertFails<ArgumentException>(
            "No moves is found",
            () => Pgn.ParseNodes("[A \"b\"]\n\n1.e4", GameState.Initial)
        );
        AssertFails<InvalidSanException>(
            "Contains invalid moves",
            () => Pgn.ParseNodes("1. e4 e5 (c5)", GameState.Initial)
        );
        AssertFails<ArgumentException>("Empty collection", () => Pgn.ForNodes([], false));
    }

    /// <summary>
    /// A reader that recursed once per bracket could exhaust the stack, which would end the whole
    /// test process instead of failing one test. The single root is e4.
    /// </summary>
    [Fact]
    public void Endless_brackets_do_not_overflow_the_stack() =>
        Assert.Single(Pgn.ParseNodes("e4 " + new string('(', 200_000), GameState.Initial));

    /// <summary>
    /// With hard set, the path must stop at the end of a line. e4 c5 lies on the tree but the
    /// variation goes on to Nf3, so only the soft check passes; adding Nc6 leaves the tree, because
    /// that reply belongs to the main line.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]
    [InlineData("e4 c5", true, false)]
    [InlineData("e4 c5 Nf3", true, true)]
    [InlineData("e4 c5 Nf3 Nc6", false, false)]
    [InlineData("d4", false, false)]
    public void A_path_is_followed_and_may_reach_an_end(string moves, bool follows, bool ends)
    {
        var tree = Pgn.ParseNodes(Sicilian, GameState.Initial);
        var path = Play(moves).History;
        Assert.Equal((follows, ends), (tree.ValidatePath(path, hard: false), tree.ValidatePath(path, hard: true)));
    }

    /// <summary>
    /// Runs the parser to the end, so a format error anywhere in the text is thrown from this call,
    /// inside the action that AssertFails watches.
    /// </summary>
    private static List<IPgnEvent> Read(string text)
    {
        using var parser = new PgnParser(new StringReader(text));
        var events = new List<IPgnEvent>();
        while (parser.Next())
        {
            events.Add(parser.Current!);
        }

        return events;
    }
}
