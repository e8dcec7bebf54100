/*
 * Gathers a player's problem report, checks it and sends it, then closes the dialog with the
 * message that went out. The constructor fills the form from a draft message or the saved
 * configuration, and the view edits it through the bound properties and the category switches.
 * SendAsync reads that state, asks Validate for the first complaint, and only then calls the
 * service. A failed or cancelled sending leaves the dialog open with its input intact, while
 * CloseCommand ends it with null.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus;

/// <summary>The report dialog: categories, an e-mail address and a description. Its result is the sent message.</summary>
[Injectable]
internal sealed class ReportIssueViewModel
    : DialogViewModelBase<BugReportMessage?>,
        INavigableViewModel<ReportIssueViewModel>
{
    public static WindowKey<ReportIssueViewModel> Key { get; } = new("ReportIssuePopup");

    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly IBugReportService bugReportService = null!;

    private readonly List<BugCategoryViewModel> categories;

    public ReportIssueViewModel(BugReportMessage? message = null)
    {
        categories =
        [
            .. bugReportService
                .GetTags()
                .Select(tag => new BugCategoryViewModel(tag.Key, tag.Value, message?.Tags.Contains(tag.Key) ?? false)),
        ];
        // An empty address in the draft counts as missing, so the saved address is used instead;
        // with neither, Email is null and Validate asks for one.
        Email = message?.Email is { Length: > 0 } email ? email : userConfig.BugReportData?.Email;
        Description = message?.Body;
        SendCommand = Command.Create(SendAsync);
        CloseCommand = Command.Create(() => Close(null));
    }

    public string? Email
    {
        get;
        set => SetProperty(ref field, value);
    }

    public string? Description
    {
        get;
        set => SetProperty(ref field, value);
    }

    public IReadOnlyList<BugCategoryViewModel> BugCategories => categories;

    public Command SendCommand { get; }

    public Command CloseCommand { get; }

    public override ICommand BackCommand => CloseCommand;

    public async Task SendAsync(object? parameter, CancellationToken cancellationToken)
    {
        // Tags are read from the switches at the moment of sending, so no separate selection has
        // to be kept in step with them.
        var tags = categories.Where(category => category.IsOn).Select(category => category.Tag).ToList();
        if (Validate(tags) is { } complaint)
        {
            complaint();
            return;
        }

        // The address is saved before the request starts, so it is prefilled next time even if
        // this sending fails.
        userConfig.BugReportData = new BugReportData(Email);
        var message = new BugReportMessage
        {
            Tags = tags,
            Email = Email,
            Body = Description,
        };
        try
        {
            // ObserveOn comes before the popup and the toasts so that results reach them on the
            // main thread. LastOrDefaultAsync lets a sequence without values finish normally,
            // where LastAsync would throw.
            await RichObservable
                .FromTask(token => bugReportService.SendAsync(message, token))
                .ObserveOn(MainThread.Scheduler)
                .WithBusyPopup(navigation, errorOnCancel: true)
                .NotifyError(ErrorMessage.ForLoadingData, notification)
                .NotifyCompleted(SuccessString.ForReportSent(), notification)
                .LastOrDefaultAsync()
                .ToTask(cancellationToken);
        }
        catch (Exception error)
        {
            // The toast has told the player, and the dialog stays open for another try.
            LogManager.GetLogger(nameof(ReportIssueViewModel)).Warn(error, "The report was not sent");
            // Returning here keeps Close(message) for success only. Cancelling the token also ends
            // up in this catch, because awaiting the cancelled task throws.
            return;
        }

        Close(message);
    }

    protected override void DisposeManagedResources()
    {
        // BugCategories exposes this same list, so it is empty for its readers after disposal.
        categories.ForEach(category => category.Dispose());
        categories.Clear();
        SendCommand.Dispose();
        CloseCommand.Dispose();
        base.DisposeManagedResources();
    }

    /// <summary>
    /// Returns the notification to show, or null when the form is complete. The first failing check
    /// wins: with no category and a blank address, only the category message appears. The blank
    /// check precedes the format check so that a missing address gets a hint and a malformed one an
    /// error.
    /// </summary>
    private Action? Validate(List<string> tags) =>
        tags.Count == 0 ? () => notification.Info(Localization.GetString("Please choose your issue"))
        : string.IsNullOrWhiteSpace(Email) ? () => notification.Info(Localization.GetString("Please enter your email"))
        : !RegexUtilities.IsValidEmail(Email) ? () => notification.Error(Localization.GetString("Invalid email"))
        : string.IsNullOrWhiteSpace(Description)
            ? () => notification.Info(Localization.GetString("Please describe your issue"))
        : null;
}

internal sealed class BugCategoryViewModel(string tag, string name, bool isOn) : ViewModelBase
{
    public string Tag { get; } = tag;

    public string Name { get; } = name;

    public bool IsOn
    {
        get;
        set => SetProperty(ref field, value);
    } = isOn;
}
