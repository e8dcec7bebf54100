/*
 * Adds the main screen, the local game popups, the mode choosers and the settings.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddMain(WindowTable windows, IResources resources)
    {
        windows.Add(NavigationExtensions.MainScreenKey, () => MainScreenLayout.Build(resources));
        // One presenter serves two windows, and only the pass-and-play builder needs the
        // resources.
        windows.Add(LocalGamePopupPresenter.BotKey, LocalGamePopupPresenter.BuildBot);
        windows.Add(LocalGamePopupPresenter.PassAndPlayKey, () => LocalGamePopupPresenter.BuildPassAndPlay(resources));
        windows.Add(ChooseModePopupPresenter.Key, ChooseModeLayouts.Popup);
        windows.Add(ModernChooseModePopupPresenter.Key, ChooseModeLayouts.ModernPopup);
        windows.Add(ChooseModeViewPresenter.Key, ChooseModeLayouts.Screen);
        // A language change navigates to this same key to have the settings built again.
        windows.Add(SettingsScreenViewModel.Key, SettingsScreenLayout.Build);
    }
}
