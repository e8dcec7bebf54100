/*
 * Compiles the game's projects, collects texts from code and content, and either writes them as
 * the template, compares them with the one on disk, or lists the lookups behind them. RunAsync
 * picks one of these by its arguments. Writing and checking both go through Extract, so they see
 * the same messages, while --open reads the code alone.
 */
namespace Toravel.Pelorus.Tools.Texts;

/// <summary>Collects the texts that the game translates into the template that translators start from.</summary>
internal sealed class TextsTool : ITool
{
    public const string TemplatePath = "content/Localization/messages.pot";

    public string Name => "texts";

    public string Summary =>
        "Writes content/Localization/messages.pot. --check compares it with the code and the translations with it "
        + "; --open lists lookups of texts from elsewhere.";

    /// <summary>
    /// The result is 0 for success, 1 when --check finds problems and 2 for wrong usage. The
    /// patterns match whole argument lists, so both options given together also end in the usage
    /// text.
    /// </summary>
    public Task<int> RunAsync(string[] args)
    {
        var root = Repository.Root();
        switch (args)
        {
            case []:
                var messages = Extract(root, Console.Error);
                File.WriteAllText(Path.Combine(root, TemplatePath), Template.Write(messages));
                Console.WriteLine(
                    $"{TemplatePath}: {messages.Count} texts, {messages.Count(m => m.Key.Plural is not null)} plural, "
                        + $"{messages.Count(m => m.Key.Context is not null)} with a context"
                );
                return Task.FromResult(0);
            case ["--open"]:
                var code = CodeTexts.Collect(CodeProjects.Compile(root));
                Console.WriteLine("Followed back to the literals that fill them:");
                foreach (var call in code.TracedCalls.OrderBy(call => call.Use))
                {
                    Console.WriteLine($"  {call.Use}: {call.Callee}({call.Argument})");
                }

                Console.WriteLine("Shown without a lookup:");
                foreach (var call in code.Untranslated.OrderBy(call => call.Use))
                {
                    Console.WriteLine($"  {call.Use}: {call.Callee} = {call.Argument}");
                }

                Console.WriteLine("Open, filled from content tables, the server or not at all:");
                foreach (var call in code.OpenCalls.OrderBy(call => call.Use))
                {
                    Console.WriteLine($"  {call.Use}: {call.Callee}({call.Argument})");
                }

                return Task.FromResult(0);
            case ["--check"]:
                // Extract fills this list on the side, so one compilation serves both the
                // comparison and the texts shown without a lookup, and each of these counts as a
                // problem.
                List<OpenCall> untranslated = [];
                var problems = TextsCheck.Run(root, Extract(root, TextWriter.Null, untranslated));
                problems.AddRange(untranslated.Select(TextsCheck.Untranslated));
                problems.ForEach(Console.Error.WriteLine);
                Console.Error.WriteLine(
                    problems.Count == 0 ? "The texts and their translations agree." : $"{problems.Count} problems."
                );
                return Task.FromResult(problems.Count == 0 ? 0 : 1);
            default:
                Console.Error.WriteLine("Usage: ./tool texts [--check | --open]");
                return Task.FromResult(2);
        }
    }

    /// <summary>Every text of the code and the content, merged per message and sorted.</summary>
    public static IReadOnlyList<Message> Extract(string root, TextWriter log, List<OpenCall>? untranslated = null)
    {
        var code = CodeTexts.Collect(CodeProjects.Compile(root));
        // Added before the merge because messages hold no trace of these calls. A caller that
        // passes no list skips them.
        untranslated?.AddRange(code.Untranslated);
        List<FoundText> found = [.. code.Texts, .. ContentTexts.Collect(root)];
        // Counts distinct keys within each origin. A key found twice in one origin and once in
        // another adds one to each, so the counts can sum to more than the messages returned.
        var origins = found
            .GroupBy(text => text.Origin)
            .Select(group => $"{group.Select(text => text.Key).Distinct().Count()} from {group.Key}");
        log.WriteLine($"Texts {string.Join(", ", origins)}; a text used in several places counts in each.");
        return Message.Collect(found);
    }
}
