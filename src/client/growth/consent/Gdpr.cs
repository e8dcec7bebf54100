/*
 * Decides in ShowAsync which dialogs to show, shows them in turn and stores the outcome in the app
 * config. Two facts are kept apart: "gdpr/accepted" says that a first dialog has been gone
 * through, and "gdpr/consentReceived" holds the answer about personal data. ShowPolicyAsync and
 * AskAsync both wait in ShowDialogAsync and write only after it returns, so a dialog that ends in
 * an exception stores nothing and leaves its step open for the next call.
 */
namespace Toravel.Pelorus;

/// <summary>Shows the privacy policy and asks for consent to the use of personal data, once an installation.</summary>
/// <param name="config">Keeps the answers.</param>
internal sealed class Gdpr(
    IAppConfig config,
    IRemoteConfigProvider remoteConfig,
    IAnalyticsService analytics,
    INavigationService navigation
)
{
    public static readonly WindowKey<ConsentDialogViewModel> PolicyKey = new("PrivacyPolicyPopup");
    public static readonly WindowKey<ConsentDialogViewModel> CombinedKey = new("GdprWithPrivacyPolicyPopup");
    public static readonly WindowKey<ConsentDialogViewModel> ConsentKey = new("GdprWithoutPrivacyPolicyPopup");

    public bool IsConsentReceived
    {
        get => Stored<bool>("gdpr/consentReceived").Value;
        set => Stored<bool>("gdpr/consentReceived").Value = value;
    }

    private IStorageProperty<bool> IsGdprAccepted => Stored<bool>("gdpr/accepted");

    /// <summary>
    /// Counts recorded answers, not dialogs shown: only Record raises it. Above zero it keeps a
    /// refusal from being asked about again.
    /// </summary>
    private IStorageProperty<int> ConsentShowCount => Stored<int>("gdpr/consentShowCount");

    public async Task ShowAsync(CancellationToken cancellationToken)
    {
        if (remoteConfig.SkipShowGdpr())
        {
            return;
        }

        if (!IsGdprAccepted.Value)
        {
            var flow = remoteConfig.GetValueOrDefault(RemoteConfigKeys.GdprMode, GdprFlowType.PrivacyPolicyOnly);
            if (flow is GdprFlowType.PrivacyPolicyOnly or GdprFlowType.PrivacyPolicyThenGdpr)
            {
                // With PrivacyPolicyOnly, going through the policy counts as consent. With
                // PrivacyPolicyThenGdpr the count stays 0, so the next ShowAsync call gets past
                // this block and puts the question on its own.
                await ShowPolicyAsync(isConsent: flow == GdprFlowType.PrivacyPolicyOnly, cancellationToken);
                return;
            }

            var isCombined = flow == GdprFlowType.PrivacyPolicyWithGdpr;
            await AskAsync(isCombined, isRecorded: isCombined, cancellationToken);
        }

        // After a combined dialog the count is 1, so a refusal there does not bring up a second
        // question in the same call.
        if (!IsConsentReceived && ConsentShowCount.Value <= 0)
        {
            await AskAsync(isCombined: false, isRecorded: true, cancellationToken);
        }
    }

    private async Task ShowPolicyAsync(bool isConsent, CancellationToken cancellationToken)
    {
        analytics.Views().AppendName("privacyPolicy").Log();
        await ShowDialogAsync(PolicyKey, confirmRequired: false, cancellationToken);
        if (isConsent)
        {
            Record(consent: true);
        }

        IsGdprAccepted.Value = true;
        analytics.LogTap("acceptPrivacyPolicy");
    }

    private async Task AskAsync(bool isCombined, bool isRecorded, CancellationToken cancellationToken)
    {
        var (key, viewEvent, tapEvent) = isCombined
            ? (CombinedKey, "privacyPolicyGdpr", "acceptPrivacyPolicyGdpr")
            : (ConsentKey, "gdpr", "acceptGdpr");
        analytics.Views().AppendName(viewEvent).Log();
        var consent = await ShowDialogAsync(key, confirmRequired: true, cancellationToken);
        if (isRecorded)
        {
            Record(consent);
        }

        IsGdprAccepted.Value = true;
        analytics.Taps().AppendName(tapEvent).WithProperty("Consent", consent).Log();
    }

    private async Task<bool> ShowDialogAsync(
        WindowKey<ConsentDialogViewModel> key,
        bool confirmRequired,
        CancellationToken cancellationToken
    )
    {
        using var dialog = new ConsentDialogViewModel(confirmRequired);
        await navigation.ShowDialogAsync(key, dialog, cancellationToken);
        // Any result but Accept counts as a refusal.
        return dialog.DialogResult == ConsentDialogResult.Accept;
    }

    private void Record(bool consent)
    {
        ConsentShowCount.Value++;
        IsConsentReceived = consent;
    }

    private IStorageProperty<T> Stored<T>(string key) => config.Property<T>(key, autoSave: true);
}
