/*
 * Wires what a user earns over time: the battle pass, events, achievements, daily missions and the
 * fortune wheel. Most of it hangs on ILocalUser and a REST client, and the timed parts take
 * IServerGameTime. Achievements use the REST client registered under MicroservicesId, the others
 * the default one.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddProgress(IDiRegistry services)
    {
        services.Add<IUserBattlePass>(r => new UserBattlePass(
            AppConfig.MaxBattlePassSeasonNumber,
            r.Resolve<ILocalUser>(),
            r.Resolve<IRestClient>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<AnalyticsCounters>()
        ));
        services.Add<IBattlePassTutorial>(r => new BattlePassTutorial(
            r.Resolve<IAppConfig>(),
            r.Resolve<IUserBattlePass>(),
            r.Resolve<INavigationService>()
        ));
        // The tutorial is looked up when the function is called, not when the results are made,
        // and comes back as the default when none is registered.
        services.Add<IBattlePassResults>(r => new BattlePassResults(
            () => r.ResolveOrDefault<IBattlePassTutorial>(),
            r.Resolve<IAfterGameScreens>()
        ));
        services.Add<IUserEvents>(r => new UserEvents(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
        // Goes through the local user's own Storage, so resolving this also makes the local user.
        services.Add<IUserEventsStorage>(r => new UserEventsStorage(
            r.Resolve<ILocalUser>().Storage.Properties.Get("events")
        ));
        services.Add<IAchievementsRepository>(r => new AchievementsRepository(
            r.Resolve<IResources>(),
            PackagedFile.Achievements.Resource
        ));
        services.Add<IUserAchievements>(r => new UserAchievements(
            r.Resolve<ILocalUser>(),
            r.Resolve<IRestClient>(ServiceIds.MicroservicesId),
            r.Resolve<IAchievementsRepository>(),
            r.Resolve<IGameModesProvider>()
        ));
        // Uses the same repository and game modes singletons as IUserAchievements, but takes no
        // ILocalUser.
        services.Add(r => new PlayerAchievementsSource(
            r.Resolve<IRestClient>(ServiceIds.MicroservicesId),
            r.Resolve<IAchievementsRepository>(),
            r.Resolve<IGameModesProvider>()
        ));
        // The battle pass is optional here, yet it is resolved at once: a missing registration
        // gives null for the life of this singleton, unlike the function handed to
        // BattlePassResults.
        services.Add<IDailyMissionFeature>(r => new DailyMissionFeature(
            r.Resolve<ILocalUser>(),
            r.Resolve<IRestClient>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<AnalyticsCounters>(),
            r.Resolve<IGameNumberStorage>(),
            r.ResolveOrDefault<IUserBattlePass>(),
            r.Resolve<IServerGameTime>()
        ));
        services.Add<IFortuneWheel>(r => new FortuneWheel(
            r.Resolve<ILocalUser>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<IServerMetadataService>(),
            r.Resolve<IRestClient>()
        ));
    }
}
