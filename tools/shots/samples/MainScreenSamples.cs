namespace Toravel.Pelorus.Tools;

internal sealed class MainScreenSamples : IWindowSamples
{
    public IEnumerable<WindowSample> All =>
        [
            new(NavigationExtensions.MainScreenKey) { Prepare = LaunchSamples.SignIn },
            new(LocalGamePopupPresenter.BotKey) { Prepare = LaunchSamples.SignIn },
            new(LocalGamePopupPresenter.PassAndPlayKey) { Prepare = LaunchSamples.SignIn },
            new(ChooseModePopupPresenter.Key, Modes) { Prepare = LaunchSamples.SignIn },
            new(ModernChooseModePopupPresenter.Key, Modes),
            new(ChooseModeViewPresenter.Key),
            new(SettingsScreenViewModel.Key, () => new SettingsScreenViewModel()),
        ];

    private static ChooseModePopupNavigationArgs Modes() =>
        new(ServiceLocator.Resolve<IGameModesProvider>().GetActiveModes().Take(8))
        {
            ContextType = PlayContextType.Blitz,
        };
}
