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
    /// direction, which would hide the name or turn the text after it around), and none that Unicode leaves unassigned.
    /// </summary>
    public static string Name(string name, string what)
    {
        That(
            !name.EnumerateRunes().Any(rune => rune == Rune.ReplacementChar || IsHidden(Rune.GetUnicodeCategory(rune))),
            $"The {what} may hold only letters, digits, punctuation, symbols and spaces."
        );
        return name;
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
