/*
 * Turns pointer, keyboard and clipboard input into edits of a TextEditor, which owns the text,
 * caret and selection, and mirrors the result in a label. Player edits run through Edit, which
 * applies the change, calls Show and raises ValueChanged only if the text differs. Label and
 * editor share one indexing, so a hit in the label's layout serves directly as an editor index.
 * Focus is held as the caret's Enabled flag, which OnKeyboardFocus sets.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Toravel.Platform;

/// <summary>
/// Lets the player edit the text of a label below it. It takes the label over: tags are not read, and a long text
/// scrolls inside the label's rectangle.
/// </summary>
public sealed class TextInput : Selectable, IKeyboardHandler, IDragHandler
{
    private static readonly TimeSpan DoubleClickTime = TimeSpan.FromMilliseconds(400);

    private readonly TextEditor editor = new();
    private readonly TextCaret caret;
    private (long Time, int Index)? lastPress;

    public TextInput(Label label, bool multiline = false)
    {
        (Label, Multiline) = (label, multiline);
        label.Style = label.Style with
        {
            RichText = false,
            Ellipsis = false,
            MinFontSize = 0,
            Wrap = multiline,
            VerticalAlign = multiline ? TextAlign.Start : label.Style.VerticalAlign,
        };
        label.Scroll = Vector2.Zero;
        caret = label.Owner.Add(new TextCaret(label, editor) { BlocksPointer = false, Enabled = false });
    }

    public event Action<string>? ValueChanged;

    /// <summary>Enter was pressed in a single-line input.</summary>
    public event Action<string>? Submitted;

    /// <summary>Editing began or ended.</summary>
    public event Action<bool>? FocusChanged;

    public Label Label { get; }

    public bool Multiline { get; }

    /// <summary>Active while the text is empty.</summary>
    public SceneObject? Placeholder { get; init; }

    /// <summary>
    /// Shown in place of each character of a secret, such as a password, which is then neither shown nor copied.
    /// </summary>
    public char? Mask
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>Which characters the player may enter, when not all.</summary>
    public Func<char, bool>? Filter { get; set; }

    public bool IsFocused => caret.Enabled;

    [AllowNull]
    public string Text
    {
        get => editor.Text;
        // Null becomes an empty text. A new text puts the caret at its end and is cut to
        // CharacterLimit, but does not go through Filter.
        set => Edit(() => SetTextWithoutNotify(value));
    }

    /// <summary>Zero for none. A text that is longer already is cut.</summary>
    public int CharacterLimit
    {
        get => editor.Limit;
        set
        {
            editor.Limit = value;
            // Loading the text again is what cuts it: a limit of 3 turns "abcde" into "abc" and
            // raises ValueChanged.
            Edit(() => Load(Text));
        }
    }

    public void SetTextWithoutNotify(string? text)
    {
        // A two-way binding hands each edit straight back, and that must not move the caret.
        if (Text != text)
        {
            Load(text ?? "");
            Show();
        }
    }

    /// <summary>Selects the whole text, so that what is typed next replaces it.</summary>
    public void SelectAll() => Edit(editor.SelectAll);

    public void Focus()
    {
        if (IsActiveAndEnabled && IsInteractable)
        {
            Keyboard.Focus = this;
        }
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        var index = IndexAt(pointer);
        // A double click is two presses on the same text index, not the same pixel, within 400 ms.
        var isDouble = lastPress is { } last && last.Index == index && Since(last.Time) < DoubleClickTime;
        lastPress = (MainThread.Time.GetTimestamp(), index);
        // SelectWord starts from the caret, so this comes first. It also sets the anchor that
        // OnDrag selects from.
        editor.MoveTo(index);
        if (isDouble)
        {
            editor.SelectWord();
        }

        Focus();
        Show();

        static TimeSpan Since(long time) => MainThread.Time.GetElapsedTime(time);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (!IsFocused)
        {
            pointer.PassUp();
        }
    }

    public void OnDrag(PointerEvent pointer) => Edit(() => editor.MoveTo(IndexAt(pointer), select: true));

    public void OnEndDrag(PointerEvent pointer) { }

    public void OnText(string text)
    {
        // Typed text, Enter in a multiline input and pasted text all meet here. Tabs become spaces
        // first because control characters are dropped below. In a single line, outer breaks
        // vanish and inner ones become spaces, so "\nab\r\ncd\n" gives "ab cd".
        var lines = text.ReplaceLineEndings("\n").Replace('\t', ' ');
        var flat = Multiline ? lines : lines.Trim('\n').Replace('\n', ' ');
        var allowed = string.Concat(flat.Where(c => (c == '\n' || !char.IsControl(c)) && Filter?.Invoke(c) != false));
        // Input that is filtered out entirely must not reach Replace, which would erase the
        // selection.
        if (IsInteractable && allowed.Length > 0)
        {
            Edit(() => editor.Replace(allowed));
        }
    }

    /// <summary>
    /// Returns false only when the input is not interactable; keys it has no use for are also
    /// reported as handled.
    /// </summary>
    public bool OnKey(KeyPress press)
    {
        if (!IsInteractable)
        {
            Keyboard.Focus = null;
            return false;
        }

        var control = press.Modifiers.HasFlag(KeyModifiers.Control);
        switch (press.Key)
        {
            case Key.Enter when Multiline:
                OnText("\n");
                break;
            case Key.Enter:
                // Focus is dropped first, so that a Submitted handler can take it back.
                Keyboard.Focus = null;
                Submitted?.Invoke(Text);
                break;
            case Key.Escape or Key.Tab:
                Keyboard.Focus = null;
                break;
            case Key.Backspace or Key.Delete:
                Erase(press.Key == Key.Delete ? editor.Next(control) : editor.Previous(control));
                break;
            case Key.A or Key.C or Key.V or Key.X when control:
                RunShortcut(press.Key);
                break;
            default:
                Navigate(press.Key, control, press.Modifiers.HasFlag(KeyModifiers.Shift));
                break;
        }

        return true;
    }

    public void OnKeyboardFocus(bool focused)
    {
        // Set before Show, which reveals the caret only when it is enabled, and before
        // FocusChanged, whose handlers may read IsFocused.
        caret.Enabled = focused;
        Show();
        FocusChanged?.Invoke(focused);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    private int IndexAt(PointerEvent pointer) => Label.Layout.IndexAt(Label.ScreenToText(pointer.Position));

    private void Load(string text)
    {
        editor.SelectAll();
        editor.Replace(text);
    }

    private void Erase(int upTo)
    {
        // With a selection, upTo is ignored. Otherwise the range up to it is selected first:
        // Backspace in "abc" with the caret at 2 selects 1 to 2 and leaves "ac".
        if (editor.Selection.Length == 0)
        {
            editor.MoveTo(upTo, select: true);
        }

        Edit(() => editor.Replace(""));
    }

    private void RunShortcut(Key key)
    {
        if (key == Key.A)
        {
            Edit(editor.SelectAll);
        }
        else if (key == Key.V)
        {
            OnText(Host.Current.Clipboard);
        }
        else if (editor.Selection.Length > 0 && Mask is null)
        {
            Host.Current.Clipboard = editor.Selection;
            if (key == Key.X)
            {
                Erase(editor.Caret);
            }
        }
    }

    private void Navigate(Key key, bool far, bool select)
    {
        var at = Label.Layout.CaretAt(editor.Caret);
        // An arrow without Shift leaves a selection by its edge: with 2 to 5 selected, Left goes
        // to 2 and Right to 5, not one further.
        var collapses = !select && editor.Selection.Length > 0;
        // Up, Down, and Home and End without Control ask the layout for the index at a point on
        // the caret's line or one caret height away, so they follow wrapped lines. Null means that
        // the key moves nothing.
        int? target = key switch
        {
            Key.Left => collapses ? editor.Start : editor.Previous(far),
            Key.Right => collapses ? editor.End : editor.Next(far),
            Key.Home => far ? 0 : Label.Layout.IndexAt(new Vector2(float.MinValue, at.MidY)),
            Key.End => far ? Text.Length : Label.Layout.IndexAt(new Vector2(float.MaxValue, at.MidY)),
            Key.Up => Label.Layout.IndexAt(new Vector2(at.Left, at.MidY - at.Height)),
            Key.Down => Label.Layout.IndexAt(new Vector2(at.Left, at.MidY + at.Height)),
            _ => null,
        };
        if (target is { } index)
        {
            Edit(() => editor.MoveTo(index, select));
        }
    }

    private void Edit(Action change)
    {
        var before = Text;
        change();
        Show();
        if (Text != before)
        {
            ValueChanged?.Invoke(Text);
        }
    }

    private void Show()
    {
        // One mask character per UTF-16 unit keeps label indexes equal to editor indexes. The
        // label is set before Reveal, which reads its layout.
        Label.Text = Mask is { } mask ? new string(mask, Text.Length) : Text;
        Placeholder?.Active = Text.Length == 0;
        if (caret.IsActiveAndEnabled)
        {
            caret.Reveal();
        }
    }
}
