using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Toravel.Pelorus.Tools.Texts;

// The comments above a text: the note for its translators, or the reason it stays English.
internal sealed partial class CodeTexts
{
    /// <summary>
    /// Whether a comment starting with "Untranslated:" says why it is English, above the statement or above the part
    /// of the statement's expression that holds it, such as one argument of a layout's column.
    /// </summary>
    private static bool Excused(IOperation operation)
    {
        var around = operation.Syntax.AncestorsAndSelf().ToList();
        var statement = around.FindIndex(node => node is StatementSyntax or MemberDeclarationSyntax);
        return around
            .Take(statement + 1)
            .SelectMany(node => Comments(node.GetLeadingTrivia()))
            .Any(line => line.StartsWith(ExcusePrefix, StringComparison.Ordinal));
    }

    private static IEnumerable<string> Comments(IOperation operation) =>
        operation.Syntax.FirstAncestorOrSelf<SyntaxNode>(node => node is StatementSyntax or MemberDeclarationSyntax)
            is { } statement
            ? Comments(statement.GetLeadingTrivia())
            : [];

    private static IEnumerable<string> Comments(SyntaxTriviaList trivia) =>
        trivia
            .Where(item => item.IsKind(SyntaxKind.SingleLineCommentTrivia))
            .Select(item => item.ToString().TrimStart('/').Trim());

    /// <summary>
    /// A note for translators: a comment that starts with "Translators:" just above the statement, and what fills
    /// in each placeholder, as the call passes it. A text without placeholders gets none: the rest of such a call's
    /// arguments (a screen's children, a popup's lines) fill nothing in.
    /// </summary>
    private static string? Note(IOperation call, Lookup lookup, string text)
    {
        var notes = new List<string>();
        if (Kinds.TryGetValue(lookup.Name, out var kind))
        {
            notes.Add(kind);
        }

        var comments = Comments(call)
            .SkipWhile(line => !line.StartsWith(NotePrefix, StringComparison.Ordinal))
            .ToList();
        if (comments is [var first, .. var rest])
        {
            notes.Add(string.Join(' ', [first[NotePrefix.Length..].Trim(), .. rest]));
        }

        if (call is IInvocationOperation invocation && text.Contains("{0", StringComparison.Ordinal))
        {
            var placeholders = invocation
                .Arguments.Where(argument => argument.Parameter?.IsParams == true)
                .SelectMany(argument =>
                    Unwrap(argument.Value) is IArrayCreationOperation { Initializer: { } items }
                        ? items.ElementValues
                        : []
                )
                .Select((item, index) => $"{{{index}}}: {Unwrap(item).Syntax}")
                .ToList();
            if (placeholders.Count > 0)
            {
                notes.Add(string.Join("; ", placeholders));
            }
        }

        return notes.Count == 0 ? null : string.Join(" ", notes);
    }
}
