namespace Toravel.Engine;

public enum ScoreType
{
    Cp = 0,
    Mate = 1,
}

/// <summary>An engine score, ordered from worst to best for the side whose point of view it takes.</summary>
public sealed record MoveScore : IComparable<MoveScore>
{
    private MoveScore(ScoreType type, int value)
    {
        Type = type;
        Value = value;
    }

    public static MoveScore Zero { get; } = Cp(0);

    public ScoreType Type { get; }

    /// <summary>Centipawns, or moves to mate: positive for giving it, otherwise for being mated.</summary>
    public int Value { get; }

    // The side that mates wants it soon, and the side that is mated wants it late.
    private (int Outcome, long Margin) Rank => Type == ScoreType.Cp ? (0, Value) : (Value > 0 ? 1 : -1, -(long)Value);

    public static MoveScore Cp(int value) => new(ScoreType.Cp, value);

    public static MoveScore Mate(int value) => new(ScoreType.Mate, value);

    /// <summary>Reads texts such as "cp 35" and "mate -2".</summary>
    public static MoveScore Parse(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        if (text.Split(' ') is not [var name, var number])
        {
            throw UciText.InvalidFormat(text);
        }

        var type = name.ToLowerInvariant() switch
        {
            "cp" => ScoreType.Cp,
            "mate" => ScoreType.Mate,
            _ => throw new ArgumentException($"Unknown score type: {name}", nameof(text)),
        };
        return UciText.TryParseNumber(number, out var value) ? new(type, value) : throw UciText.InvalidFormat(text);
    }

    public static bool operator <(MoveScore? left, MoveScore? right) => Compare(left, right) < 0;

    public static bool operator <=(MoveScore? left, MoveScore? right) => Compare(left, right) <= 0;

    public static bool operator >(MoveScore? left, MoveScore? right) => Compare(left, right) > 0;

    public static bool operator >=(MoveScore? left, MoveScore? right) => Compare(left, right) >= 0;

    public int CompareTo(MoveScore? other) => other is null ? 1 : Rank.CompareTo(other.Rank);

    // As the comparer of the type orders them: null before every score.
    private static int Compare(MoveScore? left, MoveScore? right) => Comparer<MoveScore>.Default.Compare(left, right);

    public override string ToString() => FormattableString.Invariant($"{Type} {Value}").ToLowerInvariant();
}
