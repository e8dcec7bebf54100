/*
 * Models what the engine writes while searching, including the closing "bestmove" line, as
 * subclasses of one base type. InfoUciConverter picks the subclass from the text when the caller
 * asks for the base type, then hands the line to the serialization context to fill the properties.
 * A line of no known kind gives null rather than an exception.
 */
namespace Toravel.Engine;

/// <summary>A line that the engine writes during a search.</summary>
[UciObject("info")]
[UciConverter(typeof(InfoUciConverter))]
public abstract class UciInfo;

/// <summary>A principal variation and its score.</summary>
public sealed class UciPvInfo : UciInfo
{
    public int Depth { get; init; }

    public int Seldepth { get; init; }

    public int MultiPv { get; init; }

    public UciScore? Score { get; init; }

    public UciWdl? Wdl { get; init; }

    public long? Nodes { get; init; }

    [UciField("lowerbound nodes")]
    public long? LowerboundNodes { get; init; }

    [UciField("upperbound nodes")]
    public long? UpperboundNodes { get; init; }

    public int Nps { get; init; }

    public int Hashfull { get; init; }

    public int TbHits { get; init; }

    /// <summary>In milliseconds.</summary>
    public int Time { get; init; }

    [UciConverter(typeof(CollectionUciConverter))]
    public IReadOnlyList<string> Pv { get; init; } = [];
}

public sealed class UciCurrentMoveInfo : UciInfo
{
    public string? CurrMove { get; init; }

    public int CurrMoveNumber { get; init; }
}

public sealed class UciStringInfo : UciInfo
{
    [UciField("string")]
    public string? Value { get; init; }
}

[UciObject(null)]
public sealed class UciBestMove : UciInfo
{
    public string? BestMove { get; init; }

    public string? Ponder { get; init; }
}

internal sealed class InfoUciConverter : UciConverter<UciInfo>
{
    /// <summary>
    /// A caller that names a concrete subclass gets that type without a look at the text.
    /// </summary>
    protected override UciInfo? Read(string text, Type type, IUciSerializationContext context) =>
        (type == typeof(UciInfo) ? GetKind(text) : type) is { } kind ? (UciInfo?)context.Deserialize(text, kind) : null;

    protected override string Write(UciInfo value, IUciSerializationContext context) =>
        context.Serialize(value, value.GetType());

    /// <summary>
    /// The order matters. Free text after "info string" may itself contain " currmove ", so it is
    /// tested first, and the general "info " test comes after both narrower ones. Thus "info depth
    /// 12 currmove e2e4 currmovenumber 1" is a UciCurrentMoveInfo, not a UciPvInfo.
    /// </summary>
    private static Type? GetKind(string line) =>
        line switch
        {
            _ when line.StartsWith("info string ", StringComparison.Ordinal) => typeof(UciStringInfo),
            _ when line.Contains(" currmove ") => typeof(UciCurrentMoveInfo),
            _ when line.StartsWith("info ", StringComparison.Ordinal) => typeof(UciPvInfo),
            _ when line.StartsWith("bestmove ", StringComparison.Ordinal) => typeof(UciBestMove),
            _ => null,
        };
}
