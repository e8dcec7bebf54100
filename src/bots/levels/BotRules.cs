using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Bots;

/// <summary>How the remote configuration lets a bot choose its moves.</summary>
/// <param name="MoveStrategy">3 adapts to the player, 2 and 1 weigh by the stage of the game, 0 picks at random.</param>
/// <param name="StrivesGivenAdvantage">The stronger levels aim to give away about as much as their target says.</param>
public sealed record BotStyle(int MoveStrategy = 0, bool StrivesGivenAdvantage = false);

/// <summary>A bot of a level of the table: how it searches, and how it chooses among what it found.</summary>
public static class BotRules
{
    /// <summary>The strongest level, the last row of the packaged tables: a player's level rises no higher.</summary>
    public const int MaxLevel = 87;

    private static readonly ILogger AlgorithmLogger = LogManager.GetLogger("ChessAlgorithm");
    private static readonly ILogger MoveSelectorLogger = LogManager.GetLogger("MoveSelector");
    private static readonly Dictionary<int, TargetAdvantage> TargetAdvantages = new()
    {
        [6] = new(0.3f, 0.5f),
        [7] = new(0.2f, 0.4f),
        [8] = new(0.1f, 0.3f),
        [9] = new(0, 0.2f),
        [10] = new(0, 0.1f),
    };

    /// <summary>The row of the level; a level beyond the table plays by its last row.</summary>
    public static BotConfigEntry FindRow(IBotConfigStorage table, int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var rows = table.Entries;
        return rows[Math.Min(level, rows.Count) - 1];
    }

    public static IAlgorithm CreateAlgorithm(BotConfigEntry row, IStockfishEngine engine) =>
        row.Stockfish.CreateAlgorithm(engine, AlgorithmLogger);

    public static IMoveSelector CreateSelector(int level, IBotConfigStorage table, BotStyle style)
    {
        var row = FindRow(table, level);
        var filter = CreateFilter(level, row, style);
        return style.MoveStrategy switch
        {
            3 => new AdaptiveMoveSelector(row.Adaptive, filter, MoveSelectorLogger),
            2 => new NewStageBasedMoveSelector(level, table, filter, MoveSelectorLogger),
            1 => new StageBasedMoveSelector(filter, MoveSelectorLogger),
            _ => new RandomMoveSelector(strength: 1, filter),
        };
    }

    /// <summary>Searches the game's position and chooses among the candidates.</summary>
    public static async Task<IEvaluatedMove> FindMoveAsync(
        this IMoveSelector selector,
        IAlgorithm algorithm,
        ChessEngine game,
        CancellationToken cancellationToken
    ) => selector.SelectMove(game.GetState(), await algorithm.SearchAsync(game, cancellationToken));

    private static IMovesFilter CreateFilter(int level, BotConfigEntry row, BotStyle style)
    {
        var filter = MovesFilter.Null;
        if (style.StrivesGivenAdvantage && TargetAdvantages.TryGetValue(level, out var target))
        {
            filter = filter.Then(MovesFilter.TargetAdvantage(target, MoveSelectorLogger));
        }

        if (row.CriticalLuckPercent is { } percent)
        {
            filter = filter.Then(MovesFilter.CriticalLuck(percent));
        }

        return row.Strength is { } strength ? filter.Then(MovesFilter.Strength(strength)) : filter;
    }
}
