/*
 * Tests markup parsing, line breaking, measuring, hit testing and drawing of text without a host
 * or a scene. Most tests shape a string with the shared Style through Measure or Lay and compare
 * the result with another measurement, so few of them depend on the exact widths of a font.
 * Indices into a layout count UTF-16 units of the visible text, with tags left out.
 */
using System.Numerics;
using SkiaSharp;

namespace Toravel.Platform.Tests;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Aligning to the top puts the first line at y = 0, which LineStarts and the fixed heights in
    /// the hit tests rely on.
    /// </summary>
    private static readonly TextStyle Style = new(40) { VerticalAlign = TextAlign.Start };

    /// <summary>
    /// The cases cover tags that overlap, a "&gt;" inside a quoted value, and text that only
    /// resembles a tag: unknown names, a bad colour and an unclosed "&lt;b" stay visible as typed.
    /// </summary>
    [Theory]
    [InlineData("<b>a<i>b</b>c</i>", "abc")]
    [InlineData("<size=160%><sprite name=\"coin\" tint=1/></size> <color=#FF0000FF>5</color>", " 5")]
    [InlineData("<link=\"https://a.example/?x=1>2\">go</link>", "go")]
    [InlineData("1 < 2 <3 <king> <color=nope>x <b", "1 < 2 <3 <king> <color=nope>x <b")]
    public void Known_tags_vanish_and_the_rest_shows(string markup, string visible) =>
        Assert.Equal(visible, Markup.Strip(markup));

    [Fact]
    public void What_a_player_typed_is_never_read_as_tags()
    {
        const string name = "</b><size=900%><lt>Eve<sprite index=1>";

        Assert.Equal(name, Markup.Strip($"<b>{Markup.Escape(name)}</b>"));
        // Equal measures show that the escaped name is also shaped like plain text, so size=900%
        // has no effect.
        Assert.Equal(Measure(Markup.Escape(name)), new ShapedText(name, Style with { RichText = false }).Measure());
    }

    [Fact]
    public void Lines_break_between_words_but_not_inside_nobr()
    {
        var width = Measure("one two").X;

        Assert.Equal(1, Lay("one two", width).LineCount);
        // In "one two one" the second line starts at index 8, because the space at 7 stays with
        // the line before.
        Assert.Equal([0, 8], LineStarts("one two one", width));
        // All of "two one" moves down together and starts at 4, as the tags take up no index.
        Assert.Equal([0, 4], LineStarts("one <nobr>two one</nobr>", width + 5));
        // The empty line between the two breaks counts as a line of its own and starts at 2.
        Assert.Equal([0, 2, 3], LineStarts("a\n\nb", width));
        // No letter fits into a width of 1, so each one gets a line and the layout still comes to
        // an end.
        Assert.Equal(3, Lay("abc", 1).LineCount);
    }

    [Fact]
    public void Shrinking_finds_the_largest_size_that_keeps_words_whole()
    {
        // Half the width of the word at size 40 calls for a size of about 20, well above the
        // minimum of 10.
        var width = Measure("Checkmate").X / 2;

        var layout = new ShapedText("Checkmate", Style with { MinFontSize = 10 }).Layout(new(width, 500));

        Assert.Equal(1, layout.LineCount);
        Assert.InRange(layout.FontSize, 19.5f, 20.01f);
    }

    /// <summary>
    /// The last case has a box lower than one line, and the first line is kept all the same.
    /// </summary>
    [Theory]
    [InlineData(false, 500, 1)]
    [InlineData(true, 120, 2)]
    [InlineData(true, 5, 1)]
    public void An_ellipsis_keeps_the_text_inside_its_box(bool wrap, float height, int lines)
    {
        var style = Style with { Ellipsis = true, Wrap = wrap };

        var layout = new ShapedText("A rather long name of a chess club in a far town", style).Layout(new(200, height));

        Assert.True(layout.IsTruncated);
        Assert.Equal(lines, layout.LineCount);
        Assert.InRange(layout.Size.X, 100, 200.1f);
    }

    [Fact]
    public void Tags_change_the_measures()
    {
        Assert.Equal(Measure("é"), Measure("e\u0301"));
        Assert.True(Measure("<b>Ход</b>").X > Measure("Ход").X);
        Assert.Equal(Measure("x").X * 1.5f, Measure("<size=150%>x</size>").X, 0.01f);
        // Each character takes 0.63 of the font size of 40 whatever its shape, which makes 75.6
        // for three.
        Assert.Equal(3 * 0.63f * 40, Measure("<mspace=0.63em>1iW</mspace>").X, 0.01f);

        // The indent is 25% of the width of 200, so 50. Index 6 begins the second word, which has
        // wrapped, so the indent holds for later lines too.
        var indented = Lay("-<indent=25%>aaaa aaaa aaaa</indent>", 200);
        Assert.Equal([50, 50], [indented.CaretAt(1).Left, indented.CaretAt(6).Left]);
    }

    [Fact]
    public void A_character_that_no_font_has_shows_a_mark() => Assert.Equal(Measure("\uFFFD"), Measure("\U0010FFF0"));

    [Fact]
    public void Links_and_sprites_know_their_place()
    {
        var layout = Lay("See <link=\"rules\">this</link> <sprite name=\"coin\"><sprite name=\"unknown\">", 900);

        Assert.Equal("rules", layout.LinkAt(new(Measure("See th").X, 20)));
        Assert.Null(layout.LinkAt(new(5, 20)));
        Assert.Equal([("coin", true), ("unknown", false)], layout.Sprites.Select(s => (s.Name, s.Sprite is not null)));
        // "See this " has 9 characters, so the sprite stands at index 9 and takes a place in the
        // text like a letter.
        Assert.Equal(layout.CaretAt(9).Left, layout.Sprites[0].Box.Left);
    }

    [Fact]
    public void The_caret_never_lands_inside_a_character()
    {
        var layout = Lay("e\u0301😀f", 900);

        var stops = Enumerable.Range(0, 200).Select(x => layout.IndexAt(new(x, 10))).Distinct();

        // Index 1 would split the accent from its letter and 3 would split the surrogate pair.
        // Distinct keeps the order of first sight, so the stops also rise from left to right.
        Assert.Equal([0, 2, 4, 5], stops);
    }

    [Fact]
    public void A_cut_name_uses_its_whole_line()
    {
        var style = new TextStyle { Ellipsis = true, MaxLines = 1 };

        // Breaking between words would leave only the "A", so a width of 350 or more means the
        // long word itself was cut.
        Assert.InRange(new ShapedText("A Verylongplayernamegoeshere", style).Layout(new(400, 60)).Size.X, 350, 400);
    }

    [Fact]
    public void Coloured_spans_keep_their_colour_and_fade_with_the_label()
    {
        using var bitmap = new SKBitmap(200, 60);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();

        Lay("<b>H<color=#FF0000>H</color></b>", 200).Draw(canvas, new Color(0, 0, 1, 0.5f));

        // Half opacity gives an alpha of 128, and the filter drops the fainter pixels at the edges
        // of the letters. The red span keeps its hue but takes its opacity from the label.
        var strongest = bitmap.Pixels.Where(pixel => pixel.Alpha >= 128).ToHashSet();
        Assert.Equal([new SKColor(0, 0, 255, 128), new SKColor(255, 0, 0, 128)], strongest.OrderBy(p => p.Red));
    }

    private static Vector2 Measure(string text) => new ShapedText(text, Style).Measure();

    private static TextLayout Lay(string text, float width) => new ShapedText(text, Style).Layout(new(width, 1000));

    /// <summary>
    /// Finds the first index of each line by asking for a point just left of the text at half the
    /// line's height. This needs lines of equal height, so the text must not change font size.
    /// </summary>
    private static IEnumerable<int> LineStarts(string text, float width)
    {
        var layout = Lay(text, width);
        var lineHeight = layout.Size.Y / layout.LineCount;
        return Enumerable
            .Range(0, layout.LineCount)
            .Select(line => layout.IndexAt(new(-1, (line + 0.5f) * lineHeight)));
    }
}
