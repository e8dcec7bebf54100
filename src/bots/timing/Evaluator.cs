/*
 * Turns a tree of rules into one number. Evaluate asks the root node, the nodes call back into
 * Compute with their own text, and the first value that is not null travels back up. Variables
 * must be filled beforehand, since each computation reads them afresh. A formula that fails counts
 * as null, so the search goes on to the next rule.
 */
using System.Globalization;
using NCalc;
using NCalc.Handlers;

namespace Toravel.Bots;

/// <summary>Computes a tree of rules. Its expressions may use the numeric variables, and rand(min, max).</summary>
public sealed class Evaluator(ILogger? logger = null)
{
    private const string NotEvaluated = "The node was not evaluated";
    private const ExpressionOptions Options =
        ExpressionOptions.AllowBooleanCalculation | ExpressionOptions.IgnoreCaseAtBuiltInFunctions;

    public ILogger Logger { get; } = logger ?? Toravel.Logger.Null;

    public Dictionary<string, object?> Variables { get; } = [];

    /// <exception cref="InvalidOperationException">No rule applies.</exception>
    public double Evaluate(IEvaluationNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        foreach (var (name, value) in Variables)
        {
            Logger.Debug("{name}: {value}", name, value);
        }

        if (node.Evaluate(this) is { } result)
        {
            return result;
        }

        Logger.Warn(NotEvaluated);
        throw new InvalidOperationException(NotEvaluated);
    }

    /// <summary>The value of a node's expression, or null when it cannot be parsed or computed.</summary>
    public double? Compute(IEvaluationNode node, string text)
    {
        var result = Compute(text);
        Logger.Debug("{$node} => {result}", node, result);
        // NaN marks a failure, so a formula that itself yields NaN is passed over too.
        return double.IsNaN(result) ? null : result;
    }

    private static double ToNumber(object? value) => Convert.ToDouble(value, CultureInfo.InvariantCulture);

    private static object Rand(FunctionData arguments)
    {
        var (min, max) = (ToNumber(arguments.Evaluate(0)), ToNumber(arguments.Evaluate(1)));
        // rand(2, 5) gives a number from 2 up to 5, while rand(5, 2) gives 5.
        return min >= max ? min : min + (max - min) * Random.Shared.NextDouble();
    }

    private double Compute(string text)
    {
        var expression = new Expression(text, Options, cultureInfo: CultureInfo.InvariantCulture);
        expression.Functions["rand"] = Rand;
        // Texts, lists and nulls are left out, so computing an expression that needs one of them
        // fails.
        foreach (var (name, value) in Variables.Where(variable => variable.Value is IConvertible and not string))
        {
            expression.Parameters[name] = ToNumber(value);
        }

        try
        {
            // A comparison comes out as 1 or 0, which is what ConditionNode tests.
            return ToNumber(expression.Evaluate());
        }
        catch (Exception error)
        {
            Logger.Debug(error);
            return double.NaN;
        }
    }
}
