/*
 * Converts between whole numbers and Roman numerals, both ways from the one Numerals table.
 */
using System.Text;

namespace Toravel.Pelorus;

internal static class Roman
{
    /// <summary>
    /// Goes from high to low and holds the subtractive pairs, so that taking the largest value that
    /// fits gives "IV" for 4 and not "IIII".
    /// </summary>
    private static readonly (int Value, string Letters)[] Numerals =
    [
        (1000, "M"),
        (900, "CM"),
        (500, "D"),
        (400, "CD"),
        (100, "C"),
        (90, "XC"),
        (50, "L"),
        (40, "XL"),
        (10, "X"),
        (9, "IX"),
        (5, "V"),
        (4, "IV"),
        (1, "I"),
    ];

    private static readonly Dictionary<char, int> LetterValues = Numerals
        .Where(numeral => numeral.Letters.Length == 1)
        .ToDictionary(numeral => numeral.Letters[0], numeral => numeral.Value);

    /// <summary>Empty for zero and below.</summary>
    public static string From(int number)
    {
        var text = new StringBuilder();
        foreach (var (value, letters) in Numerals)
        {
            for (; number >= value; number -= value)
            {
                text.Append(letters);
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// An empty numeral gives 0; a letter outside the table, lower case included, throws
    /// KeyNotFoundException.
    /// </summary>
    public static int To(string numeral)
    {
        var (total, previous) = (0, 0);
        foreach (var value in numeral.Select(letter => LetterValues[letter]))
        {
            // A smaller letter before a larger one was already added, so it is taken off twice:
            // "XIV" is 10 + 1 + (5 - 2) = 14.
            total += previous < value ? value - 2 * previous : value;
            previous = value;
        }

        return total;
    }
}
