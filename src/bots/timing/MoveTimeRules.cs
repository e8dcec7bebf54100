using CsvHelper;

namespace Toravel.Bots;

/// <summary>
/// Reads a table of think-time rules. Its columns are the levels of an outline: a filled cell opens a new branch and
/// closes the deeper ones, an empty cell stays in the branch of the rows above, and each row ends in a formula.
/// </summary>
public static class MoveTimeRules
{
    public const string ContextTypeVariable = "context_type";

    /// <summary>How long a person takes over a move when the rules say nothing; a bot spreads it by a second.</summary>
    public static readonly TimeSpan UsualThinkTime = TimeSpan.FromSeconds(6);

    private const string ExpressionColumn = "expression";

    private static readonly string[] LevelColumns = ["mode", "condition_1", "condition_2", "condition_3"];

    /// <summary>
    /// An empty table, or one of a header alone, holds no rule: every turn then takes the time of the fallback.
    /// </summary>
    /// <exception cref="FormatException">A column is missing.</exception>
    public static ConditionNode Read(TextReader text, CancellationToken cancellationToken = default)
    {
        using var table = CsvReader.Create(text);
        table.ReadHeader();
        var root = new ConditionNode();
        if (table.Headers is null or [])
        {
            return root;
        }

        if (
            LevelColumns.Append(ExpressionColumn).FirstOrDefault(column => table.Headers?.Contains(column) != true) is
            { } missing
        )
        {
            throw new FormatException($"The think-time rules have no column \"{missing}\".");
        }

        var open = new ConditionNode?[LevelColumns.Length];
        while (table.Read())
        {
            cancellationToken.ThrowIfCancellationRequested();
            var parent = root;
            for (var level = 0; level < open.Length; level++)
            {
                if (table.GetString(LevelColumns[level]) is { Length: > 0 } cell)
                {
                    var branch = level == 0 ? new ModeNode(cell, ContextTypeVariable) : new ConditionNode(cell);
                    parent.Children.Add(branch);
                    open.AsSpan(level).Clear();
                    open[level] = branch;
                }

                parent = open[level] ?? parent;
            }

            parent.Children.Add(new EvaluateNode(table.GetString(ExpressionColumn)!));
        }

        return root;
    }
}

/// <summary>What the think-time rules know of a turn. Times are in whole seconds, as the rules count them.</summary>
/// <param name="Mode">The game mode: its name, or all the spellings of its name.</param>
/// <param name="OpponentMoveTime">How long the opponent took over their last move.</param>
/// <param name="LeftTime">The time that the bot has left for this move.</param>
public sealed record ThinkTimeFacts(
    object Mode,
    TimeSpan? OpponentMoveTime,
    int MovesCount,
    TimeSpan? LeftTime,
    TimeSpan? OpponentLeftTime,
    int PiecesCount
)
{
    /// <summary>How long the bot seems to think, by the rules.</summary>
    /// <exception cref="InvalidOperationException">No rule applies, or the rule's result is no duration.</exception>
    public TimeSpan Evaluate(IEvaluationNode rules, ILogger? logger = null)
    {
        var evaluator = new Evaluator(logger)
        {
            Variables =
            {
                [MoveTimeRules.ContextTypeVariable] = Mode,
                ["move_time"] = WholeSeconds(OpponentMoveTime),
                ["moves_count"] = MovesCount,
                ["left_time"] = WholeSeconds(LeftTime),
                ["opponent_left_time"] = WholeSeconds(OpponentLeftTime),
                ["pieces_count"] = PiecesCount,
            },
        };
        var seconds = evaluator.Evaluate(rules);
        return Math.Abs(seconds) < TimeSpan.MaxValue.TotalSeconds
            ? MoveTimes.FromSeconds(seconds)
            : throw new InvalidOperationException($"The think time of {seconds} s is out of bounds.");
    }

    private static int WholeSeconds(TimeSpan? time) => (int)(time?.TotalSeconds ?? 0);
}

public static class MoveTimes
{
    /// <summary>To the millisecond.</summary>
    public static TimeSpan FromSeconds(double seconds) => TimeSpan.FromMilliseconds(Math.Round(seconds * 1000));

    public static TimeSpan Max(TimeSpan first, TimeSpan second) => first > second ? first : second;

    /// <param name="range">The whole width of the spread around the duration, as a share of it.</param>
    public static TimeSpan Spread(TimeSpan duration, double range) =>
        Max(duration + duration * ((Random.Shared.NextDouble() - 0.5) * Math.Max(0, range)), TimeSpan.Zero);
}
