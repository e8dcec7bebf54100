namespace Toravel.Bots;

/// <summary>A node of a tree of rules, whose first formula that applies and can be computed gives the result.</summary>
public interface IEvaluationNode
{
    /// <summary>Null when the node does not apply.</summary>
    double? Evaluate(Evaluator evaluator);
}

/// <summary>A formula.</summary>
public sealed class EvaluateNode : IEvaluationNode
{
    public EvaluateNode(string expression)
    {
        ArgumentException.ThrowIfNullOrEmpty(expression);
        Expression = expression;
    }

    public string Expression { get; }

    public double? Evaluate(Evaluator evaluator) => evaluator.Compute(this, Expression);

    public override string ToString() => $"{nameof(EvaluateNode)}: {Expression}";
}

/// <summary>Guards its children. Without an expression it always holds.</summary>
public class ConditionNode(string? expression = null) : IEvaluationNode
{
    public string? Expression => expression;

    public List<IEvaluationNode> Children { get; } = [];

    public double? Evaluate(Evaluator evaluator) =>
        Holds(evaluator)
            ? Children.Select(child => child.Evaluate(evaluator)).FirstOrDefault(value => value is not null)
            : null;

    public override string ToString() => $"{GetType().Name}: {Expression}";

    protected virtual bool Holds(Evaluator evaluator) =>
        string.IsNullOrEmpty(Expression) || evaluator.Compute(this, Expression) is not (null or 0);
}

/// <summary>
/// Holds in the game modes that it lists, separated by bars or spaces. The variable names its mode as a text, or as
/// the texts of all its spellings.
/// </summary>
public sealed class ModeNode(string modes, string variableName) : ConditionNode(modes)
{
    private readonly string[] names = modes.Split(['|', ' '], StringSplitOptions.RemoveEmptyEntries);

    protected override bool Holds(Evaluator evaluator)
    {
        IEnumerable<string> spellings = evaluator.Variables.GetValueOrDefault(variableName) switch
        {
            string name => [name],
            IEnumerable<string> all => all,
            _ => [],
        };
        var holds = spellings.Any(spelling => names.Contains(spelling, StringComparer.InvariantCultureIgnoreCase));
        evaluator.Logger.Debug("{$node} => {condition}", this, holds);
        return holds;
    }
}
