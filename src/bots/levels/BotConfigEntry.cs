using Toravel.Engine;

namespace Toravel.Bots;

/// <summary>One row of the level table: how the engine searches, and how the bot chooses among its moves.</summary>
public sealed record BotConfigEntry(int Level, StockfishConfigEntry Stockfish)
{
    /// <summary>The share of the candidates, weakest first, that the bot may choose from.</summary>
    public float? Strength { get; init; }

    /// <summary>How often the bot plays its best move after all.</summary>
    public int? CriticalLuckPercent { get; init; }

    public int? MinWeightMidGamePercent { get; init; }

    public AdaptiveBotConfigEntry Adaptive { get; init; } = new();
}

/// <param name="BreakingPoint">The full move from which the bot begins to press on, or to give way.</param>
/// <param name="Aggressiveness">From -1, which lets the player win, to 1, which plays to win.</param>
public sealed record AdaptiveBotConfigEntry(int? BreakingPoint = null, float? Aggressiveness = null);

public sealed record StockfishConfigEntry
{
    public int? Elo { get; init; }

    public int? SkillLevel { get; init; }

    public int? MultiPv { get; init; }

    public int Depth { get; init; } = 20;

    public TimeSpan? MoveTime { get; init; }

    public IEnumerable<StockfishOption> GetOptions()
    {
        if (Elo is { } elo)
        {
            yield return StockfishOption.Elo(elo);
            yield return StockfishOption.LimitStrength(true);
        }

        if (SkillLevel is { } skillLevel)
        {
            yield return StockfishOption.SkillLevel(skillLevel);
        }

        if (MultiPv is { } multiPv)
        {
            yield return StockfishOption.MultiPv(multiPv);
        }
    }

    public IAlgorithm CreateAlgorithm(IStockfishEngine engine, ILogger? logger = null)
    {
        var configuration = new StockfishConfiguration
        {
            Options = [.. GetOptions()],
            Depth = Depth,
            MoveTime = MoveTime,
        };
        return new StockfishAlgorithm(configuration, engine, logger);
    }
}
