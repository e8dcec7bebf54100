/*
 * Wires puzzles, hints, onboarding, storm and rivals. Onboarding also acts as a content locker,
 * and ContentLockers gathers whatever is registered under that interface. The rival cache is
 * filled with its contexts before it is handed out.
 */
using Toravel.DependencyInjection;
using Toravel.Net;
using Toravel.Storage;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddPuzzles(IDiRegistry services)
    {
        services.Add<IPuzzlesRepository>(_ => new PuzzlesRepository(Host.Current.Resources));
        services.Add<IUserPuzzles>(r => new UserPuzzles(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
        services.Add(_ => new PuzzleScreenPresenter.HintStreaks());
        // By these limits a user starts with 1 hint, gains 0 a day and can hold at most 3, so
        // further hints must come from elsewhere than the daily count.
        services.Add<IHintsProvider>(r => new HintsProvider(
            "hints",
            r.Resolve<IUserStorage>().Properties.Get("puzzles").Safe(),
            new(CountPerDay: 0, InitialCount: 1, MaxCount: 3),
            r.Resolve<IServerGameTime>()
        ));
        services.Add<IOnboardingPuzzles>(r => new OnboardingPuzzles(
            r.Resolve<ILocalUser>(),
            r.Resolve<INavigationService>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<IUserPuzzles>(),
            r.Resolve<IRemoteConfigProvider>()
        ));
        // Forwards to the onboarding singleton, so both interfaces give the same object and the
        // same state.
        services.Add<IContentLocker>(r => r.Resolve<IOnboardingPuzzles>());
        // Takes a function, so lockers registered in other areas are found when it is called,
        // whatever the order of registration.
        services.Add(r => new ContentLockers(() => r.ResolveAll<IContentLocker>()));
        services.Add<IUserStorm>(r => new UserStorm(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
        services.Add<IAfterStormScreens>(r => new AfterStormScreens(r.Resolve<INavigationService>()));
        services.Add<IUserRivals>(r => new UserRivals(
            r.Resolve<ILocalUser>(),
            r.Resolve<IRestClient>(),
            r.Resolve<IServerGameTime>()
        ));
        // The contexts are registered inside the factory, so nobody can resolve a cache that lacks
        // them.
        services.Add<IRivalCache>(r =>
        {
            var cache = new RivalCache(r.Resolve<IUserRivals>(), r.Resolve<IAnalyticsService>());
            cache.RegisterContext(new PuzzleEventContext());
            cache.RegisterContext(new QuillonRivalContext());
            return cache;
        });
    }
}
