/*
 * Pins down how bot settings and think-time rules are read from comma-separated text, and what
 * unreadable cells do. Settings go through BotConfigReader and are compared as entries. Rules go
 * through MoveTimeRules.Read into a tree, which is evaluated either directly with an Evaluator or
 * through ThinkTimeFacts. The two ways differ when no rule gives a time: the tree returns null,
 * while the facts throw.
 */
using Toravel.Chess;

namespace Toravel.Bots.Tests;

public sealed class BotTableTests
{
    private const string RulesHeader = "mode,condition_1,condition_2,condition_3,expression\n";

    [Fact]
    public void A_bad_optional_cell_is_absent_and_a_bad_required_one_fails_the_table()
    {
        // Columns are found by their header, so their order is free; the "note" column and the
        // blank line are passed over. "weak" is no number, which leaves the second entry equal to
        // one with no strength set.
        var rows = Read("sf:depth,level,sf:elo,sf:move_time,strength,note\n3,1,1500,1500,0.5,x\n\n4,2,,,weak,y\n");

        Assert.Equal(
            ["name UCI_Elo value 1500", "name UCI_LimitStrength value true"],
            rows[0].Stockfish.GetOptions().Select(option => option.ToString())
        );
        Assert.Equal((TimeSpan.FromSeconds(1.5), 0.5f), (rows[0].Stockfish.MoveTime, rows[0].Strength));
        Assert.Equal(new BotConfigEntry(2, new() { Depth = 4 }), rows[1]);
        Assert.Empty(Read(""));
        Assert.Throws<InvalidDataException>(() =>
            BotConfigReader.ReadUsableEntries(new StringReader("level,sf:depth\n"))
        );
        Assert.Throws<FormatException>(() => Read("level,sf:depth\nfirst,3"));
        Assert.Throws<FormatException>(() => Read("level\n1"));

        static IReadOnlyList<BotConfigEntry> Read(string text) => BotConfigReader.ReadEntries(new StringReader(text));
    }

    [Theory]
    [InlineData("BLITZ", 4, 1.5)]
    [InlineData("BLITZ", 30, 31.0)]
    [InlineData("BLITZ", 12, -2.0)]
    [InlineData("CLASSIC", 4, 5.0)]
    [InlineData("BOT", 4, null)]
    public void The_first_rule_that_applies_and_computes_gives_the_time(string mode, int moves, double? seconds)
    {
        // An empty cell takes over the cell above it and does not mean "anything". With 12 moves
        // the third row therefore still needs moves_count > 20, and the fourth gives -2 where the
        // third would have given 13. With 30 moves the second row applies but fails on its unknown
        // name, so the third gives 31.
        const string rules = """
            BLITZ,moves_count < 10,,,1 + (moves_count == 4) / 2
            ,1,moves_count > 20,,unknown * 2
            ,,,,moves_count + 1
            ,,1,,-2
            RAPID10|CLASSIC,,,,"rand(5, 2)"
            """;
        var root = MoveTimeRules.Read(new StringReader(RulesHeader + rules));
        var evaluator = new Evaluator
        {
            Variables = { [MoveTimeRules.ContextTypeVariable] = mode, ["moves_count"] = moves },
        };

        Assert.Equal(seconds, root.Evaluate(evaluator));
    }

    [Fact]
    public void A_table_of_a_header_alone_or_of_nothing_holds_no_rule()
    {
        Assert.Empty(MoveTimeRules.Read(new StringReader(RulesHeader)).Children);
        Assert.Empty(MoveTimeRules.Read(new StringReader("")).Children);
        Assert.Throws<InvalidOperationException>(() =>
            Facts("BLITZ").Evaluate(MoveTimeRules.Read(new StringReader(RulesHeader)))
        );
    }

    [Theory]
    [InlineData("1e300")]
    [InlineData("-1e300")]
    [InlineData("1e20")]
    [InlineData("1.0 / 0")]
    public void A_result_that_is_no_duration_fails_as_a_rule_that_does_not_apply(string formula)
    {
        // The formula stands in the only row, so its failure leaves no later rule to fall back on.
        // 1e20 is finite, but as seconds it is far beyond TimeSpan's range of about 9.2e11.
        var root = MoveTimeRules.Read(new StringReader(RulesHeader + $"BLITZ,,,,{formula}\n"));

        Assert.Throws<InvalidOperationException>(() => Facts("BLITZ").Evaluate(root));
    }

    private static ThinkTimeFacts Facts(string mode) => new(mode, null, 0, null, null, 32);
}
