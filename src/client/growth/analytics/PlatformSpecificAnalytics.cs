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
internal sealed class PlatformSpecificAnalytics(IReadOnlyList<IPlatformSpecificAnalytics> services)
{
    /// <summary>The SDKs with standard events among the analytics: the social network's, where it is present.</summary>
    public PlatformSpecificAnalytics(IAnalyticsService? facebook)
        : this(facebook is null ? [] : [new FacebookSpecificAnalytics(facebook)]) { }

    public void LogActivateApp() => services.ForEachSafe(service => service.LogActivateApp());

    public void LogCompleteRegistration(string? registrationMethod) =>
        services.ForEachSafe(service => service.LogCompleteRegistration(registrationMethod));

    public void LogTutorialCompletion(bool? success = null, string? contentId = null) =>
        services.ForEachSafe(service => service.LogTutorialCompletion(success, contentId));

    public void LogLevelAchieved(int? level = null) => services.ForEachSafe(service => service.LogLevelAchieved(level));

    public void LogAchievementUnlocked(string? description = null) =>
        services.ForEachSafe(service => service.LogAchievementUnlocked(description));

    public void LogAdClick(AdvertisementUnit? unit) => services.ForEachSafe(service => service.LogAdClick(unit));

    public void LogAdView(AdvertisementUnit? unit) => services.ForEachSafe(service => service.LogAdView(unit));
}
