/*
 * Represents a search score as a kind and a number, and makes scores comparable across kinds.
 * Comparison and writing both go through MoveScore, so its ordering and text format apply here
 * too.
 */
namespace Toravel.Engine;

public enum UciScoreType
{
    Cp = 0,
    Mate = 1,
}

/// <summary>Centipawns or moves to mate, as the side to move sees them.</summary>
[UciConverter(typeof(ScoreUciConverter))]
public sealed record UciScore : IComparable<UciScore>
{
    public UciScoreType Type { get; init; }

    public int Value { get; init; }

    /// <summary>
    /// The four operators go through the default comparer, which accepts null: null ranks below any
    /// score, and two nulls are equal, so null &lt;= null holds.
    /// </summary>
    public static bool operator <(UciScore? left, UciScore? right) => Compare(left, right) < 0;

    public static bool operator <=(UciScore? left, UciScore? right) => Compare(left, right) <= 0;

    public static bool operator >(UciScore? left, UciScore? right) => Compare(left, right) > 0;

    public static bool operator >=(UciScore? left, UciScore? right) => Compare(left, right) >= 0;

    public int CompareTo(UciScore? other) => AsMoveScore().CompareTo(other?.AsMoveScore());

    /// <summary>The same score, from the same point of view.</summary>
    private static int Compare(UciScore? left, UciScore? right) => Comparer<UciScore>.Default.Compare(left, right);

    internal MoveScore AsMoveScore() => Type == UciScoreType.Mate ? MoveScore.Mate(Value) : MoveScore.Cp(Value);
}

internal sealed class ScoreUciConverter : UciConverter<UciScore>
{
    /// <summary>
    /// Takes exactly two words in any letter case: "CP 35" gives Cp with 35, while "cp 35
    /// lowerbound" is rejected for its third word.
    /// </summary>
    protected override UciScore Read(string text, Type type, IUciSerializationContext context) =>
        UciText.Words(text.ToLowerInvariant()) is [var kind and ("cp" or "mate"), var number]
        && UciText.TryParseNumber(number, out var value)
            ? new() { Type = kind == "cp" ? UciScoreType.Cp : UciScoreType.Mate, Value = value }
            : throw UciText.InvalidFormat(text);

    protected override string Write(UciScore value, IUciSerializationContext context) => value.AsMoveScore().ToString();
}
