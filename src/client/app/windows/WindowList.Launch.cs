/*
 * Adds the launch, consent, update, matchmaking and onboarding windows.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddLaunch(WindowTable windows, IResources resources)
    {
        windows.Add(LaunchScreenViewModel.Key, LaunchScreenLayout.Build);
        // Policy, consent and the two combined are separate windows, each with its own key and
        // builder.
        windows.Add(Gdpr.PolicyKey, ConsentLayouts.Policy);
        windows.Add(Gdpr.CombinedKey, ConsentLayouts.PolicyAndConsent);
        windows.Add(Gdpr.ConsentKey, ConsentLayouts.Consent);
        windows.Add(AttPrePromptDialogViewModel.Key, ConsentLayouts.AttPrePrompt);
        windows.Add(UpdateRequiredPopupPresenter.Key, UpdateRequiredPopupPresenter.Build);
        windows.Add(MatchmakingScreenPresenter.Key, MatchmakingScreenLayout.Build);
        // The lambda captures the resources, since the onboarding popup needs them when it is
        // built.
        windows.Add(OnboardingPopupPresenter.Key, () => OnboardingPopupPresenter.Build(resources));
    }
}
