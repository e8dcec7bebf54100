/*
 * Keeps a path as a list of property names, given directly or read from a lambda by Of, and joins
 * them with dots into the form that PropertyPath.Parse takes.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Toravel.UI;

/// <summary>The names of the properties that lead from a data source to a value.</summary>
public sealed class BindingPath(params IReadOnlyList<string> parts) : IEnumerable<string>
{
    public static BindingPath Empty { get; } = new();

    public int Length => parts.Count;

    public string this[int index] => parts[index];

    /// <summary>The path that an expression like <c>model => model.Player.Name</c> walks.</summary>
    public static BindingPath Of<TSource>(Expression<Func<TSource, object?>> path)
    {
        List<string> names = [];
        // A value type is boxed to fit object, which wraps the body in a Convert node that has to
        // be taken off first.
        var step = path.Body is UnaryExpression { NodeType: ExpressionType.Convert } boxed ? boxed.Operand : path.Body;
        for (; step is MemberExpression { Member: PropertyInfo property } access; step = access.Expression)
        {
            // The tree is walked from its end, Name before Player, so each name goes in front.
            names.Insert(0, property.Name);
        }

        // The walk must end at the lambda's parameter: model => model gives an empty path, while a
        // static property or a method call throws.
        return step is ParameterExpression
            ? new(names)
            : throw new ArgumentException($"'{path}' is not a chain of properties.", nameof(path));
    }

    public IEnumerator<string> GetEnumerator() => parts.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join('.', parts);
}
