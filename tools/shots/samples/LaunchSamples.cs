using System.Reactive.Linq;

namespace Toravel.Pelorus.Tools;

internal sealed class LaunchSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            new(LaunchScreenViewModel.Key, Idle),
            new(Gdpr.PolicyKey, () => new ConsentDialogViewModel(confirmRequired: false)),
            new(Gdpr.CombinedKey, () => new ConsentDialogViewModel(confirmRequired: true)),
            new(Gdpr.ConsentKey, () => new ConsentDialogViewModel(confirmRequired: true)),
            new(AttPrePromptDialogViewModel.Key, () => new AttPrePromptDialogViewModel()),
            new(UpdateRequiredPopupPresenter.Key),
            new(OnboardingPopupPresenter.Key) { Prepare = SignIn },
            new(MatchmakingScreenPresenter.Key, () => Search(MatchmakingRule.Default, new ClubData { Name = "London" }))
            {
                Prepare = SignIn,
            },
            new(MatchmakingScreenPresenter.Key, () => Search(MatchmakingRule.Offline))
            {
                Variant = "found",
                Then = game => game.Wait(Observable.Timer(TimeSpan.FromSeconds(0.5), MainThread.Scheduler)),
            },
        ];

    public static async Task SignIn(ShotGame game)
    {
        await game.Host.Wait(ServicesInitializer.InitializePriorServicesAsync(CancellationToken.None));
        await game.SignInAsGuest();
    }

    private static MatchmakingScreenPresenter.NavArgs Search(MatchmakingRule rule, IClubData? club = null) =>
        new(new(PlayContextType.Blitz, club, rule));

    // Once disposed, it launches nothing behind the other pictures.
    private static LaunchScreenViewModel Idle()
    {
        using var viewModel = new LaunchScreenViewModel();
        return viewModel;
    }
}
