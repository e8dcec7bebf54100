using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddProgress(IDiRegistry services)
    {
        services.Add<IUserBattlePass>(r => new UserBattlePass(
            AppConfig.MaxBattlePassSeasonNumber,
            r,
            r.Resolve<ILocalUser>()
        ));
        services.Add<IBattlePassTutorial>(r => new BattlePassTutorial(
            r.Resolve<IAppConfig>(),
            r.Resolve<IUserBattlePass>(),
            r.Resolve<INavigationService>()
        ));
        services.Add<IUserEvents>(r => new UserEvents(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
        services.Add<IUserEventsStorage>(r => new UserEventsStorage(
            r.Resolve<ILocalUser>().Storage.Properties.Get("events")
        ));
        services.Add<IAchievementsRepository>(_ => new AchievementsRepository("Achievements/Achievements"));
        services.Add<IUserAchievements>(r => new UserAchievements(r.Resolve<ILocalUser>(), r));
        services.Add<IDailyMissionFeature>(r => new DailyMissionFeature(r, r.Resolve<ILocalUser>()));
        services.Add<IFortuneWheel>(r => new FortuneWheel(r));
    }
}
