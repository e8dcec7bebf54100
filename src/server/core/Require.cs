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
    /// direction, which would hide the name or turn the text after it around), none that Unicode leaves unassigned or
    /// lets a text ignore (fillers and joiners that draw nothing), and enough that shows: blanks and piles of accents
    /// on one letter do not count.
    /// </summary>
    public static string Name(string name, string what, int minVisible = 1)
    {
        var runes = name.EnumerateRunes().ToList();
        That(
            !runes.Where((rune, index) => IsRefused(rune, index > 0 ? runes[index - 1] : null)).Any(),
            $"The {what} may hold only letters, digits, punctuation, symbols and spaces."
        );
        That(
            runes.Count(IsVisible) >= minVisible && LongestRunOfMarks(runes) <= MaxMarks,
            $"The {what} must show at least {minVisible} characters."
        );
        return name;
    }

    /// <summary>
    /// A character that a name may not hold anywhere: one that draws nothing by design (Unicode's default ignorable
    /// ones, the Hangul fillers among them), or one of the hidden kinds. The two selectors between a text and an emoji
    /// form stay, right after a character that shows, which is what they choose the form of.
    /// </summary>
    private static bool IsRefused(Rune rune, Rune? before) =>
        rune.Value is TextForm or EmojiForm
            ? before is not { } shown || !IsVisible(shown)
            : rune == Rune.ReplacementChar
                || IsHidden(Rune.GetUnicodeCategory(rune))
                || Array.Exists(Ignorable, range => rune.Value >= range.First && rune.Value <= range.Last);

    private const int TextForm = 0xFE0E;
    private const int EmojiForm = 0xFE0F;

    /// <summary>Unicode's default ignorable code points, which a text shows as nothing.</summary>
    private static readonly (int First, int Last)[] Ignorable =
    [
        (0x00AD, 0x00AD),
        (0x034F, 0x034F),
        (0x061C, 0x061C),
        (0x115F, 0x1160),
        (0x17B4, 0x17B5),
        (0x180B, 0x180F),
        (0x200B, 0x200F),
        (0x202A, 0x202E),
        (0x2060, 0x206F),
        (0x3164, 0x3164),
        (0xFE00, 0xFE0F),
        (0xFEFF, 0xFEFF),
        (0xFFA0, 0xFFA0),
        (0xFFF0, 0xFFF8),
        (0x1BCA0, 0x1BCA3),
        (0x1D173, 0x1D17A),
        (0xE0000, 0xE0FFF),
    ];

    /// <summary>The most accents that one letter takes in any script.</summary>
    private const int MaxMarks = 3;

    /// <summary>Signs that draw nothing and are no more than ignorable: the blank Braille pattern.</summary>
    private static readonly int[] Fillers = [0x2800];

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
