/*
 * Meets the attribution interface without an SDK: it succeeds at once when started, answers null,
 * ignores user data and tokens, and journals only the names of events, not their properties.
 */
namespace Toravel.Pelorus;

/// <summary>The local form of attribution: it knows nothing of the installation, and journals event names.</summary>
internal sealed class MockAppsFlyerService(AnalyticsJournal journal) : InitializableService, IAppsFlyerService
{
    public const string JournalSource = "attribution";

    /// <summary>
    /// Handlers are not kept, since neither of the two events is ever raised.
    /// </summary>
    public event EventHandler<AppsFlyerDataEventArgs>? ConversionDataReceived
    {
        add { }
        remove { }
    }

    public event EventHandler<AppsFlyerDataEventArgs>? AppOpenAttributionReceived
    {
        add { }
        remove { }
    }

    public string? GetInstallationId() => null;

    /// <summary>
    /// Null is not a final answer for AppsFlyerInfo.Cache, so with this service it asks again on
    /// each Get.
    /// </summary>
    public IAppsFlyerConversionData? GetConversionData() => null;

    public void RegisterUninstallToken(string token) { }

    public void WaitForAttUserAuthorization(int timeout) { }

    public void SetUserId(string? userId) { }

    public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties) { }

    public void LogEvent(AnalyticsEvent ev) => journal.Append(JournalSource, ev.EventName);

    protected override void StartInitialization(IInitializationHandle handle) => handle.Succeeded();
}
