/*
 * Holds the win, draw and loss figures that accompany a score, and converts them from and to three
 * numbers separated by spaces.
 */
namespace Toravel.Engine;

/// <summary>How many of a thousand games the side to move would win, draw and lose.</summary>
[UciConverter(typeof(WdlUciConverter))]
public sealed record UciWdl
{
    public int Win { get; init; }

    public int Draw { get; init; }

    public int Lose { get; init; }
}

internal sealed class WdlUciConverter : UciConverter<UciWdl>
{
    /// <summary>
    /// The numbers are taken by position: "250 600 150" means 250 wins, 600 draws and 150 losses. A
    /// missing, extra or unreadable word rejects the whole text.
    /// </summary>
    protected override UciWdl Read(string text, Type type, IUciSerializationContext context) =>
        UciText.Words(text) is [var first, var second, var third]
        && UciText.TryParseNumber(first, out var win)
        && UciText.TryParseNumber(second, out var draw)
        && UciText.TryParseNumber(third, out var lose)
            ? new()
            {
                Win = win,
                Draw = draw,
                Lose = lose,
            }
            : throw UciText.InvalidFormat(text);

    protected override string Write(UciWdl value, IUciSerializationContext context) =>
        FormattableString.Invariant($"{value.Win} {value.Draw} {value.Lose}");
}
