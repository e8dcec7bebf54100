/*
 * Registers the objects that decide which screen or popup comes next. Small steps such as
 * HomePrompts, RateUsStep and LessonOffers are combined into ClubsLaunchFlow, which MainScreenFlow
 * combines with further flows. Others, such as PuzzleLauncher and RivalLinks, stand on their own
 * and are taken up by the launch. Plain Resolve calls run when a flow is built, while the
 * functions passed in are run later by the flow itself.
 */
namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    /// <summary>The flows between screens. What a game may lack, or makes late, is looked up when a step runs.</summary>
    private static void AddFlows(IDiRegistry services)
    {
        // Both lookups are functions that may return null, so the flow can be built before a
        // battle pass or its tutorial exists. MainScreenFlow and SocialAuthorizationFlow both take
        // this flow.
        services.Add(r => new ProgressFlow(
            () => r.ResolveOrDefault<IUserBattlePass>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<IInternetReachability>(),
            () => r.ResolveOrDefault<IBattlePassTutorial>()
        ));
        // Taken by ClubsLaunchFlow and directly by MainScreenFlow, so a change to its prompts
        // reaches both paths.
        services.Add(r => new HomePrompts(
            r.Resolve<AttRequest>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAppConfig>(),
            r.Resolve<SocialNetworks>(),
            r.Resolve<IGifts>(),
            r.Resolve<INavigationService>()
        ));
        services.Add(r => new InfoPopups(
            r.Resolve<INewsService>(),
            r.Resolve<IUserEvents>(),
            r.Resolve<IUserEventsStorage>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<INavigationService>()
        ));
        services.Add(r => new RateUsStep(
            r.Resolve<IFeedbackService>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<AnalyticsCounters>(),
            r.Resolve<INavigationService>(),
            r.Resolve<Vantrel>()
        ));
        services.Add(r => new LessonOffers(
            r.Resolve<IAppConfig>(),
            r.Resolve<ILessonsService>(),
            r.Resolve<INavigationService>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<LocalizationManager>(),
            r.Resolve<IPropertyStorageRepository>()
        ));
        // Resolving this flow also resolves HomePrompts, RateUsStep and LessonOffers. None of them
        // may ask for this flow or MainScreenFlow in its own factory, or the resolve would run in
        // a circle.
        services.Add(r => new ClubsLaunchFlow(
            r.Resolve<INavigationService>(),
            r.Resolve<IUserOlympiad>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<HomePrompts>(),
            r.Resolve<RateUsStep>(),
            r.Resolve<LessonOffers>()
        ));
        // The wheel itself is looked up late and may be missing, while the config, time and
        // storage around it must be there when the flow is built.
        services.Add(r => new FortuneWheelFlow(
            r.Resolve<INavigationService>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<ILocalUser>(),
            () => r.ResolveOrDefault<IFortuneWheel>(),
            r.Resolve<IAppConfig>(),
            r.Resolve<IInternetReachability>(),
            r.Resolve<IGameTime>(),
            r.Resolve<IPropertyStorageRepository>()
        ));
        services.Add(r => new PuzzleEventIntroduction(
            r.Resolve<ILocalUser>(),
            r.Resolve<IUserRivals>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<IRivalCache>(),
            r.Resolve<IUserEventsStorage>(),
            r.Resolve<INavigationService>()
        ));
        // Made of other flows alone: it gets no navigation or user of its own, so those reach it
        // through its parts. Resolving it builds the whole chain, so a missing required service in
        // any part fails here.
        services.Add(r => new MainScreenFlow(
            r.Resolve<ProgressFlow>(),
            r.Resolve<ClubsLaunchFlow>(),
            r.Resolve<HomePrompts>(),
            r.Resolve<FortuneWheelFlow>(),
            r.Resolve<PuzzleEventIntroduction>()
        ));
        services.Add(r => new StartGameFlow(
            r.Resolve<INavigationService>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<InsightProductId>(),
            r.Resolve<IAppConfig>(),
            r.Resolve<IInternetReachability>(),
            r.Resolve<IPropertyStorageRepository>()
        ));
        // Onboarding puzzles are looked up again whenever the function runs, so the launcher
        // notices if they appear or go away after it was built.
        services.Add(r => new PuzzleLauncher(
            r.Resolve<INavigationService>(),
            r.Resolve<INotificationService>(),
            r.Resolve<IUserPuzzles>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<IPuzzlesRepository>(),
            r.Resolve<ContentLockers>(),
            r.Resolve<UserConfig>(),
            () => r.ResolveOrDefault<IOnboardingPuzzles>()
        ));
        services.Add(r => new RivalLinks(
            r.Resolve<IAppOpenAttribution>(),
            r.Resolve<IRivalCache>(),
            r.Resolve<IUserRivals>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<INavigationService>()
        ));
        // CreateLaunchSequence resolves this one, so its three services must be available before
        // the launch sequence starts.
        services.Add(r => new NotificationsPermission(
            r.Resolve<IAppConfig>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<IPushNotificationService>()
        ));
        // Takes the same ProgressFlow registration as MainScreenFlow. Only the battle pass
        // tutorial is looked up late; the other services are required when the flow is built.
        services.Add(r => new SocialAuthorizationFlow(
            r.Resolve<INavigationService>(),
            r.Resolve<INotificationService>(),
            r.Resolve<ILocalUser>(),
            () => r.ResolveOrDefault<IBattlePassTutorial>(),
            r.Resolve<PlatformSpecificAnalytics>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<IGifts>(),
            r.Resolve<ProductCatalogue>(),
            r.Resolve<ProgressFlow>()
        ));
    }
}
