/*
 * Wraps a file number from 0 to 26 and converts it to and from letters. Both constructors check
 * their input, so a value outside that range cannot be built. The implicit conversions let callers
 * calculate with plain numbers, and the range is checked again on the way back.
 */
namespace Toravel.Chess;

/// <summary>A column of the board: 1 is the a-file, and 0 is no file.</summary>
public readonly record struct BoardFile : IComparable<BoardFile>
{
    /// <summary>
    /// The leading underscore stands for file 0, so that a digit is directly the index of its
    /// letter.
    /// </summary>
    private const string Letters = "_ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public BoardFile(int digit)
    {
        // The cast turns a negative digit into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295.
        Digit = (uint)digit < Letters.Length ? digit : throw OutOfRange(digit);
    }

    public BoardFile(char letter)
    {
        var upper = char.ToUpperInvariant(letter);
        // Either case is accepted: 'e' becomes 'E', which is 4 past 'A', and so 5.
        Digit = char.IsAsciiLetterUpper(upper) ? upper - 'A' + 1 : throw OutOfRange(letter);
    }

    public static BoardFile Zero => default;

    public int Digit { get; }

    /// <summary>In upper case.</summary>
    public char Letter => Letters[Digit];

    public static implicit operator int(BoardFile file) => file.Digit;

    public static implicit operator BoardFile(int digit) => new(digit);

    public static implicit operator BoardFile(char letter) => new(letter);

    /// <summary>
    /// The result is a plain int, so a step off the board, such as file 1 minus 2, gives -1 instead
    /// of throwing.
    /// </summary>
    public static int operator +(BoardFile file, int offset) => file.Digit + offset;

    public static int operator -(BoardFile file, int offset) => file.Digit - offset;

    public static bool operator <(BoardFile left, BoardFile right) => left.Digit < right.Digit;

    public static bool operator >(BoardFile left, BoardFile right) => left.Digit > right.Digit;

    public static bool operator <=(BoardFile left, BoardFile right) => left.Digit <= right.Digit;

    public static bool operator >=(BoardFile left, BoardFile right) => left.Digit >= right.Digit;

    public int CompareTo(BoardFile other) => Digit.CompareTo(other.Digit);

    public override int GetHashCode() => Digit;

    public override string ToString() => Letter.ToString();

    private static ArgumentOutOfRangeException OutOfRange(object value) => new(null, value, "There is no such file.");
}
