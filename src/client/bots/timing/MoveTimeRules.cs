using CsvHelper;

namespace Toravel.Pelorus;

/// <summary>
/// Reads a table of think-time rules. Its columns are the levels of an outline: a filled cell opens a new branch and
/// closes the deeper ones, an empty cell stays in the branch of the rows above, and each row ends in a formula.
/// </summary>
internal static class MoveTimeRules
{
    public const string ContextTypeVariable = "context_type";

    private static readonly string[] LevelColumns = ["mode", "condition_1", "condition_2", "condition_3"];

    public static ConditionNode Read(TextReader text, CancellationToken cancellationToken = default)
    {
        using var table = CsvReader.Create(text);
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

            parent.Children.Add(new EvaluateNode(table.GetString("expression")!));
        }

        return root;
    }
}
