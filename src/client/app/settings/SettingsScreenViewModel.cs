namespace Toravel.Pelorus;

[NavigationKey(Key)]
internal sealed class SettingsScreenViewModel : WindowViewModelBase
{
    public const string Key = "SettingsScreen";

    /// <summary>The page that shows the feedback section.</summary>
    public const int FeedbackPage = 1;

    private readonly Command backCommand = Command.Create(ServiceLocator.Resolve<INavigationService>().NavigateBack);

    public SettingsScreenViewModel(int pageIndex = 0)
    {
        PageIndex = pageIndex;
        PersonalDataCommand = Command.Create(DeletePersonalDataAsync);
    }

    public int PageIndex
    {
        get;
        set => SetProperty(ref field, value);
    }

    public PlayerIdViewModel PlayerId { get; } = new();

    public UserSettingsViewModel UserSettings { get; } = new();

    public LanguageViewModel Language { get; } = new();

    public FeedbackViewModel Feedback { get; } = new();

    public Command PersonalDataCommand { get; }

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
            Feedback,
            PersonalDataCommand,
            OpenPrivacyPolicyCommand,
            OpenTermsCommand,
            backCommand,
        ];
        Array.ForEach(parts, part => part.Dispose());
    }

    /// <summary>Lets the player change the consent, or ask for the deletion of their data.</summary>
    public async Task DeletePersonalDataAsync(CancellationToken cancellationToken)
    {
        ServiceLocator.Resolve<IAnalyticsService>().Views().AppendName("personalData").Log();
        using var dialog = new PersonalDataDialogViewModel();
        await ServiceLocator.Resolve<INavigationService>().ShowDialogAsync(dialog, cancellationToken);
    }

    private static Command Link(Func<string> address) =>
        Command.Create(() => ServiceLocator.Resolve<IWebBrowser>().Open(address()));
}

internal sealed class SettingsScreenView : WindowViewBase<SettingsScreenViewModel>
{
    public required ScrollArea Scroll { get; init; }

    // The feedback section is near the end of the page.
    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (DataSource?.PageIndex == SettingsScreenViewModel.FeedbackPage)
        {
            Scroll.Owner.UpdateLayout();
            Scroll.VerticalNormalizedPosition = 0;
        }
    }
}
