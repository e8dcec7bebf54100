/*
 * Traces a value in compiled C# code back to the constant strings that can fill it. Gather first
 * records the tuples, object creations, stores and calls of each syntax tree, and these shared
 * lists must be complete before Literals is asked, since a missing one means a missing source.
 * Literals then finds the direct sources of a value by its kind, with one helper per kind, and
 * calls itself on each of them. The answer is all or nothing: null from a helper or a source makes
 * the whole result null.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Toravel.Pelorus.Tools.Texts;

/// <summary>
/// Follows a value that is not written at a lookup back to the literals that can fill it: the members of a tuple or
/// a record, a property or field set somewhere, a local, or a method that returns only literals.
/// </summary>
internal sealed class ValueSources
{
    /// <summary>
    /// The number of steps that Literals may take from the value to a constant. A local set from a
    /// property, which is set from a parameter, which is passed "a", takes three: the local is seen
    /// at 4, the property at 3, the parameter at 2 and "a" at 1. The limit also ends the walk when
    /// a local is assigned from itself.
    /// </summary>
    private const int Depth = 4;

    private readonly List<IOperation> tuples = [];
    private readonly List<IOperation> creations = [];
    private readonly List<IOperation> stores = [];
    private readonly List<IOperation> invocations = [];
    /// <summary>
    /// The semantic model of each gathered tree. A model answers only for its own tree, so
    /// LocalValues and Returned look up the one that belongs to the syntax they read.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<SyntaxTree, SemanticModel> models = [];

    /// <summary>
    /// Can run for several trees at once, as each list is locked while it grows and the models are
    /// in a concurrent dictionary. The readers take no lock, so all gathering has to end before the
    /// first call of Literals.
    /// </summary>
    public void Gather(SemanticModel model, IEnumerable<SyntaxNode> nodes)
    {
        models[model.SyntaxTree] = model;
        foreach (var node in nodes)
        {
            var list = node switch
            {
                TupleExpressionSyntax => tuples,
                BaseObjectCreationExpressionSyntax => creations,
                AssignmentExpressionSyntax or EqualsValueClauseSyntax => stores,
                InvocationExpressionSyntax => invocations,
                _ => null,
            };
            // Nodes of other kinds, and those for which the model has no operation, are left out.
            if (list is not null && model.GetOperation(node) is { } operation)
            {
                lock (list)
                {
                    list.Add(operation);
                }
            }
        }
    }

    /// <summary>The literals that can reach this value, or null where some of it cannot be followed.</summary>
    public List<IOperation>? Literals(IOperation value, int depth = Depth)
    {
        // Conversions go first, because a string converted to another type no longer counts as a
        // constant itself.
        value = Unwrap(value);
        // Constants the compiler can fold count too, such as a const field or "a" + "b", and so
        // does a null constant. A number does not match and ends as null further down.
        if (value.ConstantValue is { HasValue: true, Value: string or null })
        {
            return [value];
        }

        // Tested after the constant, so a constant reached with no steps left is still accepted.
        if (depth == 0)
        {
            return null;
        }

        // Each arm gives the direct sources, one step back. The order matters: a tuple element is
        // also a field reference and a delegate's call is also an invocation, so the narrower
        // patterns stand before the wider ones.
        var sources = value switch
        {
            IConditionalOperation { WhenFalse: { } whenFalse } choice => [choice.WhenTrue, whenFalse],
            ICoalesceOperation coalesce => [coalesce.Value, coalesce.WhenNull],
            ISwitchExpressionOperation choice => [.. choice.Arms.Select(arm => arm.Value)],
            IFieldReferenceOperation { Field.CorrespondingTupleField: { } element } => TupleValues(element),
            IFieldReferenceOperation field => Stored(field.Field),
            IPropertyReferenceOperation property => Stored(property.Property),
            ILocalReferenceOperation local => LocalValues(local),
            IParameterReferenceOperation parameter => Passed(parameter),
            IInvocationOperation { TargetMethod.MethodKind: MethodKind.DelegateInvoke, Instance: { } function } =>
                Results(function, depth),
            IInvocationOperation call => Returned(call.TargetMethod),
            _ => null,
        };
        // No sources means that nothing gathered fills the value, as with a property that is never
        // assigned. That is unknown, not an empty success, so it becomes null as well.
        if (sources is null or [])
        {
            return null;
        }

        var literals = new List<IOperation>();
        foreach (var source in sources)
        {
            // One source that cannot be followed spoils the rest: for a choice between "a" and an
            // unknown value the result is null, not "a" alone, so a caller never takes part of the
            // answer for all of it.
            if (Literals(source, depth - 1) is not { } found)
            {
                return null;
            }

            literals.AddRange(found);
        }

        return literals;
    }

    /// <summary>What the functions that a delegate can hold return.</summary>
    private List<IOperation>? Results(IOperation function, int depth)
    {
        // A lambda gives its returned values directly. A property or field that holds a delegate
        // is followed to what is stored in it, one depth lower each time. Anything else, such as a
        // method group, gives null.
        switch (Unwrap(function))
        {
            case IDelegateCreationOperation creation:
                return Results(creation.Target, depth);
            case IAnonymousFunctionOperation lambda:
                return [.. Returns(lambda.Body)];
            case IPropertyReferenceOperation or IFieldReferenceOperation when depth > 0:
                var member = ((IMemberReferenceOperation)Unwrap(function)).Member;
                if (Stored(member) is not { Count: > 0 } stored)
                {
                    return null;
                }

                var results = new List<IOperation>();
                foreach (var value in stored)
                {
                    if (Results(value, depth - 1) is not { } found)
                    {
                        return null;
                    }

                    results.AddRange(found);
                }

                return results;
            default:
                return null;
        }
    }

    /// <summary>
    /// Walks down the body but not into nested functions, whose returns are their own. An
    /// expression-bodied lambda works as well, since its operation tree holds an implicit return.
    /// </summary>
    private static IEnumerable<IOperation> Returns(IOperation body) =>
        body.ChildOperations.SelectMany(child =>
            child switch
            {
                IReturnOperation { ReturnedValue: { } value } => [value],
                IAnonymousFunctionOperation or ILocalFunctionOperation => [],
                _ => Returns(child),
            }
        );

    /// <summary>
    /// The arguments that reach a parameter: at every call of its method, or, for a lambda's, the items of the
    /// collection that the lambda is given, as in <c>lines.Select(line => ...)</c>.
    /// </summary>
    private List<IOperation>? Passed(IParameterReferenceOperation reference)
    {
        var parameter = reference.Parameter;
        if (parameter.ContainingSymbol is not IMethodSymbol method)
        {
            return null;
        }

        if (method.MethodKind == MethodKind.AnonymousFunction)
        {
            // The parameter can be used inside a further lambda, so the search goes outwards until
            // it meets the function that declares it.
            var lambda = Ancestors(reference)
                .OfType<IAnonymousFunctionOperation>()
                .FirstOrDefault(function => Same(function.Symbol, method));
            var call = lambda is null ? null : Ancestors(lambda).OfType<IInvocationOperation>().FirstOrDefault();
            // An extension method called as in lines.Select(...) has no instance here, and its
            // receiver is the first argument. A true instance method has its receiver in Instance.
            // For new[] { "a", "b" }.Select(x => x) the parameter x therefore gets "a" and "b".
            var items = call?.Instance ?? call?.Arguments.FirstOrDefault()?.Value;
            return
                items is null
                || call!.Arguments.Any(argument => argument.Value == items) is false && call.Instance is null
                ? null
                : Items(items);
        }

        var found = new List<IOperation>();
        foreach (var call in invocations.Concat(creations))
        {
            // Other kinds of creation get a null target and a default array. They must be skipped
            // before the arguments are read, as enumerating a default ImmutableArray throws.
            var (target, arguments) = call switch
            {
                IInvocationOperation invocation => (invocation.TargetMethod, invocation.Arguments),
                IObjectCreationOperation creation => (creation.Constructor, creation.Arguments),
                _ => (null, default),
            };
            if (!Same(target, method) || arguments.IsDefault)
            {
                continue;
            }

            // Matched by parameter and not by position, so named arguments in another order are
            // found. An optional argument left out appears with its default value.
            if (arguments.FirstOrDefault(argument => Same(argument.Parameter, parameter)) is not { } passed)
            {
                continue;
            }

            // A call such as Show("a", "b") passes a single array made by the compiler, so its
            // items are taken out. If one call passes an array that is not written out there, the
            // whole parameter is unknown.
            if (parameter.IsParams)
            {
                if (Items(passed.Value) is not { } items)
                {
                    return null;
                }

                found.AddRange(items);
            }
            else
            {
                found.Add(passed.Value);
            }
        }

        return found;
    }

    /// <summary>The items of an array or collection written out, or of a params parameter.</summary>
    private List<IOperation>? Items(IOperation collection) =>
        Unwrap(collection) switch
        {
            IArrayCreationOperation { Initializer: { } items } => [.. items.ElementValues],
            ICollectionExpressionOperation items when items.Elements.All(item => item is not ISpreadOperation) =>
            [
                .. items.Elements,
            ],
            IParameterReferenceOperation { Parameter.IsParams: true } parameter => Passed(parameter),
            _ => null,
        };

    /// <summary>
    /// Yields the nearest parent first, which Passed needs to find the innermost call around a
    /// lambda.
    /// </summary>
    private static IEnumerable<IOperation> Ancestors(IOperation operation)
    {
        for (var parent = operation.Parent; parent is not null; parent = parent.Parent)
        {
            yield return parent;
        }
    }

    /// <summary>
    /// Strips nested conversions, written or implicit, down to the value inside them.
    /// </summary>
    private static IOperation Unwrap(IOperation value) =>
        value is IConversionOperation conversion ? Unwrap(conversion.Operand) : value;

    /// <summary>The element of every tuple written as a value of the same tuple type, names and all.</summary>
    private List<IOperation> TupleValues(IFieldSymbol element)
    {
        var type = element.ContainingType;
        // A named element and its ItemN form are different symbols, so both sides are compared by
        // the underlying tuple field. The index then picks the same place in each written tuple.
        var index = type.TupleElements.ToList().FindIndex(item => Same(item.CorrespondingTupleField, element));
        if (index < 0)
        {
            return [];
        }

        // The names can come from the type that a tuple is converted to, so that type is preferred
        // over the tuple's own. For Title of (string Title, string Text), the literal ("a", "b")
        // converted to that type gives "a". Only the number and names of the elements are
        // compared, not their types.
        return
        [
            .. tuples
                .OfType<ITupleOperation>()
                .Where(tuple =>
                    (tuple.Parent is IConversionOperation conversion ? conversion.Type : tuple.Type)
                        is INamedTypeSymbol { IsTupleType: true } written
                    && written.TupleElements.Length == type.TupleElements.Length
                    && tuple.Elements.Length == type.TupleElements.Length
                    && written
                        .TupleElements.Select(item => item.Name)
                        .SequenceEqual(type.TupleElements.Select(item => item.Name))
                )
                .Select(tuple => tuple.Elements[index]),
        ];
    }

    /// <summary>What is stored into a member: assignments, initializers, and a record's constructor arguments.</summary>
    private List<IOperation>? Stored(ISymbol member)
    {
        // A member without source comes from a library, and what is stored in it there cannot be
        // seen.
        if (member.DeclaringSyntaxReferences.Length == 0)
        {
            return null;
        }

        var found = new List<IOperation>();
        // Stores are matched by member and not by object, so the values given to every instance
        // count together. Assignments within object initializers are among them.
        foreach (var store in stores)
        {
            switch (store)
            {
                case ISimpleAssignmentOperation { Target: IMemberReferenceOperation target } assignment
                    when Same(target.Member, member):
                    found.Add(assignment.Value);
                    break;
                case IPropertyInitializerOperation initializer
                    when initializer.InitializedProperties.Any(property => Same(property, member)):
                    found.Add(initializer.Value);
                    break;
                case IFieldInitializerOperation initializer
                    when initializer.InitializedFields.Any(field => Same(field, member)):
                    found.Add(initializer.Value);
                    break;
            }
        }

        // A positional record's property is set from the parameter of its name.
        if (member is IPropertySymbol property && property.ContainingType.IsRecord)
        {
            foreach (var creation in creations.OfType<IObjectCreationOperation>())
            {
                // For record Line(string Title), new Line("a") gives "a" for Title. The names must
                // match in case too.
                if (
                    Same(creation.Constructor?.ContainingType, property.ContainingType)
                    && creation.Arguments.FirstOrDefault(argument => argument.Parameter?.Name == property.Name)
                        is { } argument
                )
                {
                    found.Add(argument.Value);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Compares the original definitions, so a member of Box&lt;string&gt; equals the same member
    /// of Box&lt;int&gt;. Two nulls are equal as well.
    /// </summary>
    private static bool Same(ISymbol? one, ISymbol? other) =>
        SymbolEqualityComparer.Default.Equals(one?.OriginalDefinition, other?.OriginalDefinition);

    private List<IOperation>? LocalValues(ILocalReferenceOperation local)
    {
        // Lambdas are not in this list, so a local used in a lambda is searched for in the whole
        // member around it, where it may be declared.
        var body = local
            .Syntax.Ancestors()
            .FirstOrDefault(node =>
                node
                    is BaseMethodDeclarationSyntax
                        or LocalFunctionStatementSyntax
                        or AccessorDeclarationSyntax
                        or PropertyDeclarationSyntax
            );
        if (body is null || !models.TryGetValue(local.Syntax.SyntaxTree, out var model))
        {
            return null;
        }

        var found = new List<IOperation>();
        // Collects every value the local is given, whatever the order or branch. With title = "a"
        // in an if and title = "b" in its else, both are found. A foreach variable has no
        // initializer, so it gives an empty list, which Literals turns into null.
        foreach (var node in body.DescendantNodes())
        {
            switch (model.GetOperation(node))
            {
                case IVariableDeclaratorOperation declarator
                    when Same(declarator.Symbol, local.Local) && declarator.Initializer is { } initializer:
                    found.Add(initializer.Value);
                    break;
                case ISimpleAssignmentOperation { Target: ILocalReferenceOperation target } assignment
                    when Same(target.Local, local.Local):
                    found.Add(assignment.Value);
                    break;
                // As in "if (Find() is { } found)": the local holds the value tested.
                case IIsPatternOperation test
                    when test.Pattern switch
                    {
                        IDeclarationPatternOperation declared => Same(declared.DeclaredSymbol, local.Local),
                        IRecursivePatternOperation declared => Same(declared.DeclaredSymbol, local.Local),
                        _ => false,
                    }:
                    found.Add(test.Value);
                    break;
            }
        }

        return found;
    }

    /// <summary>What a method of the game returns, where each of its returns is a plain value.</summary>
    private List<IOperation>? Returned(IMethodSymbol method)
    {
        // Library methods have no declaration to read, and methods that return anything but string
        // are not followed.
        if (
            method.DeclaringSyntaxReferences is not [var reference]
            || method.ReturnType.SpecialType != SpecialType.System_String
        )
        {
            return null;
        }

        var syntax = reference.GetSyntax();
        // The method may be declared in another tree than the call, so the model is looked up by
        // the declaration's tree.
        if (!models.TryGetValue(syntax.SyntaxTree, out var model))
        {
            return null;
        }

        // Takes the returned expressions as they are, and Literals decides whether they lead to
        // constants. For string Key(bool won) => won ? "Won" : "Lost", the call at depth 4 gives
        // the conditional at 3, which gives both strings at 2. A method without a body gives none.
        var results = syntax switch
        {
            MethodDeclarationSyntax { ExpressionBody: { } arrow } => [arrow.Expression],
            LocalFunctionStatementSyntax { ExpressionBody: { } arrow } => [arrow.Expression],
            _ => syntax
                .DescendantNodes()
                .OfType<ReturnStatementSyntax>()
                .Select(statement => statement.Expression)
                .OfType<ExpressionSyntax>()
                .ToList(),
        };
        return [.. results.Select(result => model.GetOperation(result)).OfType<IOperation>()];
    }
}
