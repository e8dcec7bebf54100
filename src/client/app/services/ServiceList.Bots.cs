/*
 * Registers the bots' configuration, persona draw and cache of move times; BotConfigurations joins
 * the bot configs with remote config, server time, the local user and the chess engine.
 */
using Toravel.Engine;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddBots(IDiRegistry services)
    {
        services.Add<IBotConfigProvider>(r => new BotConfigProvider(
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<ConfigFileSets>()
        ));
        services.Add(_ => new BotPersonaDraw());
        // The cache sits in persistent storage under its own key; changing the key would leave the
        // stored entries unread.
        services.Add(_ => new BotMoveTimeCache(PropertyStorageRepository.Persistent.Get("games.moves.cache")));
        services.Add(r => new BotConfigurations(
            r.Resolve<IBotConfigProvider>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<ConfigFileSets>(),
            r.Resolve<IStockfishEngine>()
        ));
    }
}
