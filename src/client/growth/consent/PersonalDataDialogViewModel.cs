/*
 * Lets the player switch the consent on or off and start a deletion request. The view model copies
 * the stored answer from Gdpr when constructed; the toggle that Build binds to IsConsentReceived
 * then writes each change back to Gdpr and on to the ad service. The delete button removes nothing
 * itself: it opens the problem report dialog with a prepared tag and text.
 */
namespace Toravel.Pelorus;

/// <summary>
/// Where a player reads the privacy policy, takes back or gives the consent, or asks for all their data to be deleted.
/// </summary>
[Injectable]
internal sealed class PersonalDataDialogViewModel
    : DialogViewModelBase<object?>,
        INavigableViewModel<PersonalDataDialogViewModel>
{
    public static WindowKey<PersonalDataDialogViewModel> Key { get; } = new("PersonalDataPopup");
    /// <summary>
    /// Serves as the lookup text for Localization.GetString too, so rewording it also changes what
    /// its translation is looked up by.
    /// </summary>
    public const string DeleteRequest =
        "I would like to delete all my personal data. I understand that my progress will be lost and my account "
        + "will be deleted.";

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IBugReportService bugReportService = null!;

    [Inject]
    private readonly IAdvertisementService ads = null!;

    [Inject]
    private readonly Gdpr gdpr = null!;

    private bool isConsentReceived;

    /// <summary>
    /// Reads gdpr in the constructor, so the injected fields must be filled before this body runs.
    /// Sets the field, not the property: with a stored consent the setter would write the same
    /// answer back and call the ad service just for opening the dialog.
    /// </summary>
    public PersonalDataDialogViewModel()
    {
        isConsentReceived = gdpr.IsConsentReceived;
        DeleteCommand = Command.Create(DeletePersonalDataAsync);
        CloseCommand = Command.Create(() => Close(null));
    }

    public bool IsConsentReceived
    {
        get => isConsentReceived;
        set
        {
            // Stores and passes on the answer only when it differs from the present one, so a
            // binding that sets the same value again has no effect.
            if (SetProperty(ref isConsentReceived, value))
            {
                gdpr.IsConsentReceived = value;
                ads.SetConsent(value);
            }
        }
    }

    public Command DeleteCommand { get; }

    public Command CloseCommand { get; }

    public override ICommand BackCommand => CloseCommand;

    protected override void DisposeManagedResources()
    {
        DeleteCommand.Dispose();
        CloseCommand.Dispose();
        base.DisposeManagedResources();
    }

    private async Task DeletePersonalDataAsync(CancellationToken cancellationToken)
    {
        analytics.LogTap("deletePersonalData");
        var request = new BugReportMessage
        {
            Tags = [bugReportService.PersonalDataTag],
            Body = Localization.GetString(DeleteRequest),
        };
        // Stays alive until the dialog's task ends and is then disposed, also when the wait is
        // cancelled.
        using var dialog = new ReportIssueViewModel(request);
        await navigation.ShowDialogAsync(dialog, cancellationToken);
    }

    public static Window<PersonalDataDialogViewModel> Build() =>
        Ui.Popup(
                "Personal data",
                Ui.Paragraph("We use your personal data for ads and analytics only while you agree to it."),
                Ui.Value(color: Theme.Accent)
                    .Rich()
                    .Wrapped()
                    .Centered()
                    .With(new PrivacyPolicyPresenter { DisplayMode = PrivacyPolicyPresenter.Documents.PrivacyPolicy }),
                Ui.ToggleRow(Icons.Lock, "I agree").Ref(out var consent),
                Ui.Paragraph("You can also ask us to delete your account and everything we know about you."),
                Ui.Button("Delete my data", Icons.Named("trash"), ButtonStyles.Secondary).Ref(out var delete)
            )
            .AsWindow(
                new PersonalDataDialogView(),
                Bind.IsOn<PersonalDataDialogViewModel>(consent, m => m.IsConsentReceived),
                Bind.Command<PersonalDataDialogViewModel>(delete, m => m.DeleteCommand)
            );
}

internal sealed class PersonalDataDialogView : DialogViewBase<PersonalDataDialogViewModel>;
