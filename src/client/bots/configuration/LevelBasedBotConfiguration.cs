using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>A bot by its row of the level table and the manner that the remote configuration gives it.</summary>
internal sealed class LevelBasedBotConfiguration(
    int level,
    IBotConfigStorage table,
    BotStyle style,
    IStockfishEngine engine
)
    : PredefinedBotConfiguration(
        BotRules.CreateAlgorithm(BotRules.FindRow(table, level), engine),
        BotRules.CreateSelector(level, table, style)
    );
