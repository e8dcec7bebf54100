using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>A bot by its row of the level table and the manner that the remote configuration gives it.</summary>
internal sealed class LevelBasedBotConfiguration(int level, IBotConfigStorage table, BotStyle style)
    : PredefinedBotConfiguration(
        BotRules.CreateAlgorithm(BotRules.FindRow(table, level), new StockfishEngine()),
        BotRules.CreateSelector(level, table, style)
    );
