namespace Toravel.Pelorus;

[Injectable]
internal sealed class SettingsScreenViewModel : WindowViewModelBase, INavigableViewModel<SettingsScreenViewModel>
{
    public static WindowKey<SettingsScreenViewModel> Key { get; } = new("SettingsScreen");

    /// <summary>The page that shows the feedback section.</summary>
    public const int FeedbackPage = 1;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IWebBrowser webBrowser = null!;

    [Inject]
    private readonly Deployment deployment = null!;

    [Inject(optional: true)]
    private readonly IHaptics? haptics = null;

    private readonly Command backCommand;

    public SettingsScreenViewModel(int pageIndex = 0)
    {
        backCommand = Command.Create(navigation.NavigateBack);
        PageIndex = pageIndex;
        OpenPrivacyPolicyCommand = Command.Create(OpenPrivacyPolicyAsync);
    }

    public int PageIndex
    {
        get;
        set => SetProperty(ref field, value);
    }

    /// <summary>Whether the device can vibrate, and so whether the settings offer the switch.</summary>
    public bool CanVibrate => haptics is not null;

    public PlayerIdViewModel PlayerId { get; } = new();

    public UserSettingsViewModel UserSettings { get; } = new();

    public LanguageViewModel Language { get; } = new();

    public FeedbackViewModel Feedback { get; } = new();

    /// <summary>Opens the address that it gets, except the privacy policy's, which leads to the player's data.</summary>
    public Command OpenPrivacyPolicyCommand { get; }

    public override ICommand BackCommand => backCommand;

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        IDisposable[] parts = [PlayerId, UserSettings, Language, Feedback, OpenPrivacyPolicyCommand, backCommand];
        Array.ForEach(parts, part => part.Dispose());
    }

    /// <param name="linkId">An address, or one of the legal documents.</param>
    public Task OpenPrivacyPolicyAsync(object? linkId, CancellationToken cancellationToken)
    {
        var address = linkId switch
        {
            PrivacyPolicyPresenter.Documents.PrivacyPolicy => deployment.PrivacyPolicyUrl,
            PrivacyPolicyPresenter.Documents.TermsOfUse => deployment.TermsOfUseUrl,
            _ => linkId as string,
        };
        if (address is not { Length: > 0 })
        {
            return Task.CompletedTask;
        }

        if (address != deployment.PrivacyPolicyUrl)
        {
            webBrowser.Open(address);
            return Task.CompletedTask;
        }

        return DeletePersonalDataAsync(cancellationToken);
    }

    /// <summary>Lets the player change the consent, read the policy, or ask for the deletion of their data.</summary>
    public async Task DeletePersonalDataAsync(CancellationToken cancellationToken)
    {
        analytics.Views().AppendName("personalData").Log();
        using var dialog = new PersonalDataDialogViewModel();
        await navigation.ShowDialogAsync(dialog, cancellationToken);
    }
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
