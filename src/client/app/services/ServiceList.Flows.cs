namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    /// <summary>The flows between screens. What a game may lack, or makes late, is looked up when a step runs.</summary>
    private static void AddFlows(IDiRegistry services)
    {
        services.Add(r => new PuzzleLauncher(
            r.Resolve<INavigationService>(),
            r.Resolve<INotificationService>(),
            r.Resolve<IUserPuzzles>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<IPuzzlesRepository>(),
            r.Resolve<ContentLockers>(),
            () => r.ResolveOrDefault<IOnboardingPuzzles>()
        ));
    }
}
