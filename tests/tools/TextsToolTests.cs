/*
 * Follows the game's texts from source code to compiled translation. CodeTexts finds them in
 * compiled C#, Message.Collect merges them by key, Template writes the template, TextsCheck
 * compares code, template and translations, and Catalogue parses and compiles the catalogues. The
 * compare methods add to a list of problems that the caller passes in, so a test that calls them
 * several times sees the problems pile up in call order. Tests that need files on disk build a
 * small project tree under a temporary root.
 */
using System.Globalization;
using GetText;
using GetText.Loaders;
using Toravel.Pelorus.Tools.Texts;

namespace Toravel.Pelorus.Tools.Tests;

public sealed class TextsToolTests : IDisposable
{
    /// <summary>
    /// Source text that the first test writes to disk and compiles. Its public methods all end in
    /// Translate or TranslatePlural of LocalizationManager, so a text counts as translated only if
    /// the collector follows the calls to there.
    /// </summary>
    private const string Lookup = """
        namespace Game;

        public sealed class LocalizationManager
        {
            public string Translate(string? context, string text, object?[] args) => text;

            public string TranslatePlural(string? context, string text, string pluralText, long n, object?[] args) =>
                text;
        }

        public static class Localization
        {
            private static readonly LocalizationManager Manager = new();

            public static string GetString(string text, params object?[] args) => Manager.Translate(null, text, args);

            public static string GetParticularString(string context, string text, params object?[] args) =>
                Manager.Translate(context, text, args);

            public static string GetPluralString(string text, string pluralText, long n, params object?[] args) =>
                Manager.TranslatePlural(null, text, pluralText, n, args);
        }
        """;

    private const string Screens = """
        namespace Game;

        public static class Screens
        {
            private const string Shop = "shop";
            private static readonly (string Title, int Order)[] Tabs = [("Friends", 1), ("Rivals", 2)];

            public static string Button(string text) => Localization.GetString(text);

            public static string Titled(string title) => Localization.GetParticularString(Shop, title);

            public static void Build(bool online, int count, string typed)
            {
                // Translators: a button, at most 12 characters.
                Button("Play");
                Localization.GetString(online ? "Online" : "Offline");
                Titled("Coins");
                Localization.GetPluralString("{0} coin", "{0} coins", count, count);
                foreach (var tab in Tabs)
                {
                    Button(tab.Title);
                }

                Localization.GetString(typed.Trim());
                _ = new Face("Undo");
                Dialog("Prizes", "Win games to collect points");
                var label = new Label { Text = "" };
                label.Text = online ? $"<b>{count}</b> won" : Localization.GetString("Lost");
                label.Text = $"<b>{count}</b>+{count}";
                // Untranslated: a readout for developers.
                label.Text = $"{count} FPS";
                Ui.Column(
                    Ui.Value(text: "Best score"),
                    // Untranslated: the game's name.
                    Ui.Value(text: "Mirevale"),
                    Ui.Amount(count, $"x{count}"),
                    Ui.Amount(count, text: $"{count} coins")
                );
            }

            public static string Dialog(string title, string message) => Button(title) + Localization.GetString(message);
        }

        public sealed class Label
        {
            public string? Text { get; set; }
        }

        public static class Ui
        {
            public static Label Value(string text = "") => new() { Text = text };

            public static Label Amount(int icon, string text = "") => Value(text);

            public static Label Column(params Label[] children) => children[0];
        }

        public sealed class Face
        {
            public Face(string text) => Shown = Screens.Button(text);

            public string Shown { get; }
        }
        """;

    /// <summary>
    /// The head of a plural entry, to which the theory's cases add their forms. It must be a
    /// constant to be usable in an attribute.
    /// </summary>
    private const string Move = "msgid \"{0} move\"\nmsgid_plural \"{0} moves\"\n";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("mirevale-texts-");

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public void The_code_gives_its_literals_through_wrappers_constructors_choices_and_tables_and_names_the_rest()
    {
        var project = root.CreateSubdirectory("src/game").FullName;
        // A bare project file is enough for CodeProjects.Compile to find the folder, and the paths
        // in the results are relative to the root passed to it.
        File.WriteAllText(Path.Combine(project, "Game.csproj"), "<Project Sdk=\"Microsoft.NET.Sdk\" />");
        File.WriteAllText(Path.Combine(project, "Localization.cs"), Lookup);
        File.WriteAllText(Path.Combine(project, "Screens.cs"), Screens);

        var texts = CodeTexts.Collect(CodeProjects.Compile(root.FullName));

        var found = Message.Collect(texts.Texts).ToDictionary(message => message.Key);
        // "Play" comes through the wrapper Button, "Undo" through the constructor of Face, and
        // "Prizes" through Dialog and then Button. "Online" and "Offline" are the two arms of one
        // choice, "Friends" and "Rivals" come from the Title column of Tabs, and "Coins" gets its
        // context from the constant Shop. Texts without a context sort first, as null comes before
        // "shop", and ordinal order puts "{0} coin" after the letters.
        Assert.Equal(
            [
                new(null, "Friends"),
                new(null, "Lost"),
                new(null, "Offline"),
                new(null, "Online"),
                new(null, "Play"),
                new(null, "Prizes"),
                new(null, "Rivals"),
                new(null, "Undo"),
                new(null, "Win games to collect points"),
                new(null, "{0} coin", "{0} coins"),
                new("shop", "Coins"),
            ],
            found.Keys.OrderBy(key => key.Context).ThenBy(key => key.Id, StringComparer.Ordinal)
        );
        Assert.Equal("src/game/Screens.cs:15", found[new(null, "Play")].Uses.Single().ToString());
        // The comment above the call becomes the note, without its "Translators:" prefix.
        Assert.Equal("a button, at most 12 characters.", found[new(null, "Play")].Notes.Single());
        // Without a comment, a placeholder is explained by the expression that fills it, here the
        // argument count.
        Assert.Equal("{0}: count", found[new(null, "{0} coin", "{0} coins")].Notes.Single());
        // A call is open when its text cannot be traced to literals. The parameters that the
        // wrappers pass on do not count as open, since their callers supply the literals.
        var open = Assert.Single(texts.OpenCalls);
        Assert.Equal(("src/game/Screens.cs:24", "typed.Trim()"), (open.Use.ToString(), open.Argument));
        // These texts reach a label without a lookup. Not reported are the empty text, the one
        // with only tags, numbers and a plus sign, "x{count}", and the two under an
        // "Untranslated:" comment. "Best score" and the coins are caught although they pass
        // through Ui.Value or Ui.Amount before they reach Label.Text.
        Assert.Equal(
            [
                ("src/game/Screens.cs:28", "$\"<b>{count}</b> won\""),
                ("src/game/Screens.cs:33", "\"Best score\""),
                ("src/game/Screens.cs:37", "$\"{count} coins\""),
            ],
            texts.Untranslated.Select(shown => (shown.Use.ToString(), shown.Argument))
        );
    }

    [Fact]
    public void The_template_must_hold_exactly_the_texts_of_the_code()
    {
        var template = Catalogue.Parse(
            """
            msgid ""
            msgstr ""

            #: src/old.cs:3
            msgid "Play"
            msgstr ""

            msgid "Gone"
            msgstr ""
            """
        );
        // "Play" has moved from src/old.cs to src/new.cs, which must not count as a difference.
        var moved = new FoundText(new MessageKey(null, "Play"), new TextUse("src/new.cs", 9));
        var added = new FoundText(new MessageKey("shop", "Buy"), new TextUse("src/shop.cs", 4));
        List<TextProblem> problems = [];

        TextsCheck.CompareTemplate(Message.Collect([moved, added]), template, problems);

        Assert.Equal(
            [
                "src/shop.cs:4: \"Buy\" (context \"shop\") is not in content/Localization/messages.pot: run ./tool texts",
                "content/Localization/messages.pot:8: \"Gone\" is no longer used by the game: run ./tool texts",
            ],
            problems.Select(problem => problem.ToString())
        );
    }

    [Fact]
    public void The_template_must_read_as_the_code_writes_it_but_for_where_its_texts_are_used()
    {
        var play = new FoundText(new MessageKey(null, "Play"), new TextUse("src/a.cs", 3), "A button.");
        var buy = new FoundText(new MessageKey("shop", "Buy {0}"), new TextUse("src/b.cs", 4));
        var code = Message.Collect([play, buy]);
        List<TextProblem> problems = [];

        // Only the place of use differs here. It is left out of the comparison, so that moving
        // code does not make the template out of date.
        TextsCheck.CompareWritten(
            code,
            Template.Write(Message.Collect([play with { Use = new("c.cs", 9) }, buy])),
            problems
        );
        Assert.Empty(problems);

        var renoted = Template.Write(Message.Collect([play with { Note = "A title." }, buy]));
        // One written template carries two faults, a changed note on "Play" and a lost flag on
        // "Buy {0}". "Play" has no placeholder and so no csharp-format flag to lose.
        TextsCheck.CompareWritten(code, renoted.Replace("#, csharp-format\n", ""), problems);
        // Swapping the two texts gives one problem, for the text found first in the wrong place,
        // and not one for each text that moved.
        TextsCheck.CompareWritten(code, Template.Write(code.Reverse()), problems);
        TextsCheck.CompareWritten(code, Template.Write(code).Replace("Language: ", "Language: de"), problems);

        Assert.Equal(
            [
                "content/Localization/messages.pot:12: \"Play\": its note for translators differs from the code's: "
                    + "run ./tool texts",
                "content/Localization/messages.pot:17: \"Buy {0}\" (context \"shop\"): its flags differ from the code's: "
                    + "run ./tool texts",
                "content/Localization/messages.pot:12: \"Buy {0}\" (context \"shop\") is out of order: run ./tool texts",
                "content/Localization/messages.pot:1: The header: differs from what the code writes: run ./tool texts",
            ],
            problems.Select(problem => problem.ToString())
        );
    }

    /// <summary>
    /// The number says which entry of the complete translation is replaced: 0 for the greeting, 1
    /// for the plural, 2 for the empty place at the end, where an entry is one too many. Each case
    /// must give a single problem, so the entry may break no second rule. Forms are counted from 0,
    /// so "form 1" is msgstr[1].
    /// </summary>
    [Theory]
    [InlineData(0, "", "\"Hello <b>{name}</b>\" is missing (template line 4)")]
    [InlineData(0, "msgid \"Hello <b>{name}</b>\"\nmsgstr \"\"", "\"Hello <b>{name}</b>\" is not translated")]
    [InlineData(0, "#, fuzzy\nmsgid \"Hello <b>{name}</b>\"\nmsgstr \"Привет <b>{name}</b>\"", "is marked fuzzy")]
    [InlineData(0, "msgid \"Hello <b>{name}</b>\"\nmsgstr \"Привет <b>{0}</b>\"", "has the placeholders {0}")]
    [InlineData(0, "msgid \"Hello <b>{name}</b>\"\nmsgstr \"Привет {name}\"", "has the tags none where")]
    [InlineData(0, "msgid \"Hello <b>{name}</b>\"\nmsgstr \"Привет <i>{name}</i>\"", "has the tags </i> <i>")]
    [InlineData(2, "msgid \"Bye\"\nmsgstr \"Пока\"", "\"Bye\" is not in the template: remove it")]
    [InlineData(
        1,
        Move + "msgstr[0] \"{0} ход\"\nmsgstr[1] \"{0} хода\"",
        "has 2 plural forms where the language has 3"
    )]
    [InlineData(
        1,
        Move + "msgstr[0] \"{0} ход\"\nmsgstr[1] \"хода\"\nmsgstr[2] \"{0} ходов\"",
        "has the placeholders none (form 1)"
    )]
    [InlineData(1, "msgid \"{0} move\"\nmsgstr \"{0} ход\"", "needs the plural \"{0} moves\"")]
    public void A_translation_must_keep_what_the_English_has(int replaced, string entry, string problem)
    {
        // The template shows two forms, as English has, while the translation below needs three:
        // the number comes from nplurals in the translation's own header.
        var template = Catalogue.Parse(
            """
            msgid ""
            msgstr "Plural-Forms: nplurals=INTEGER; plural=EXPRESSION;\n"

            msgid "Hello <b>{name}</b>"
            msgstr ""

            msgid "{0} move"
            msgid_plural "{0} moves"
            msgstr[0] ""
            msgstr[1] ""
            """
        );
        List<string> complete =
        [
            "msgid \"\"\nmsgstr \"Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : 1);\\n\"",
            "msgid \"Hello <b>{name}</b>\"\nmsgstr \"Привет <b>{name}</b>\"",
            Move + "msgstr[0] \"{0} ход\"\nmsgstr[1] \"{0} хода\"\nmsgstr[2] \"{0} ходов\"",
            "",
        ];
        List<TextProblem> problems = [];
        // The complete translation must pass first. Otherwise a problem found after the
        // replacement could have been there before it.
        TextsCheck.CompareTranslation("ru.po", template, Catalogue.Parse(string.Join("\n\n", complete)), problems);
        Assert.Empty(problems);

        // The header stands at index 0, so the entries are shifted by one.
        complete[replaced + 1] = entry;
        TextsCheck.CompareTranslation("ru.po", template, Catalogue.Parse(string.Join("\n\n", complete)), problems);

        var found = Assert.Single(problems);
        Assert.Contains(problem, found.Message);
    }

    [Fact]
    public void Each_language_of_the_game_needs_its_catalogue()
    {
        var folder = root.CreateSubdirectory(TextsCheck.Folder).FullName;
        const string Header = "msgid \"\"\nmsgstr \"Plural-Forms: nplurals=2; plural=(n != 1);\\n\"\n";
        // The template of no texts matches the empty list of code texts given to Run, so that the
        // missing catalogue is the only problem left. The folder has to exist before this write,
        // as WriteAllText does not create it.
        File.WriteAllText(Path.Combine(root.FullName, TextsTool.TemplatePath), Template.Write([]));
        // French is left out on purpose. With no texts to translate, the two-form header will do
        // even for Russian.
        foreach (var language in new[] { "de", "es", "pt", "ru" })
        {
            File.WriteAllText(Path.Combine(folder, $"{language}.po"), Header);
        }

        var problem = Assert.Single(TextsCheck.Run(root.FullName, []));

        Assert.Equal("content/Localization/fr.po: is missing: copy messages.pot and translate it", problem.ToString());
        Assert.Equal(["de", "es", "fr", "pt", "ru"], TextsCheck.Languages().Order());
    }

    [Fact]
    public void A_translation_without_plural_forms_or_with_a_broken_line_is_named()
    {
        List<TextProblem> problems = [];
        // The empty template has nothing to compare, which leaves the header's missing plural rule
        // as the one problem.
        TextsCheck.CompareTranslation("de.po", [], Catalogue.Parse("msgid \"\"\nmsgstr \"Language: de\\n\""), problems);

        Assert.Equal(
            "de.po:1: the header needs \"Plural-Forms: nplurals=N; plural=...;\"",
            problems.Single().ToString()
        );
        var error = Assert.Throws<FormatException>(() =>
            Catalogue.Parse("msgid \"\"\nmsgstr \"\"\n\nmsgid \"Pin\nmsgstr \"\"")
        );
        Assert.Equal("line 4: a text must stand in double quotes", error.Message);
    }

    [Fact]
    public void A_compiled_translation_reads_back_by_context_and_count_and_leaves_out_what_is_not_done()
    {
        var translation = """
            msgid ""
            msgstr ""
            "Language: ru\n"
            "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

            msgctxt "lessons"
            msgid "Pin"
            msgstr "Связка"

            msgid ""
            "Two lines,\n"
            "and a \"quote\""
            msgstr "Две строки,\n"
            "и «кавычки»"

            msgid "{0} move"
            msgid_plural "{0} moves"
            msgstr[0] "{0} ход"
            msgstr[1] "{0} хода"
            msgstr[2] "{0} ходов"

            #, fuzzy
            msgid "Draft"
            msgstr "Черновик"

            msgid "Empty"
            msgstr ""
            """;

        // The compiled bytes are read by the GetText library and not by Catalogue itself, so the
        // test proves the format and not just that the tool agrees with itself.
        using var file = new MemoryStream(Catalogue.Compile(Catalogue.Parse(translation)));
        var catalog = new Catalog(new MoAstPluralLoader(file), CultureInfo.GetCultureInfo("ru-RU"));

        Assert.Equal("Связка", catalog.GetParticularString("lessons", "Pin"));
        // The context is part of the key: "Pin" exists only under "lessons", and a lookup that
        // finds nothing gives the English text back.
        Assert.Equal("Pin", catalog.GetString("Pin"));
        Assert.Equal("Две строки,\nи «кавычки»", catalog.GetString("Two lines,\nand a \"quote\""));
        // By the header's formula, 1 and 21 end in 1 and take form 0, and 3 takes form 1. 11 also
        // ends in 1, but n%100 is 11, which rules out form 0, and its last digit is not 2 to 4, so
        // it takes form 2.
        Assert.Equal(
            ["1 ход", "3 хода", "11 ходов", "21 ход"],
            new[] { 1, 3, 11, 21 }.Select(n => catalog.GetPluralString("{0} move", "{0} moves", n, n))
        );
        // The fuzzy and the empty entry are left out of the compiled file, so both lookups fall
        // back to the English text.
        Assert.Equal(("Draft", "Empty"), (catalog.GetString("Draft"), catalog.GetString("Empty")));
    }
}
