/*
 * Checks how UciSerializer turns engine output into records and back, and how static evaluations
 * are parsed. The first word and the fields of a line select the record type, and converters read
 * the values. Deserialize throws on a bad line, while DeserializeOrDefault gives null.
 */
namespace Toravel.Engine.Tests;

public sealed class ReplyTests
{
    private readonly UciSerializer serializer = new();

    [Theory]
    [InlineData(
        "info depth 2 seldepth 8 multipv 1 score cp 5 wdl 1 2 7 nodes 1 nps 9 hashfull 3 tbhits 4 time 5 pv e2e4 e7e5",
        typeof(UciPvInfo)
    )]
    [InlineData(
        "info depth 1 seldepth 2 multipv 3 score mate -2 upperbound nodes 51 nps 8 hashfull 0 tbhits 0 time 6 pv d2d4",
        typeof(UciPvInfo)
    )]
    [InlineData("info currmove e2e4 currmovenumber 3", typeof(UciCurrentMoveInfo))]
    [InlineData("info string NNUE evaluation enabled", typeof(UciStringInfo))]
    [InlineData("bestmove e2e4 ponder e7e5", typeof(UciBestMove))]
    public void Search_lines_are_read_without_loss(string line, Type kind)
    {
        var info = serializer.Deserialize<UciInfo>(line)!;

        Assert.IsType(kind, info);
        // Writing the record must give the same line, so field order, bounds and move lists all
        // survive the reading.
        Assert.Equal(line, serializer.Serialize(info));
    }

    /// <summary>
    /// Among these are a field without its value, a repeated field, a depth above the int limit of
    /// 2147483647, an unknown kind of score, two wdl numbers instead of three, and an empty move
    /// list.
    /// </summary>
    [Theory]
    [InlineData("readyok")]
    [InlineData("info ")]
    [InlineData("info depth seldepth 3")]
    [InlineData("info depth 1 depth 2")]
    [InlineData("info depth 99999999999")]
    [InlineData("info score cp 35 lowerbound time 4")]
    [InlineData("info score 1 35")]
    [InlineData("info wdl 1 2")]
    [InlineData("info pv time 4")]
    public void Other_lines_give_no_record(string line) => Assert.Null(serializer.DeserializeOrDefault<UciInfo>(line));

    /// <summary>
    /// A nullable type is judged by the type inside it. Not every value type passes, and string
    /// passes although it is a reference type.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(long?), true)]
    [InlineData(typeof(bool), true)]
    [InlineData(typeof(decimal?), true)]
    [InlineData(typeof(EvalState?), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(TimeSpan), false)]
    [InlineData(typeof(DateTime?), false)]
    [InlineData(typeof(Guid), false)]
    [InlineData(typeof(nint), false)]
    [InlineData(typeof(object), false)]
    public void The_default_converter_takes_only_values_that_text_can_hold(Type type, bool accepted) =>
        Assert.Equal(accepted, new ValueTypeUciConverter().Accepts(type));

    [Fact]
    public void A_list_field_may_be_an_array()
    {
        // The class below stores the moves in an array, which the collection converter has to fill
        // as well as write.
        var line = serializer.Deserialize<Moves>("moves played e2e4 e7e5")!;

        Assert.Equal(["e2e4", "e7e5"], line.Played);
        Assert.Equal("moves played e2e4 e7e5", serializer.Serialize(line));
    }

    [Fact]
    public void Options_are_read_by_their_kind()
    {
        Assert.True(
            Read("Skill Level type spin default 7 min 0 max 20")
                is UciSpinOptionInfo { Name: "Skill Level", Default: 7, Min: 0, Max: 20 }
        );
        // Case and a trailing carriage return do not matter.
        Assert.True(Read("Ponder type check default TRUE\r") is UciCheckOptionInfo { Default: true });
        // The space after "default" makes it an empty value, read as null. Without that space the
        // line matches no known kind and becomes a plain option whose type is "string default".
        Assert.True(Read("File type string default ") is UciStringOptionInfo { Default: null });
        Assert.Equal(new() { Name = "File", Type = "string default" }, Read("File type string default"));
        // A spin option needs its numbers; the missing field is reported as the inner exception of
        // the format error.
        Assert.IsType<KeyNotFoundException>(
            Assert.Throws<FormatException>(() => Read("Hash type spin")).InnerException
        );

        UciOptionInfo? Read(string rest) => serializer.Deserialize<UciOptionInfo>("option name " + rest);
    }

    /// <summary>
    /// Label case, spacing and trailing remarks vary between lines. A side in check has no static
    /// value, so the number is null and the state tells why.
    /// </summary>
    [Theory]
    [InlineData("Total evaluation:    +3.00 (white side)", 3.0, EvalState.None)]
    [InlineData("total EVALUATION: -1.10", -1.1, EvalState.None)]
    [InlineData("Final evaluation       +0.25 (white side) [with scaled NNUE]", 0.25, EvalState.None)]
    [InlineData("Final evaluation: none (in check)", null, EvalState.InCheck)]
    public void Static_evaluations_are_read(string line, double? value, EvalState state) =>
        Assert.Equal(new(state, value), EvalResult.Parse(line));
}

[UciObject("moves")]
internal sealed class Moves
{
    [UciConverter(typeof(CollectionUciConverter))]
    public string[] Played { get; init; } = [];
}
