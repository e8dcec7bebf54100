using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The publisher's SDK, under the publisher's names. This form is local: the configuration comes from files, analytics
/// go to a journal, and the video is drawn here. Nothing leaves the machine.
/// </summary>
/// <param name="preferences">Where the consent and the notification token are kept.</param>
/// <param name="journal">Where the calls are written down.</param>
/// <param name="dataFolder">Where the configuration files are, unless another source is given.</param>
/// <param name="resources">Where the packaged configuration is.</param>
internal sealed class Vantrel(
    IPreferences preferences,
    AnalyticsJournal journal,
    string dataFolder,
    IResources resources
)
{
    public const string JournalSource = "publisher";

    private const string ConsentKey = "Vantrel.GdprConsent";
    private const string TokenKey = "Vantrel.NotificationToken";

    private VantrelConfig? config;
    private IGameConfigSource? source;

    public event Action<string>? NotificationTokenReceived;

    public bool isInitialized => config is not null;

    public VantrelGameConfig gameConfig => source?.Current ?? VantrelGameConfig.BuiltIn;

    /// <summary>Empty until it has been requested once on this installation.</summary>
    public string NotificationToken => preferences.GetString(TokenKey);

    /// <summary>Replaces the files as the source of the game configuration.</summary>
    public void UseConfigSource(IGameConfigSource configSource) => source = configSource;

    public void init(VantrelConfig started)
    {
        if (isInitialized)
        {
            throw new InvalidOperationException("The SDK has been started already.");
        }

        source ??= new FileGameConfigSource(resources, dataFolder);
        config = started;
    }

    /// <returns>Whether an update was started.</returns>
    public bool RequestRemoteConfigUpdate() =>
        (config, source) is ({ } started, { } configSource)
        && configSource.RequestUpdate(() => started.remoteConfigUpdated?.Invoke());

    public void RequestNotificationToken()
    {
        if (NotificationToken.Length == 0)
        {
            Store(TokenKey, Guid.NewGuid().ToString("N"));
        }

        NotificationTokenReceived?.Invoke(NotificationToken);
    }

    public bool GetGdprStatus() => preferences.GetString(ConsentKey) == bool.TrueString;

    public void grantGdprConsent() => Store(ConsentKey, bool.TrueString);

    public void revokeGdprConsent() => Store(ConsentKey, bool.FalseString);

    public bool isRewardedAvailable(string placement) => isInitialized && placement.Length > 0;

    /// <param name="closed">Called exactly once, with whether the video was watched to its end.</param>
    public void showRewarded(string placement, Action<bool> closed)
    {
        Record(nameof(showRewarded), new { placement });
        Scene.Add(
            RewardedVideoLayout.Build(earned =>
            {
                Record("rewardedClosed", new { placement, earned });
                closed(earned);
            })
        );
    }

    /// <param name="parameter">Empty, a JSON object or any other text.</param>
    public void trackEvent(string name, string parameter) =>
        journal.Append(JournalSource, name, AnalyticsJournal.ToData(parameter));

    public void trackLevelStarted(int level) => Record(nameof(trackLevelStarted), new { level });

    public void trackLevelCompleted(int level, int score) => Record(nameof(trackLevelCompleted), new { level, score });

    public void trackSoftIncome(int amount, int total) => Record(nameof(trackSoftIncome), new { amount, total });

    public void trackSoftOutcome(int amount, int total) => Record(nameof(trackSoftOutcome), new { amount, total });

    public void trackRewardedOffer(string placement, string extra) =>
        Record(nameof(trackRewardedOffer), new { placement, extra });

    /// <summary>The game shows its own popup next, so the SDK only takes note.</summary>
    public void showCustomRateAppPopup(bool force) => Record(nameof(showCustomRateAppPopup), new { force });

    private void Record(string call, object arguments) =>
        journal.Append(JournalSource, call, JObject.FromObject(arguments));

    private void Store(string key, string value)
    {
        preferences.SetString(key, value);
        preferences.Save();
    }
}
