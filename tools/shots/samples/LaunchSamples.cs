/*
 * Describes the launch, consent, onboarding and matchmaking windows as samples, each a window key
 * with an optional factory for its arguments. Samples that need a signed-in player name `SignIn`
 * as their `Prepare`, and a `Then` step lets a shown window run on before its picture. Other
 * sample classes in this namespace call `SignIn` as well, so a change to it reaches their windows
 * too.
 */
using System.Reactive.Linq;

namespace Toravel.Pelorus.Tools;

internal sealed class LaunchSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            WindowSample.Of(LaunchScreenViewModel.Key, Idle),
            WindowSample.Of(Gdpr.PolicyKey, () => new ConsentDialogViewModel(confirmRequired: false)),
            WindowSample.Of(Gdpr.CombinedKey, () => new ConsentDialogViewModel(confirmRequired: true)),
            WindowSample.Of(Gdpr.ConsentKey, () => new ConsentDialogViewModel(confirmRequired: true)),
            WindowSample.Of(AttPrePromptDialogViewModel.Key, () => new AttPrePromptDialogViewModel()),
            WindowSample.Of(UpdateRequiredPopupPresenter.Key),
            WindowSample.Of(OnboardingPopupPresenter.Key) with
            {
                Prepare = SignIn,
            },
            WindowSample.Of(
                MatchmakingScreenPresenter.Key,
                () => Search(MatchmakingRule.Default, new ClubData { Name = "London" })
            ) with
            {
                Prepare = SignIn,
            },
            WindowSample.Of(MatchmakingScreenPresenter.Key, () => Search(MatchmakingRule.Offline)) with
            {
                Variant = "found",
                Then = game => game.Wait(Observable.Timer(TimeSpan.FromSeconds(0.5), MainThread.Scheduler)),
            },
        ];

    /// <summary>
    /// Awaits the prior services before it starts the guest sign-in, so the sign-in finds them
    /// initialized. Keep the two awaits in this order.
    /// </summary>
    public static async Task SignIn(ShotGame game)
    {
        await game.Host.Wait(
            ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(CancellationToken.None)
        );
        await game.SignInAsGuest();
    }

    /// <summary>
    /// Leaving out `club` passes null on, as the offline search does.
    /// </summary>
    private static MatchmakingScreenPresenter.NavArgs Search(MatchmakingRule rule, IClubData? club = null) =>
        new(new(PlayContextType.Blitz, club, rule));

    // Once disposed, it launches nothing behind the other pictures.
    private static LaunchScreenViewModel Idle()
    {
        using var viewModel = new LaunchScreenViewModel();
        return viewModel;
    }
}
