/*
 * Registers leaderboards, clubs, club results and the olympiad, most of them built from the local
 * user and the main REST client.
 */
using Toravel.DependencyInjection;
using Toravel.Net;
using Toravel.Storage;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddClubs(IDiRegistry services)
    {
        services.Add<IUserLeaderboards>(r => new UserLeaderboards(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
        services.Add<IUserClubs>(r => new UserClubs(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
        // The "clubs" properties come from IUserStorage, so they belong to a user and not to the
        // device.
        services.Add<ILockerClubs>(r => new LockerClubs(
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IUserClubs>(),
            r.Resolve<IUserStorage>().Properties.Get("clubs").Safe(),
            r.Resolve<UserStatistics>()
        ));
        // Clubs are looked up when the function is called and may be null, so results can be built
        // without them.
        services.Add<IClubResults>(r => new ClubResults(() => r.ResolveOrDefault<IUserClubs>()));
        services.Add<IUserOlympiad>(r => new UserOlympiad(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
        services.Add<IOlympiadRewardService>(r => new OlympiadRewardService(r.Resolve<IServerMetadataService>()));
    }
}
