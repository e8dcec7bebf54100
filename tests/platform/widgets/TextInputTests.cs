/*
 * Tests a text field by typing, pressing keys and using the pointer through the host. AddInput
 * builds the field and clicks it, because keys reach it only while it is being edited. The tests
 * then compare the stored text, the clipboard and the texts on screen, which differ when the field
 * is masked.
 */
using System.Numerics;

namespace Toravel.Platform.Tests;

public sealed class TextInputTests
{
    private const KeyModifiers Control = KeyModifiers.Control;

    [Fact]
    public async Task Editing_treats_accented_letters_as_one_and_reads_no_tags()
    {
        using var host = await TestHost.Start();
        var input = AddInput(host);
        // Writes the same text back on each change, which must neither loop nor move the caret.
        input.ValueChanged += text => input.Text = text;

        host.Type("<b>Шах e\u0301😀!");
        // Steps back over the "!", after which one Backspace takes the emoji with both its units
        // and the next takes the letter with its accent.
        host.Press(Key.Left);
        host.Press(Key.Backspace);
        host.Press(Key.Backspace);
        host.Type("и мат");

        Assert.Equal(["<b>Шах и мат!"], host.VisibleTexts);
    }

    [Fact]
    public async Task Selections_are_cut_and_pasted_within_the_limit()
    {
        using var host = await TestHost.Start();
        var input = AddInput(host);
        input.CharacterLimit = 9;

        host.Type("one two");
        host.Press(Key.Left, Control | KeyModifiers.Shift);
        host.Press(Key.X, Control);
        Assert.Equal(("one ", "two"), (input.Text, host.Clipboard));

        // The line break turns into one space and the null character is dropped, which makes 8
        // characters. The emoji needs two more and would pass the limit of 9, so it is left out
        // whole.
        host.Clipboard = "a\r\nb\0c😀\n";
        host.Press(Key.V, Control);
        Assert.Equal("one a bc", input.Text);

        host.Press(Key.A, Control);
        host.Press(Key.Delete);
        Assert.Equal("", input.Text);
    }

    [Fact]
    public async Task The_pointer_places_the_caret_and_selects_in_scrolled_text()
    {
        using var host = await TestHost.Start();
        var input = AddInput(host);
        var box = input.Owner.WorldRect;
        var nearEnd = new Vector2(box.Max.X - 15, box.Center.Y);
        host.Type("a very long line that runs out of its box entirely");

        host.Click(nearEnd);
        // The second click at the same place selects the word "entirely", which the typing then
        // replaces.
        host.Click(nearEnd);
        host.Type("now");
        Assert.EndsWith("its box now", input.Text);

        // The drag ends far to the left of the box, so the selection must also take in the text
        // that is scrolled out of sight.
        host.Drag(new Vector2(box.Max.X - 1, box.Center.Y), new Vector2(-2000, box.Center.Y));
        host.Type("x");
        Assert.Equal("x", input.Text);
    }

    [Fact]
    public async Task A_masked_secret_is_edited_as_usual_but_neither_shown_nor_copied()
    {
        using var host = await TestHost.Start();
        var input = AddInput(host);
        input.Mask = '•';
        host.Clipboard = "kept";

        host.Type("s3cret😀");
        host.Press(Key.Backspace);
        host.Press(Key.Left);
        host.Type("e");
        host.Press(Key.A, Control);
        host.Press(Key.C, Control);
        // Cutting a masked text must leave it in place as well, or it would be lost without a
        // copy.
        host.Press(Key.X, Control);

        Assert.Equal(("s3creet", "kept"), (input.Text, host.Clipboard));
        Assert.Equal(["•••••••"], host.VisibleTexts);
    }

    /// <summary>
    /// Enter and Escape end the editing of a single line, so the "b" goes nowhere, and only Enter
    /// submits. In a multiline field Enter adds a line break, and Home puts the caret before the
    /// "a".
    /// </summary>
    [Theory]
    [InlineData(false, Key.Enter, "a", 1)]
    [InlineData(false, Key.Escape, "a", 0)]
    [InlineData(true, Key.Enter, "a\nb", 0)]
    [InlineData(true, Key.Home, "ba", 0)]
    public async Task Keys_end_the_editing_or_go_on_with_it(bool multiline, Key key, string text, int submits)
    {
        using var host = await TestHost.Start();
        var input = AddInput(host, multiline);
        var submitted = 0;
        input.Submitted += _ => submitted++;

        host.Type("a");
        host.Press(key);
        host.Type("b");

        Assert.Equal((text, submits), (input.Text, submitted));
    }

    private static TextInput AddInput(TestHost host, bool multiline = false)
    {
        var label = new SceneObject().Stretch().Add(new Label());
        var input = new TextInput(label, multiline);
        // The click gives the field the focus, without which Type and Press would not reach it.
        host.Click(host.Canvas.Add(Controls.Panel(400, 100, input).With(label.Owner)));
        return input;
    }
}
