namespace Toravel.Pelorus;

/// <summary>The standard events of a platform's SDK.</summary>
internal interface IPlatformSpecificAnalytics
{
    void LogActivateApp();

    void LogCompleteRegistration(string? registrationMethod);

    void LogTutorialCompletion(bool? success, string? contentId);

    void LogLevelAchieved(int? level);

    void LogAchievementUnlocked(string? description);

    void LogAdClick(AdvertisementUnit? unit);

    void LogAdView(AdvertisementUnit? unit);
}

/// <summary>Reports milestones straight to the SDKs that have a standard event for them. It never throws.</summary>
internal static class PlatformSpecificAnalytics
{
    private static IPlatformSpecificAnalytics[] Services => Host.Current.Local<State>().Services;

    public static void LogActivateApp() => Services.ForEachSafe(service => service.LogActivateApp());

    public static void LogCompleteRegistration(string? registrationMethod) =>
        Services.ForEachSafe(service => service.LogCompleteRegistration(registrationMethod));

    public static void LogTutorialCompletion(bool? success = null, string? contentId = null) =>
        Services.ForEachSafe(service => service.LogTutorialCompletion(success, contentId));

    public static void LogLevelAchieved(int? level = null) =>
        Services.ForEachSafe(service => service.LogLevelAchieved(level));

    public static void LogAchievementUnlocked(string? description = null) =>
        Services.ForEachSafe(service => service.LogAchievementUnlocked(description));

    public static void LogAdClick(AdvertisementUnit? unit) => Services.ForEachSafe(service => service.LogAdClick(unit));

    public static void LogAdView(AdvertisementUnit? unit) => Services.ForEachSafe(service => service.LogAdView(unit));

    private sealed class State
    {
        public IPlatformSpecificAnalytics[] Services { get; } =
            ServiceLocator.TryResolve<IAnalyticsService>(ServiceIds.FacebookId, out var facebook)
                ? [new FacebookSpecificAnalytics(facebook)]
                : [];
    }
}
