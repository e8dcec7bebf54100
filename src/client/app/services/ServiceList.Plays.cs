/*
 * Wires the services behind a user's games, their extra data, unsent moves and game modes.
 * IUserPlays sits on top of the others and resolves them inside its factory, so it can be
 * registered ahead of them.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddPlays(IDiRegistry services)
    {
        // The lessons cache cleaner is made inline, so it belongs to this object and cannot be
        // resolved from the container.
        services.Add<IUserPlays>(r => new UserPlays(
            r.Resolve<ILocalUser>(),
            r.Resolve<IRestClient>(),
            r.Resolve<ISocketClient>(),
            r.Resolve<IGameTime>(),
            r.Resolve<IPlayExtraStorage>(),
            r.Resolve<IGameModesProvider>(),
            new IndividualLessonsCacheCleaner(PropertyStorageRepository.Persistent.Get(SavedLessonsObject.StorageName)),
            r.Resolve<IUnsentMoves>()
        ));
        services.Add<IPlayExtraStorage>(r => new PlayExtraStorage(
            r.Resolve<IUserStorage>().Properties.Get("plays").Prefix("extra/").Safe()
        ));
        // Shares the plays properties with IPlayExtraStorage; the unsent/ and extra/ prefixes must
        // stay different to keep the two sets of entries apart.
        services.Add<IUnsentMoves>(r => new UnsentMoves(
            r.Resolve<IUserStorage>().Properties.Get("plays").Prefix("unsent/").Safe()
        ));
        services.Add<IGameNumberStorage>(r => new GameNumberStorage(
            r.Resolve<ILocalUser>(),
            r.Resolve<UserStatistics>()
        ));
        services.Add<IGameModesProvider>(r => new GameModesProvider(
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<ConfigFileSets>()
        ));
    }
}
