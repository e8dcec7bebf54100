using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>A bot by its row of the level table and the remote configuration, as both are when it is made.</summary>
internal sealed class LevelBasedBotConfiguration(int level)
    : PredefinedBotConfiguration(
        BotRules.CreateAlgorithm(BotRules.FindRow(Table, level), new StockfishEngine()),
        BotRules.CreateSelector(level, Table, Style)
    )
{
    public const int DefaultLevel = 6;

    private static IBotConfigStorage Table => ServiceLocator.Resolve<IBotConfigProvider>();

    private static BotStyle Style
    {
        get
        {
            var remoteConfig = ServiceLocator.Resolve<IRemoteConfigProvider>();
            return new(
                remoteConfig.GetValueOrDefault(RemoteConfigKeys.BotMoveStrategy, 0),
                remoteConfig.GetValueOrDefault(RemoteConfigKeys.BotStrivesGivenAdvantage, false)
            );
        }
    }
}
