/*
 * Adds the windows for setting up and continuing games, for offline play and network trouble, and
 * for the rules of the modes.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddModes(WindowTable windows, IResources resources)
    {
        windows.Add(ChangeFriendNamePopupPresenter.Key, ChangeFriendNamePopupPresenter.Build);
        windows.Add(
            OnboardingBotSettingsScreenPresenter.Key,
            () => OnboardingBotSettingsScreenPresenter.Build(resources)
        );
        // One builder makes both variants: the flag is false under the ordinary key and true under
        // the training key.
        windows.Add(PlayWithAISettingsPresenter.Key, () => PlayWithAISettingsPresenter.Build(forTraining: false));
        windows.Add(
            PlayWithAISettingsPresenter.TrainingKey,
            () => PlayWithAISettingsPresenter.Build(forTraining: true)
        );
        windows.Add(ContinuePopupPresenter.Key, ContinuePopupPresenter.Build);
        windows.Add(PlayNotificationPresenter.Key, PlayNotificationPresenter.Build);
        windows.Add(OfflineModeScreenPresenter.Key, () => OfflineModeScreenLayout.Build(resources));
        windows.Add(ServiceUnavailablePopupPresenter.Key, ServiceUnavailablePopupPresenter.Build);
        windows.Add(NoNetworkPopupPresenter.Key, NoNetworkPopupPresenter.Build);
        windows.Add(GameRulesLayout.ModesInfoKey, GameRulesLayout.BuildModesInfo);
        foreach (var mode in PlayContextTypeExtensions.ModesWithRules)
        {
            // ModesWithRules may hold only modes that have a rules key, as the null check is
            // suppressed here. The loop variable is fresh in each round, so every lambda builds
            // the rules of its own mode.
            windows.Add(mode.GetRulesPopupKey()!, () => GameRulesLayout.Build(mode));
        }
    }
}
