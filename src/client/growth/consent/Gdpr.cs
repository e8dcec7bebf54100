namespace Toravel.Pelorus;

/// <summary>Shows the privacy policy and asks for consent to the use of personal data, once an installation.</summary>
internal static class Gdpr
{
    public static readonly WindowKey<ConsentDialogViewModel> PolicyKey = new("PrivacyPolicyPopup");
    public static readonly WindowKey<ConsentDialogViewModel> CombinedKey = new("GdprWithPrivacyPolicyPopup");
    public static readonly WindowKey<ConsentDialogViewModel> ConsentKey = new("GdprWithoutPrivacyPolicyPopup");

    public static bool IsConsentReceived
    {
        get => Stored<bool>("gdpr/consentReceived").Value;
        set => Stored<bool>("gdpr/consentReceived").Value = value;
    }

    private static IStorageProperty<bool> IsGdprAccepted => Stored<bool>("gdpr/accepted");

    private static IStorageProperty<int> ConsentShowCount => Stored<int>("gdpr/consentShowCount");

    private static IAnalyticsService Analytics => ServiceLocator.Resolve<IAnalyticsService>();

    public static async Task ShowAsync(CancellationToken cancellationToken)
    {
        var remoteConfig = ServiceLocator.Resolve<IRemoteConfigProvider>();
        if (remoteConfig.SkipShowGdpr())
        {
            return;
        }

        if (!IsGdprAccepted.Value)
        {
            var flow = remoteConfig.GetValueOrDefault(RemoteConfigKeys.GdprMode, GdprFlowType.PrivacyPolicyOnly);
            if (flow is GdprFlowType.PrivacyPolicyOnly or GdprFlowType.PrivacyPolicyThenGdpr)
            {
                await ShowPolicyAsync(isConsent: flow == GdprFlowType.PrivacyPolicyOnly, cancellationToken);
                return;
            }

            var isCombined = flow == GdprFlowType.PrivacyPolicyWithGdpr;
            await AskAsync(isCombined, isRecorded: isCombined, cancellationToken);
        }

        if (!IsConsentReceived && ConsentShowCount.Value <= 0)
        {
            await AskAsync(isCombined: false, isRecorded: true, cancellationToken);
        }
    }

    private static async Task ShowPolicyAsync(bool isConsent, CancellationToken cancellationToken)
    {
        Analytics.Views().AppendName("privacyPolicy").Log();
        await ShowDialogAsync(PolicyKey, confirmRequired: false, cancellationToken);
        if (isConsent)
        {
            Record(consent: true);
        }

        IsGdprAccepted.Value = true;
        Analytics.LogTap("acceptPrivacyPolicy");
    }

    private static async Task AskAsync(bool isCombined, bool isRecorded, CancellationToken cancellationToken)
    {
        var (key, viewEvent, tapEvent) = isCombined
            ? (CombinedKey, "privacyPolicyGdpr", "acceptPrivacyPolicyGdpr")
            : (ConsentKey, "gdpr", "acceptGdpr");
        Analytics.Views().AppendName(viewEvent).Log();
        var consent = await ShowDialogAsync(key, confirmRequired: true, cancellationToken);
        if (isRecorded)
        {
            Record(consent);
        }

        IsGdprAccepted.Value = true;
        Analytics.Taps().AppendName(tapEvent).WithProperty("Consent", consent).Log();
    }

    private static async Task<bool> ShowDialogAsync(
        WindowKey<ConsentDialogViewModel> key,
        bool confirmRequired,
        CancellationToken cancellationToken
    )
    {
        using var dialog = new ConsentDialogViewModel(confirmRequired);
        var navigation = ServiceLocator.Resolve<INavigationService>();
        await navigation.ShowDialogAsync(key, dialog, cancellationToken);
        return dialog.DialogResult == ConsentDialogResult.Accept;
    }

    private static void Record(bool consent)
    {
        ConsentShowCount.Value++;
        IsConsentReceived = consent;
    }

    private static IStorageProperty<T> Stored<T>(string key) =>
        ServiceLocator.Resolve<IAppConfig>().Property<T>(key, autoSave: true);
}
