namespace Toravel.Pelorus;

[NavigationKey(Key)]
internal sealed class SettingsScreenViewModel : WindowViewModelBase
{
    public const string Key = "SettingsScreen";

    private readonly Command backCommand = Command.Create(ServiceLocator.Resolve<INavigationService>().NavigateBack);

    public PlayerIdViewModel PlayerId { get; } = new();

    public UserSettingsViewModel UserSettings { get; } = new();

    public LanguageViewModel Language { get; } = new();

    public Command OpenHelpCommand { get; } = Link(() => AppConfig.HelpUrl);

    public Command OpenPrivacyPolicyCommand { get; } = Link(() => AppConfig.PrivacyPolicyUrl);

    public Command OpenTermsCommand { get; } = Link(() => AppConfig.TermsOfUseUrl);

    public override ICommand BackCommand => backCommand;

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        IDisposable[] parts =
        [
            PlayerId,
            UserSettings,
            Language,
            OpenHelpCommand,
            OpenPrivacyPolicyCommand,
            OpenTermsCommand,
            backCommand,
        ];
        Array.ForEach(parts, part => part.Dispose());
    }

    private static Command Link(Func<string> address) =>
        Command.Create(() => ServiceLocator.Resolve<IWebBrowser>().Open(address()));
}

internal sealed class SettingsScreenView : WindowViewBase<SettingsScreenViewModel>;
