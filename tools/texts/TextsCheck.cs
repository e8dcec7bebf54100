/*
 * Checks the translation template and the .po files against the texts found in the sources and
 * returns the differences as a list of TextProblem. Run parses the template first, since the later
 * steps need it, then compares its entries and raw text with the collected messages, looks for
 * missing languages and compares each .po file with the template. The helpers append to one shared
 * problem list, so a reported difference does not stop the remaining checks.
 */
using System.Text.RegularExpressions;

namespace Toravel.Pelorus.Tools.Texts;

/// <summary>One thing wrong with the template or a translation, where it is and what.</summary>
internal sealed record TextProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}

/// <summary>
/// Compares the template with the texts of the code, and each translation with the template: every text
/// translated, nothing left over, the same placeholders and tags, and as many plural forms as the language has.
/// </summary>
internal static partial class TextsCheck
{
    public const string Folder = "content/Localization";

    public static List<TextProblem> Run(string root, IReadOnlyList<Message> messages)
    {
        var problems = new List<TextProblem>();
        var template = Read(root, TextsTool.TemplatePath, problems);
        // Read has already added the problem; without a template there is nothing to compare with,
        // so no translation is looked at.
        if (template is null)
        {
            return problems;
        }

        CompareTemplate(messages, template, problems);
        CompareWritten(messages, File.ReadAllText(Path.Combine(root, TextsTool.TemplatePath)), problems);
        var folder = Path.Combine(root, Folder);
        foreach (var language in Languages().Where(code => !File.Exists(Path.Combine(folder, $"{code}.po"))))
        {
            // Without its catalogue a language quietly shows English, and the settings no longer offer it.
            problems.Add(
                new TextProblem($"{Folder}/{language}.po", 0, "is missing: copy messages.pot and translate it")
            );
        }

        // Covers the .po files that exist, whether or not the game offers their language, in an
        // order that does not depend on the file system.
        foreach (var file in Directory.EnumerateFiles(folder, "*.po").Order(StringComparer.Ordinal))
        {
            var path = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (Read(root, path, problems) is { } translation)
            {
                CompareTranslation(path, template, translation, problems);
            }
        }

        return problems;
    }

    public static TextProblem Untranslated(OpenCall shown) =>
        new(
            shown.Use.File,
            shown.Use.Line,
            $"{shown.Argument} is shown in English in every language: look it up, or say why in an "
                + "\"// Untranslated:\" comment above"
        );

    /// <summary>The languages that the game offers other than English, which needs no catalogue.</summary>
    public static IEnumerable<string> Languages() =>
        Localization
            .ProductionCultures.Where(culture => !culture.Equals(Localization.DefaultCulture))
            .Select(culture => culture.TwoLetterISOLanguageName)
            .Distinct();

    /// <summary>
    /// Null tells the caller to skip the comparison, the reason being already in the list.
    /// Exceptions other than these two kinds, such as UnauthorizedAccessException, pass through.
    /// </summary>
    private static List<CatalogueEntry>? Read(string root, string path, List<TextProblem> problems)
    {
        try
        {
            return Catalogue.Parse(File.ReadAllText(Path.Combine(root, path)));
        }
        catch (Exception error) when (error is FormatException or IOException)
        {
            problems.Add(new TextProblem(path, 0, error.Message));
            return null;
        }
    }

    /// <summary>The template must hold exactly the texts of the code; a use that moved to another line is no change.</summary>
    public static void CompareTemplate(
        IReadOnlyList<Message> messages,
        List<CatalogueEntry> template,
        List<TextProblem> problems
    )
    {
        // Keys include the plural, so a changed plural is reported twice, as not in the template
        // and as no longer used. ToDictionary throws if two template entries share context, id and
        // plural.
        var written = template.Where(entry => !IsHeader(entry)).ToDictionary(Key);
        var found = messages.ToDictionary(message => message.Key);
        foreach (var message in messages.Where(message => !written.ContainsKey(message.Key)))
        {
            // Uses is sorted by file, then line, so the problem points at the earliest place;
            // Message.Collect gives each message at least one use.
            var use = message.Uses.First();
            problems.Add(
                new TextProblem(
                    use.File,
                    use.Line,
                    $"{message.Key.Describe()} is not in {TextsTool.TemplatePath}: run ./tool texts"
                )
            );
        }

        foreach (var (key, entry) in written.Where(pair => !found.ContainsKey(pair.Key)))
        {
            problems.Add(
                new TextProblem(
                    TextsTool.TemplatePath,
                    entry.Line,
                    $"{key.Describe()} is no longer used by the game: run ./tool texts"
                )
            );
        }
    }

    /// <summary>
    /// The template must read as ./tool texts writes it from the code, but for where each text is used: a note for
    /// translators, a flag, the header or the order that changed is a change, of which each text is named.
    /// </summary>
    public static void CompareWritten(IReadOnlyList<Message> messages, string text, List<TextProblem> problems)
    {
        var expected = Blocks(Template.Write(messages));
        var written = Blocks(text);
        var wanted = expected.GroupBy(block => block.Id).ToDictionary(group => group.Key, group => group.First());
        // Blocks that the code does not write are passed over here, since CompareTemplate reports
        // texts that are left over.
        var differing = written.Where(block => wanted.TryGetValue(block.Id, out var want) && want.Text != block.Text);
        foreach (var block in differing.ToList())
        {
            var want = wanted[block.Id];
            // Names the first difference found, in the order header, notes, flags, anything else,
            // so a block whose note and flags both changed mentions the note.
            var what =
                block.Id.Length == 0 ? "differs from what the code writes"
                : Lines(want, "#.") != Lines(block, "#.") ? "its note for translators differs from the code's"
                : Lines(want, "#,") != Lines(block, "#,") ? "its flags differ from the code's"
                : "differs from what the code writes";
            problems.Add(
                new TextProblem(TextsTool.TemplatePath, block.Line, $"{Describe(block)}: {what}: run ./tool texts")
            );
        }

        // Order is judged on the ids that both sides have, so a missing or extra text does not
        // make its neighbours look misplaced. If the template has A, C, B and the code writes A,
        // B, C, D, then A, C, B is held against A, B, C and C is reported, as the first mismatch.
        var shared = written.Select(block => block.Id).Where(wanted.ContainsKey).ToList();
        var order = expected.Select(block => block.Id).Where(shared.Contains).ToList();
        if (
            !shared.SequenceEqual(order) && shared.Zip(order).First(pair => pair.First != pair.Second) is var (found, _)
        )
        {
            var block = written.First(block => block.Id == found);
            problems.Add(
                new TextProblem(
                    TextsTool.TemplatePath,
                    block.Line,
                    $"{Describe(block)} is out of order: run ./tool texts"
                )
            );
        }
    }

    /// <summary>A message of a catalogue's text as written, less the places that use it.</summary>
    private sealed record WrittenBlock(string Id, string Text, int Line);

    /// <summary>
    /// Cuts the text at empty lines. Dropping the "#:" lines keeps a moved use from counting as a
    /// difference, and normalising line ends does the same for CRLF.
    /// </summary>
    private static List<WrittenBlock> Blocks(string text)
    {
        List<WrittenBlock> blocks = [];
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var start = 0; start < lines.Length; start++)
        {
            if (lines[start].Length == 0)
            {
                continue;
            }

            var end = start;
            while (end < lines.Length && lines[end].Length > 0)
            {
                end++;
            }

            var kept = lines[start..end].Where(line => !line.StartsWith("#:", StringComparison.Ordinal)).ToList();
            // The id is the run of lines between the comments and msgstr, so msgctxt, msgid and
            // msgid_plural all belong to it.
            var id = kept.SkipWhile(line => line.StartsWith('#'))
                .TakeWhile(line => !line.StartsWith("msgstr", StringComparison.Ordinal));
            var idText = string.Join('\n', id);
            // The header's id becomes empty. A text split over several lines also opens with msgid
            // "", but more lines follow, so it is not taken for the header.
            blocks.Add(new(idText == "msgid \"\"" ? "" : idText, string.Join('\n', kept), start + 1));
            start = end;
        }

        return blocks;
    }

    private static string Lines(WrittenBlock block, string prefix) =>
        string.Join('\n', block.Text.Split('\n').Where(line => line.StartsWith(prefix, StringComparison.Ordinal)));

    /// <summary>
    /// Adds an empty msgstr so that the id lines parse as a complete entry; the fallback key covers
    /// a block that yields no entry.
    /// </summary>
    private static string Describe(WrittenBlock block) =>
        block.Id.Length == 0
            ? "The header"
            : Catalogue.Parse($"{block.Id}\nmsgstr \"\"").Select(Key).DefaultIfEmpty(new(null, "")).First().Describe();

    public static void CompareTranslation(
        string path,
        List<CatalogueEntry> template,
        List<CatalogueEntry> translation,
        List<TextProblem> problems
    )
    {
        var forms = PluralCount(path, translation, problems);
        // Keyed without the plural, so an entry whose plural differs still meets its original and
        // gets a specific message from CompareEntry instead of being both missing and left over.
        var entries = new Dictionary<(string?, string), CatalogueEntry>();
        foreach (var entry in translation.Where(entry => !IsHeader(entry)))
        {
            // The first of two equal entries is the one compared; the later one is reported and
            // dropped.
            if (!entries.TryAdd((entry.Context, entry.Id), entry))
            {
                problems.Add(new TextProblem(path, entry.Line, $"{Key(entry).Describe()} is there twice"));
            }
        }

        var source = template.Where(entry => !IsHeader(entry)).ToDictionary(entry => (entry.Context, entry.Id));
        foreach (var (id, original) in source)
        {
            if (!entries.TryGetValue(id, out var entry))
            {
                problems.Add(
                    new TextProblem(path, 0, $"{Key(original).Describe()} is missing (template line {original.Line})")
                );
            }
            else
            {
                CompareEntry(path, original, entry, forms, problems);
            }
        }

        foreach (var (id, entry) in entries.Where(pair => !source.ContainsKey(pair.Key)))
        {
            problems.Add(
                new TextProblem(path, entry.Line, $"{Key(entry).Describe()} is not in the template: remove it")
            );
        }
    }

    private static void CompareEntry(
        string path,
        CatalogueEntry original,
        CatalogueEntry entry,
        int? forms,
        List<TextProblem> problems
    )
    {
        var name = Key(original).Describe();
        void Report(string what) => problems.Add(new TextProblem(path, entry.Line, $"{name} {what}"));

        // Holds when one side alone has a plural or the two plurals differ. The forms would then
        // be measured against the wrong English, hence the return.
        if (
            (original.Plural is null) != (entry.Plural is null)
            || (entry.Plural is { } plural && plural != original.Plural)
        )
        {
            Report(
                original.Plural is null ? "has no plural in the template" : $"needs the plural \"{original.Plural}\""
            );
            return;
        }

        if (entry.IsFuzzy)
        {
            Report("is marked fuzzy: check it and remove the mark");
        }

        // One report covers an entry whose forms are all empty; a partly filled one goes on and
        // has each empty form named.
        if (entry.Forms.All(form => form.Length == 0))
        {
            Report("is not translated");
            return;
        }

        // Skipped when the header gave no count, which PluralCount has already reported.
        if (original.Plural is not null && forms is { } count && entry.Forms.Count != count)
        {
            Report($"has {entry.Forms.Count} plural forms where the language has {count}");
        }

        foreach (var (form, index) in entry.Forms.Select((form, index) => (form, index)))
        {
            var label = original.Plural is null ? "" : $" (form {index})";
            // Form 0 is held against the singular and later forms against the plural. For "One
            // win" and "{0} wins", form 0 must have no placeholder and form 1 must have {0}.
            var english = index == 0 || original.Plural is null ? original.Id : original.Plural;
            if (form.Length == 0)
            {
                Report($"leaves a form empty{label}");
                continue;
            }

            // Both lists come sorted, so word order is free. Repeated placeholders count once, so
            // {0} used twice matches {0} used once; for the tags below the number of each must
            // agree.
            var (want, have) = (Placeholders.Braces(english).Distinct(), Placeholders.Braces(form).Distinct());
            if (!want.SequenceEqual(have))
            {
                Report($"has the placeholders {Show(have)}{label} where the English has {Show(want)}");
            }

            var (wantTags, haveTags) = (Placeholders.Tags(english), Placeholders.Tags(form));
            if (!wantTags.SequenceEqual(haveTags))
            {
                Report($"has the tags {Show(haveTags)}{label} where the English has {Show(wantTags)}");
            }
        }
    }

    /// <summary>The number of plural forms that the header gives, and a problem where it gives none.</summary>
    private static int? PluralCount(string path, List<CatalogueEntry> translation, List<TextProblem> problems)
    {
        var header = translation.FirstOrDefault(IsHeader);
        var rule = Catalogue.HeaderField(translation, "Plural-Forms");
        if (rule is not null && PluralRule().Match(rule) is { Success: true } match)
        {
            return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        problems.Add(
            new TextProblem(path, header?.Line ?? 0, "the header needs \"Plural-Forms: nplurals=N; plural=...;\"")
        );
        return null;
    }

    /// <summary>
    /// Needs a count of at least 1 and some plural expression, which is not evaluated: "nplurals=3;
    /// plural=n%3;" gives 3, while the template's own "nplurals=INTEGER" does not match.
    /// </summary>
    [GeneratedRegex(@"^nplurals\s*=\s*([1-9]\d*)\s*;\s*plural\s*=.+;?$")]
    private static partial Regex PluralRule();

    private static string Show(IEnumerable<string> parts) => parts.Any() ? string.Join(" ", parts) : "none";

    /// <summary>
    /// An empty id with a context is an ordinary entry.
    /// </summary>
    private static bool IsHeader(CatalogueEntry entry) => entry.Id.Length == 0 && entry.Context is null;

    private static MessageKey Key(CatalogueEntry entry) => new(entry.Context, entry.Id, entry.Plural);
}
