/*
 * Offers four commands to the feedback section, each tied to one private method that logs to
 * analytics and hands the work on: to the feedback service, to the browser or to the report
 * dialog. The commands are made in the constructor and live until DisposeManagedResources.
 */
namespace Toravel.Pelorus;

/// <summary>The feedback section of the settings: a review, an idea, a problem, and the help pages.</summary>
[Injectable]
internal sealed class FeedbackViewModel : ViewModelBase
{
    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IFeedbackService feedbackService = null!;

    [Inject]
    private readonly IServerMetadataService serverMetadata = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IWebBrowser webBrowser = null!;

    [Inject]
    private readonly ServerEnvironments environments = null!;

    public FeedbackViewModel()
    {
        WriteReviewCommand = Command.Create(WriteReview);
        FeatureRequestCommand = Command.Create(RequestFeature);
        ReportIssueCommand = Command.Create(ReportIssueAsync);
        HelpCommand = Command.Create(OpenHelp);
    }

    public Command WriteReviewCommand { get; }

    public Command FeatureRequestCommand { get; }

    public Command ReportIssueCommand { get; }

    public Command HelpCommand { get; }

    /// <summary>
    /// Read from the metadata at each use, so a link follows Data if that is replaced.
    /// </summary>
    private IClientVariablesMetadata Links => serverMetadata.Data.Core.ClientVariables;

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        WriteReviewCommand.Dispose();
        FeatureRequestCommand.Dispose();
        ReportIssueCommand.Dispose();
        HelpCommand.Dispose();
    }

    private void WriteReview()
    {
        // Also marks the game as rated, so a player who comes this way is no longer due for the
        // popup's question.
        feedbackService.RateAppRequest();
        analytics.LogFeedbackReview();
    }

    private void RequestFeature()
    {
        webBrowser.OpenFromServer(environments.Endpoints, Links.FeatureRequest);
        analytics.LogFeedbackFeature();
    }

    private async Task ReportIssueAsync(CancellationToken cancellationToken)
    {
        analytics.LogFeedbackReport();
        // Created for each tap without a prepared message, and disposed once the dialog's task
        // ends.
        using var dialog = new ReportIssueViewModel();
        await navigation.ShowDialogAsync(dialog, cancellationToken);
    }

    private void OpenHelp()
    {
        webBrowser.OpenFromServer(environments.Endpoints, Links.Kb);
        analytics.LogFeedbackFaq();
    }
}
