using System.Diagnostics.CodeAnalysis;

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
}
