using System.Globalization;

namespace Toravel.Platform;

/// <summary>A text with a caret and a selection, which never split an accented letter or a surrogate pair.</summary>
internal sealed class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put.</summary>
    public int Anchor { get; private set; }

    /// <summary>The most UTF-16 characters that the text may have; zero for any number.</summary>
    public int Limit { get; set; }

    public int Start => Math.Min(Caret, Anchor);

    public int End => Math.Max(Caret, Anchor);

    public string Selection => Text[Start..End];

    public void MoveTo(int index, bool select = false)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        Anchor = select ? Anchor : Caret;
    }

    public void Select(int from, int to)
    {
        MoveTo(from);
        MoveTo(to, select: true);
    }

    public void SelectAll() => Select(0, Text.Length);

    /// <summary>Puts as much of the text as the limit allows in place of the selection.</summary>
    public void Replace(string text)
    {
        var room = Limit > 0 ? Math.Max(0, Limit - Text.Length + Selection.Length) : int.MaxValue;
        var kept = text[..Boundaries(text).Last(boundary => boundary <= room)];
        var start = Start;
        Text = Text[..start] + kept + Text[End..];
        MoveTo(start + kept.Length);
    }

    public int Previous(bool byWord) =>
        Boundaries(Text).LastOrDefault(index => index < Caret && (!byWord || StartsWord(index)));

    public int Next(bool byWord) =>
        Boundaries(Text).FirstOrDefault(index => index > Caret && (!byWord || EndsWord(index)), Text.Length);

    public void SelectWord() =>
        Select(
            Boundaries(Text).LastOrDefault(index => index <= Caret && StartsWord(index)),
            Boundaries(Text).FirstOrDefault(index => index >= Caret && EndsWord(index), Text.Length)
        );

    private static IEnumerable<int> Boundaries(string text) =>
        StringInfo.ParseCombiningCharacters(text).Append(text.Length);

    private bool StartsWord(int index) => !IsGap(index) && IsGap(index - 1);

    private bool EndsWord(int index) => IsGap(index) && !IsGap(index - 1);

    private bool IsGap(int index) => index < 0 || index >= Text.Length || char.IsWhiteSpace(Text[index]);
}
