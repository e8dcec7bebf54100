using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The publisher's SDK, under the publisher's names. This form is local: the configuration comes from files, analytics
/// go to a journal, and the video is drawn here. Nothing leaves the machine.
/// </summary>
internal static class Vantrel
{
    public const string JournalSource = "publisher";

    private const string ConsentKey = "Vantrel.GdprConsent";
    private const string TokenKey = "Vantrel.NotificationToken";

    public static event Action<string>? NotificationTokenReceived
    {
        add => Sdk.TokenReceived += value;
        remove => Sdk.TokenReceived -= value;
    }

    public static bool isInitialized => Sdk.Config is not null;

    public static VantrelGameConfig gameConfig => Sdk.Source?.Current ?? VantrelGameConfig.BuiltIn;

    /// <summary>Empty until it has been requested once on this installation.</summary>
    public static string NotificationToken => Host.Current.Preferences.GetString(TokenKey);

    private static State Sdk => Host.Current.Local<State>();

    /// <summary>Replaces the files as the source of the game configuration.</summary>
    public static void UseConfigSource(IGameConfigSource source) => Sdk.Source = source;

    public static void init(VantrelConfig config)
    {
        if (isInitialized)
        {
            throw new InvalidOperationException("The SDK has been started already.");
        }

        Sdk.Source ??= new FileGameConfigSource(Host.Current.Folders.Data);
        Sdk.Config = config;
    }

    /// <returns>Whether an update was started.</returns>
    public static bool RequestRemoteConfigUpdate() =>
        Sdk is { Config: { } config, Source: { } source }
        && source.RequestUpdate(() => config.remoteConfigUpdated?.Invoke());

    public static void RequestNotificationToken()
    {
        if (NotificationToken.Length == 0)
        {
            Store(TokenKey, Guid.NewGuid().ToString("N"));
        }

        Sdk.TokenReceived?.Invoke(NotificationToken);
    }

    public static bool GetGdprStatus() => Host.Current.Preferences.GetString(ConsentKey) == bool.TrueString;

    public static void grantGdprConsent() => Store(ConsentKey, bool.TrueString);

    public static void revokeGdprConsent() => Store(ConsentKey, bool.FalseString);

    public static bool isRewardedAvailable(string placement) => isInitialized && placement.Length > 0;

    /// <param name="closed">Called exactly once, with whether the video was watched to its end.</param>
    public static void showRewarded(string placement, Action<bool> closed)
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
    public static void trackEvent(string name, string parameter) =>
        AnalyticsJournal.Current.Append(JournalSource, name, AnalyticsJournal.ToData(parameter));

    public static void trackLevelStarted(int level) => Record(nameof(trackLevelStarted), new { level });

    public static void trackLevelCompleted(int level, int score) =>
        Record(nameof(trackLevelCompleted), new { level, score });

    public static void trackSoftIncome(int amount, int total) => Record(nameof(trackSoftIncome), new { amount, total });

    public static void trackSoftOutcome(int amount, int total) =>
        Record(nameof(trackSoftOutcome), new { amount, total });

    public static void trackRewardedOffer(string placement, string extra) =>
        Record(nameof(trackRewardedOffer), new { placement, extra });

    /// <summary>The game shows its own popup next, so the SDK only takes note.</summary>
    public static void showCustomRateAppPopup(bool force) => Record(nameof(showCustomRateAppPopup), new { force });

    private static void Record(string call, object arguments) =>
        AnalyticsJournal.Current.Append(JournalSource, call, JObject.FromObject(arguments));

    private static void Store(string key, string value)
    {
        Host.Current.Preferences.SetString(key, value);
        Host.Current.Preferences.Save();
    }

    private sealed class State
    {
        public VantrelConfig? Config { get; set; }

        public IGameConfigSource? Source { get; set; }

        public Action<string>? TokenReceived { get; set; }
    }
}
