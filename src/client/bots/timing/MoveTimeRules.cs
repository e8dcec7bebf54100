using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>
/// Reads a table of think-time rules. Its columns are the levels of an outline: a filled cell opens a new branch and
/// closes the deeper ones, an empty cell stays in the branch of the rows above, and each row ends in a formula.
/// </summary>
internal static class MoveTimeRules
{
    public const string ContextTypeVariable = "context_type";

    private const string ExpressionColumn = "expression";

    private static readonly string[] LevelColumns = ["mode", "condition_1", "condition_2", "condition_3"];

    /// <exception cref="FormatException">A column is missing.</exception>
    /// <exception cref="InvalidDataException">The table holds no rule, so that another one should be used.</exception>
    public static ConditionNode Read(TextReader text, CancellationToken cancellationToken = default)
    {
        using var table = CsvReader.Create(text);
        table.ReadHeader();
        if (
            LevelColumns.Append(ExpressionColumn).FirstOrDefault(column => table.Headers?.Contains(column) != true) is
            { } missing
        )
        {
            throw new FormatException($"The think-time rules have no column \"{missing}\".");
        }

        var root = new ConditionNode();
        var open = new ConditionNode?[LevelColumns.Length];
        while (table.Read())
        {
            cancellationToken.ThrowIfCancellationRequested();
            var parent = root;
            for (var level = 0; level < open.Length; level++)
            {
                if (table.GetString(LevelColumns[level]) is { Length: > 0 } cell)
                {
                    var branch =
                        level == 0 ? new PlayContextTypeNode(cell, ContextTypeVariable) : new ConditionNode(cell);
                    parent.Children.Add(branch);
                    open.AsSpan(level).Clear();
                    open[level] = branch;
                }

                parent = open[level] ?? parent;
            }

            parent.Children.Add(new EvaluateNode(table.GetString(ExpressionColumn)!));
        }

        return root.Children is [_, ..] ? root : throw new InvalidDataException("The think-time rules are empty.");
    }
}
