using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>A bot by its row of the level table and the remote configuration, as both are when it is made.</summary>
internal sealed class LevelBasedBotConfiguration : PredefinedBotConfiguration
{
    public const int DefaultLevel = 6;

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

    public LevelBasedBotConfiguration(int level)
        : this(level, FindRow(level)) { }

    private LevelBasedBotConfiguration(int level, BotConfigEntry row)
        : base(row.Stockfish.CreateAlgorithm(new StockfishEngine(), AlgorithmLogger), CreateSelector(level, row)) { }

    private static IBotConfigStorage Table => ServiceLocator.Resolve<IBotConfigProvider>();

    private static IRemoteConfigProvider RemoteConfig => ServiceLocator.Resolve<IRemoteConfigProvider>();

    private static BotConfigEntry FindRow(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var rows = Table.Entries;
        return rows[Math.Min(level, rows.Count) - 1];
    }

    private static IMoveSelector CreateSelector(int level, BotConfigEntry row)
    {
        var filter = CreateFilter(level, row);
        return RemoteConfig.GetValueOrDefault(RemoteConfigKeys.BotMoveStrategy, 0) switch
        {
            3 => new AdaptiveMoveSelector(row.Adaptive, filter, MoveSelectorLogger),
            2 => new NewStageBasedMoveSelector(level, Table, filter, MoveSelectorLogger),
            1 => new StageBasedMoveSelector(filter, MoveSelectorLogger),
            _ => new RandomMoveSelector(strength: 1, filter),
        };
    }

    private static IMovesFilter CreateFilter(int level, BotConfigEntry row)
    {
        var filter = MovesFilter.Null;
        if (
            RemoteConfig.GetValueOrDefault(RemoteConfigKeys.BotStrivesGivenAdvantage, false)
            && TargetAdvantages.TryGetValue(level, out var target)
        )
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
