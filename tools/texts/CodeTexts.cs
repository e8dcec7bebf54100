using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Toravel.Pelorus.Tools.Texts;

internal enum TextRole
{
    Context,
    Text,
    Plural,
}

/// <summary>A call whose text is not written at the call, so its texts must come from somewhere else.</summary>
internal sealed record OpenCall(TextUse Use, string Callee, string Argument);

/// <summary>
/// Finds the texts that the code hands to the translation lookup: the literal arguments of the lookup and of every
/// method that passes a parameter on to it, found by following the calls until no new such method turns up.
/// </summary>
internal sealed partial class CodeTexts
{
    private const string NotePrefix = "Translators:";
    private const string ExcusePrefix = "Untranslated:";

    // What the kit's builders make of a text, for the translators' notes.
    private static readonly Dictionary<string, string> Kinds = new(StringComparer.Ordinal)
    {
        ["Ui.PrimaryButton"] = "A button.",
        ["Ui.Button"] = "A button.",
        ["Ui.SmallButton"] = "A small button: keep it short.",
        ["Ui.LinkButton"] = "A link.",
        ["Ui.Tab"] = "A tab: keep it short.",
        ["Ui.BarTab"] = "A tab of the bar at the bottom: keep it to about 10 characters.",
        ["Ui.Screen"] = "The title of a screen.",
        ["Ui.BareScreen"] = "The title of a screen.",
        ["Ui.Popup"] = "The title of a popup.",
        ["Ui.Section"] = "The heading of a section.",
        ["Ui.Chip"] = "A badge: one or two short words.",
        ["Ui.Input"] = "The hint in an empty field.",
        ["Ui.Checkbox"] = "A checkbox.",
        ["Ui.EmptyState"] = "Shown where a list is empty.",
        ["Ui.ErrorState"] = "Shown where something could not be loaded.",
    };

    // The methods (and their parameters) that end in a lookup, keyed by their declaration.
    private readonly Dictionary<IMethodSymbol, Lookup> lookups = new(SymbolEqualityComparer.Default);
    private readonly List<(IOperation Call, IMethodSymbol? Caller, SemanticModel Model)> calls = [];

    public List<FoundText> Texts { get; } = [];

    public List<OpenCall> OpenCalls { get; } = [];

    /// <summary>Words that the code shows in a label without looking them up.</summary>
    public List<OpenCall> Untranslated { get; } = [];

    /// <summary>Lookups of a value that was followed back to the literals that fill it.</summary>
    public List<OpenCall> TracedCalls { get; } = [];

    private readonly ValueSources sources = new();

    public static CodeTexts Collect(IEnumerable<Compilation> compilations)
    {
        var texts = new CodeTexts();
        foreach (var compilation in compilations)
        {
            texts.Gather(compilation);
        }

        texts.FindWrappers();
        foreach (var (call, caller, _) in texts.calls)
        {
            texts.Extract(call, caller);
        }

        return texts;
    }

    /// <summary>What a call translates: which parameter holds which part, and a context fixed by the method.</summary>
    private sealed record Lookup(IReadOnlyDictionary<int, TextRole> Roles, string? Context, string Name)
    {
        /// <summary>Whether the method picks a context that is not written in it.</summary>
        public bool OpenContext { get; init; }

        /// <summary>Whether the text reaches the lookup through the kit, as the layouts' texts do.</summary>
        public bool IsLayout { get; init; }

        public bool IsPlural => Roles.Values.Contains(TextRole.Plural);
    }

    private void Gather(Compilation compilation)
    {
        var trees = compilation.SyntaxTrees.Where(tree => tree.FilePath.Length > 0).ToList();
        var found = new List<(IOperation, IMethodSymbol?, SemanticModel)>[trees.Count];
        Parallel.For(0, trees.Count, index => found[index] = Gather(compilation.GetSemanticModel(trees[index])));
        calls.AddRange(found.SelectMany(list => list));
    }

    private List<(IOperation, IMethodSymbol?, SemanticModel)> Gather(SemanticModel model)
    {
        var nodes = model.SyntaxTree.GetRoot().DescendantNodes().ToList();
        sources.Gather(model, nodes);
        return
        [
            .. nodes
                .Where(node =>
                    node
                        is InvocationExpressionSyntax
                            or AssignmentExpressionSyntax
                            or BaseObjectCreationExpressionSyntax
                            or ConstructorInitializerSyntax
                )
                .Select(node => (Operation: model.GetOperation(node), Node: node))
                .Where(pair => pair.Operation is not null)
                .Select(pair => (pair.Operation!, Caller(pair.Node, model), model)),
        ];
    }

    /// <summary>
    /// The named method around a node. A lambda's own parameters belong to the lambda, whose callers cannot be
    /// followed, so a lookup of one of them stays open.
    /// </summary>
    private static IMethodSymbol? Caller(SyntaxNode node, SemanticModel model)
    {
        foreach (var ancestor in node.Ancestors())
        {
            switch (ancestor)
            {
                case LocalFunctionStatementSyntax or BaseMethodDeclarationSyntax or AccessorDeclarationSyntax:
                    return model.GetDeclaredSymbol(ancestor) as IMethodSymbol;
                case PropertyDeclarationSyntax property:
                    return (model.GetDeclaredSymbol(property) as IPropertySymbol)?.GetMethod;
                case TypeDeclarationSyntax:
                    return null;
            }
        }

        return null;
    }

    private void Extract(IOperation operation, IMethodSymbol? caller)
    {
        switch (operation)
        {
            case var call when Called(call) is { } invocation && Resolve(invocation) is { } lookup:
                ExtractCall(invocation, lookup, caller);
                break;
            // A label's translated text, set where the layout is built.
            case ISimpleAssignmentOperation
            {
                Target: IPropertyReferenceOperation { Property.Name: "Text" } property,
            } assignment when Inherits(property.Property.ContainingType, "LocalizedTextBase"):
                var label = new Lookup(new Dictionary<int, TextRole>(), null, "LocalizedText.Text") { IsLayout = true };
                foreach (var text in Values(assignment.Value))
                {
                    Add(text, label, null, null, assignment.Value, caller);
                }

                break;
            // Words written straight into a label reach the player in English whatever the language.
            case ISimpleAssignmentOperation
            {
                Target: IPropertyReferenceOperation { Property: { Name: "Text", ContainingType.Name: "Label" } },
            } assignment when !Excused(assignment):
                Untranslated.AddRange(
                    Words(assignment.Value)
                        .Select(word => new OpenCall(Use(word), "Label.Text", word.Syntax.ToString()))
                );
                break;
            // The kit's one-line labels take their text as it stands, for the presenter to fill.
            case IInvocationOperation
            {
                TargetMethod: { Name: "Value" or "Amount", ContainingType.Name: "Ui" } method,
            } invocation when !Excused(invocation):
                Untranslated.AddRange(
                    invocation
                        .Arguments.Where(argument => argument.Parameter?.Name == "text")
                        .SelectMany(argument => Words(argument.Value))
                        .Select(word => new OpenCall(Use(word), Name(method), word.Syntax.ToString()))
                );
                break;
        }
    }

    /// <summary>The parts of a value that are English words as written, not looked up: literals and the text of
    /// an interpolation. Figures, signs and whatever a call returns are left alone.</summary>
    private static IEnumerable<IOperation> Words(IOperation value) =>
        Unwrap(value) switch
        {
            { ConstantValue: { HasValue: true, Value: string text } } constant when HasWord(text) => [constant],
            IInterpolatedStringOperation interpolation => interpolation
                .Parts.OfType<IInterpolatedStringTextOperation>()
                .Where(part => HasWord(part.Text.ConstantValue.Value as string ?? ""))
                .Take(1)
                .Select(_ => interpolation),
            IConditionalOperation { WhenFalse: { } whenFalse } choice =>
            [
                .. Words(choice.WhenTrue),
                .. Words(whenFalse),
            ],
            ICoalesceOperation coalesce => [.. Words(coalesce.Value), .. Words(coalesce.WhenNull)],
            IBinaryOperation { OperatorKind: BinaryOperatorKind.Add } sum =>
            [
                .. Words(sum.LeftOperand),
                .. Words(sum.RightOperand),
            ],
            ISwitchExpressionOperation choice => choice.Arms.SelectMany(arm => Words(arm.Value)),
            _ => [],
        };

    // Two letters in a row, outside a tag, make a word; "x2" or "+5" do not.
    private static bool HasWord(string text) =>
        Tag().Replace(text, " ") is var shown
        && shown.Zip(shown.Skip(1)).Any(pair => char.IsLetter(pair.First) && char.IsLetter(pair.Second));

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tag();

    private void ExtractCall(Call called, Lookup lookup, IMethodSymbol? caller)
    {
        var call = called.Operation;
        var arguments = Arguments(called.Arguments, lookup).ToList();
        // What a wrapper passes on from its own parameters is found where the wrapper is called.
        var forwarded = arguments
            .Where(argument => caller is not null && Forwarded(argument.Value, caller) is not null)
            .ToList();
        if (forwarded.Any(argument => argument.Role != TextRole.Text || lookup.IsPlural))
        {
            return;
        }

        arguments = [.. arguments.Except(forwarded)];

        var context = lookup.Context;
        if (lookup.OpenContext)
        {
            Open(call, lookup, call);
            return;
        }

        if (arguments.FirstOrDefault(argument => argument.Role == TextRole.Context) is { Value: { } contextValue })
        {
            context = Constant(contextValue);
            if (context is null && !IsNull(contextValue))
            {
                Open(call, lookup, contextValue);
                return;
            }
        }

        var texts = arguments.Where(argument => argument.Role == TextRole.Text).Select(argument => argument.Value);
        if (lookup.IsPlural && texts.FirstOrDefault() is { } text)
        {
            var plural = arguments.FirstOrDefault(argument => argument.Role == TextRole.Plural).Value;
            if (Constant(text) is { } single && plural is not null && Constant(plural) is { } many)
            {
                Texts.Add(
                    new FoundText(new MessageKey(context, single, many), Use(text), Note(call, lookup, single + many))
                    {
                        IsLayout = lookup.IsLayout,
                    }
                );
            }
            else
            {
                Open(call, lookup, text);
            }

            return;
        }

        foreach (var argument in lookup.IsPlural ? [] : texts)
        {
            foreach (var value in Values(argument))
            {
                Add(value, lookup, context, call, argument, caller);
            }
        }
    }

    private void Add(
        IOperation value,
        Lookup lookup,
        string? context,
        IOperation? call,
        IOperation argument,
        IMethodSymbol? caller
    )
    {
        if (Constant(value) is { } text)
        {
            if (text.Length > 0)
            {
                var note = Note(call ?? argument, lookup, text);
                Texts.Add(
                    new FoundText(new MessageKey(context, text), Use(value.Syntax is { } ? value : argument), note)
                    {
                        IsLayout = lookup.IsLayout,
                    }
                );
            }
        }
        else if (!(caller is not null && Forwarded(value, caller) is not null))
        {
            var open = new OpenCall(Use(value), lookup.Name, value.Syntax.ToString());
            if (sources.Literals(value) is { } literals)
            {
                TracedCalls.Add(open);
                foreach (var literal in literals)
                {
                    if (Constant(literal) is { Length: > 0 } traced)
                    {
                        Texts.Add(
                            new FoundText(
                                new MessageKey(context, traced),
                                Use(literal),
                                Note(call ?? argument, lookup, traced)
                            )
                            {
                                IsLayout = lookup.IsLayout,
                            }
                        );
                    }
                }
            }
            else
            {
                OpenCalls.Add(open);
            }
        }
    }

    private void Open(IOperation call, Lookup lookup, IOperation value) =>
        OpenCalls.Add(new OpenCall(Use(value), lookup.Name, value.Syntax.ToString()));

    /// <summary>The branches of a choice between texts, each looked up on its own.</summary>
    private static IEnumerable<IOperation> Values(IOperation value) =>
        Unwrap(value) switch
        {
            { ConstantValue.HasValue: true } constant => [constant],
            IConditionalOperation { WhenFalse: { } whenFalse } choice =>
            [
                .. Values(choice.WhenTrue),
                .. Values(whenFalse),
            ],
            ICoalesceOperation coalesce => [.. Values(coalesce.Value), .. Values(coalesce.WhenNull)],
            ISwitchExpressionOperation choice => choice.Arms.SelectMany(arm => Values(arm.Value)),
            var other => [other],
        };

    private static bool Inherits(ITypeSymbol? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    private static TextUse Use(IOperation operation)
    {
        var span = operation.Syntax.GetLocation().GetLineSpan();
        return new TextUse(span.Path, span.StartLinePosition.Line + 1);
    }
}
