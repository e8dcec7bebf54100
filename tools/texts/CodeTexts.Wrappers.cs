/*
 * Works out which methods act as translation lookups and which of their parameters carry the
 * context, text or plural. FindWrappers goes over the gathered calls, asks Resolve whether the
 * callee is a lookup, and has Declare record the calling method in the shared lookups table if it
 * forwards a text parameter. It must run after Gather has filled calls and before Extract, which
 * reads the finished table through the same helpers.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Operations;

namespace Toravel.Pelorus.Tools.Texts;

// The methods that pass a parameter on to the lookup, found by following the calls, and what their arguments hold.
internal sealed partial class CodeTexts
{
    /// <summary>
    /// Repeats until a round adds nothing, since calls come in no useful order. If B calls A, A
    /// calls Translate and B's call is listed first, round one records A, round two B, and round
    /// three ends the loop. It ends because Declare returns true only for a new method or a new
    /// parameter.
    /// </summary>
    private void FindWrappers()
    {
        bool changed;
        do
        {
            changed = false;
            foreach (var (call, caller, _) in calls)
            {
                if (caller is null || Called(call) is not { } invocation || Resolve(invocation) is not { } lookup)
                {
                    continue;
                }

                // Keyed by the caller's parameter positions, not the callee's: Title(int size,
                // string text) that passes text on gets 1 => Text.
                var roles = new Dictionary<int, TextRole>();
                string? context = lookup.Context;
                var openContext = lookup.OpenContext;
                foreach (var (argument, role) in Arguments(invocation.Arguments, lookup))
                {
                    if (Forwarded(argument, caller) is { } parameter)
                    {
                        roles[parameter.Ordinal] = role;
                    }
                    else if (role == TextRole.Context)
                    {
                        // A literal fixes the context and a null literal means none. Anything else
                        // leaves context null and marks it open, so that ExtractCall reports the
                        // wrapper's calls instead of filing texts under no context.
                        context = Constant(argument);
                        openContext = context is null && !IsNull(argument);
                    }
                }

                if (
                    roles.ContainsValue(TextRole.Text)
                    && Declare(
                        caller,
                        new Lookup(roles, context, Name(caller))
                        {
                            OpenContext = openContext,
                            IsLayout = lookup.IsLayout,
                        }
                    )
                )
                {
                    changed = true;
                }
            }
        } while (changed);
    }

    /// <summary>
    /// Records a new wrapper, or a further text that a known one passes on, and the interface or base methods that
    /// it fills in.
    /// </summary>
    private bool Declare(IMethodSymbol method, Lookup lookup)
    {
        // Calls of a generic method with different type arguments share this one entry.
        var key = method.OriginalDefinition;
        if (lookups.TryGetValue(key, out var known))
        {
            // A method that hands several of its parameters to lookups, such as a popup's title and its message.
            var added = lookup.Roles.Where(role => !known.Roles.ContainsKey(role.Key)).ToList();
            // False keeps the entry as it was, and also stops the recursion into base and
            // interface methods.
            if (added.Count == 0 || known.IsPlural || lookup.IsPlural || known.Context != lookup.Context)
            {
                return false;
            }

            // Only the roles grow: with 0 => Text known and 1 => Text added, both are kept, while
            // name, context and flags stay those of the first entry.
            lookup = known with { Roles = known.Roles.Concat(added).ToDictionary() };
        }

        lookups[key] = lookup;
        // A call through a base type or an interface is bound to that declaration, so it needs its
        // own entry to be recognised.
        if (method.OverriddenMethod is { } overridden)
        {
            Declare(overridden, lookup);
        }

        foreach (var member in method.ContainingType.AllInterfaces.SelectMany(face => face.GetMembers()))
        {
            if (
                member is IMethodSymbol declared
                && SymbolEqualityComparer.Default.Equals(
                    method.ContainingType.FindImplementationForInterfaceMember(declared),
                    method
                )
            )
            {
                Declare(declared, lookup);
            }
        }

        return true;
    }

    /// <summary>A call of a method or of a constructor, as the parts that a lookup needs.</summary>
    private sealed record Call(IOperation Operation, IMethodSymbol Method, IReadOnlyList<IArgumentOperation> Arguments)
    {
        public IOperation? Instance => (Operation as IInvocationOperation)?.Instance;
    }

    private static Call? Called(IOperation operation) =>
        operation switch
        {
            IInvocationOperation invocation => new(invocation, invocation.TargetMethod, invocation.Arguments),
            IObjectCreationOperation { Constructor: { } constructor } creation => new(
                creation,
                constructor,
                creation.Arguments
            ),
            _ => null,
        };

    /// <summary>
    /// The table comes first; the names below are the starting points from which the wrappers are
    /// found.
    /// </summary>
    private Lookup? Resolve(Call invocation)
    {
        var method = invocation.Method;
        if (lookups.TryGetValue(method.OriginalDefinition, out var known))
        {
            return known;
        }

        return (method.ContainingType.Name, method.Name) switch
        {
            ("LocalizationManager", "Translate") => Seed(method, "Localization.GetString"),
            ("LocalizationManager", "TranslatePlural") => Seed(method, "Localization.GetPluralString"),
            // The kit's hook, through which every layout text passes.
            (_, "Invoke")
                when invocation.Instance
                    is IPropertyReferenceOperation
                    {
                        Property: { Name: "Translate", ContainingType.Name: "KitHooks" },
                    } => new Lookup(new Dictionary<int, TextRole> { [0] = TextRole.Text }, null, "KitHooks.Translate")
            {
                IsLayout = true,
            },
            _ => null,
        };
    }

    /// <summary>
    /// Roles go by parameter name, whatever the position, so renaming one of these parameters in
    /// the lookup loses its role.
    /// </summary>
    private static Lookup Seed(IMethodSymbol method, string name) =>
        new(
            method
                .Parameters.Select(parameter =>
                    (
                        parameter.Ordinal,
                        Role: parameter.Name switch
                        {
                            "context" => TextRole.Context,
                            "text" => TextRole.Text,
                            "pluralText" => TextRole.Plural,
                            _ => (TextRole?)null,
                        }
                    )
                )
                .Where(pair => pair.Role is not null)
                .ToDictionary(pair => pair.Ordinal, pair => pair.Role!.Value),
            null,
            name
        );

    /// <summary>
    /// Matches by parameter position rather than by place in the call, so named arguments in
    /// another order still get the right role.
    /// </summary>
    private static IEnumerable<(IOperation Value, TextRole Role)> Arguments(
        IReadOnlyList<IArgumentOperation> arguments,
        Lookup lookup
    ) =>
        arguments
            .Where(argument => argument.Parameter is not null && lookup.Roles.ContainsKey(Ordinal(argument)))
            .Select(argument => (argument.Value, lookup.Roles[Ordinal(argument)]));

    private static int Ordinal(IArgumentOperation argument) => argument.Parameter!.Ordinal;

    /// <summary>
    /// Only the caller's own parameters count, not those of a lambda or an enclosing method. For
    /// title ?? "Menu" the left side decides, so title counts as forwarded.
    /// </summary>
    private static IParameterSymbol? Forwarded(IOperation value, IMethodSymbol caller) =>
        Unwrap(value) switch
        {
            IParameterReferenceOperation reference
                when SymbolEqualityComparer.Default.Equals(reference.Parameter.ContainingSymbol, caller) =>
                reference.Parameter,
            ICoalesceOperation coalesce => Forwarded(coalesce.Value, caller),
            _ => null,
        };

    /// <summary>
    /// Conversions, implicit ones included, wrap the operand and would hide it from the type
    /// patterns.
    /// </summary>
    private static IOperation Unwrap(IOperation value) =>
        value is IConversionOperation conversion ? Unwrap(conversion.Operand) : value;

    private static bool IsNull(IOperation value) => Unwrap(value).ConstantValue is { HasValue: true, Value: null };

    /// <summary>
    /// Has the form of the keys in Kinds, such as Ui.Button, which Note uses to find its
    /// description.
    /// </summary>
    private static string Name(IMethodSymbol method) => $"{method.ContainingType.Name}.{method.Name}";

    /// <summary>
    /// Null stands for a value that is not constant, a constant null or a constant of another type;
    /// IsNull tells the second case apart.
    /// </summary>
    private static string? Constant(IOperation value) =>
        Unwrap(value).ConstantValue is { HasValue: true, Value: var constant } ? constant as string : null;
}
