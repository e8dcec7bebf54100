using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Toravel.Pelorus.Server;

/// <summary>Checks of what a client sent.</summary>
internal static class Require
{
    public static void That([DoesNotReturnIf(false)] bool condition, string message)
    {
        if (!condition)
        {
            throw ApiException.Invalid(message);
        }
    }

    /// <summary>One line of text of a bounded length, or null.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Line(string? text, string what, int maxLength = 200)
    {
        That(
            text is null || (text.Length <= maxLength && !text.Any(char.IsControl)),
            $"The {what} must be one line of at most {maxLength} characters."
        );
        return text;
    }

    /// <summary>
    /// A name that others see: no control or format characters (such as zero-width spaces or a change of writing
    /// direction, which would hide the name or turn the text after it around), none that Unicode leaves unassigned,
    /// and enough that shows: fillers that draw nothing and piles of accents on one letter do not count.
    /// </summary>
    public static string Name(string name, string what, int minVisible = 1)
    {
        var runes = name.EnumerateRunes().ToList();
        That(
            !runes.Exists(rune => rune == Rune.ReplacementChar || IsHidden(Rune.GetUnicodeCategory(rune))),
            $"The {what} may hold only letters, digits, punctuation, symbols and spaces."
        );
        That(
            runes.Count(IsVisible) >= minVisible && LongestRunOfMarks(runes) <= MaxMarks,
            $"The {what} must show at least {minVisible} characters."
        );
        return name;
    }

    /// <summary>The most accents that one letter takes in any script.</summary>
    private const int MaxMarks = 3;

    /// <summary>Letters and signs that draw nothing: the Hangul fillers and the blank Braille pattern.</summary>
    private static readonly int[] Fillers = [0x115F, 0x1160, 0x3164, 0xFFA0, 0x2800];

    private static bool IsVisible(Rune rune) =>
        !Rune.IsWhiteSpace(rune)
        && !Fillers.Contains(rune.Value)
        && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark);

    private static int LongestRunOfMarks(List<Rune> runes)
    {
        var (longest, run) = (0, 0);
        foreach (var rune in runes)
        {
            run = Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                ? run + 1
                : 0;
            longest = Math.Max(longest, run);
        }

        return longest;
    }

    private static bool IsHidden(UnicodeCategory category) =>
        category
            is UnicodeCategory.Control
                or UnicodeCategory.Format
                or UnicodeCategory.OtherNotAssigned
                or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator;
}
