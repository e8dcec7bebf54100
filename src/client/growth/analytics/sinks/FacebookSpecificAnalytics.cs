/*
 * Turns game milestones and advertisement actions into events with fixed names and property keys,
 * and sends them through the analytics service that it is given. All of them go through Send,
 * which leaves out properties without a value.
 */
namespace Toravel.Pelorus;

internal sealed class FacebookSpecificAnalytics(IAnalyticsService analytics) : IPlatformSpecificAnalytics
{
    private readonly IAnalyticsService analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));

    public void LogActivateApp() => Send("fb_mobile_activate_app");

    public void LogCompleteRegistration(string? registrationMethod) =>
        Send("fb_mobile_complete_registration", ("fb_registration_method", registrationMethod));

    public void LogTutorialCompletion(bool? success, string? contentId) =>
        Send("fb_mobile_tutorial_completion", ("fb_success", success), ("fb_content_id", contentId));

    public void LogLevelAchieved(int? level) => Send("fb_mobile_level_achieved", ("fb_level", level));

    public void LogAchievementUnlocked(string? description) =>
        Send("fb_mobile_achievement_unlocked", ("fb_description", description));

    public void LogAdClick(AdvertisementUnit? unit) => Send("AdClick", ("fb_ad_type", unit?.Type));

    public void LogAdView(AdvertisementUnit? unit) => Send("AdImpression", ("fb_ad_type", unit?.Type));

    private void Send(string name, params (string Key, object? Value)[] properties)
    {
        var ev = new AnalyticsEvent(name);
        // Null and "" are dropped, but false and 0 are kept: LogTutorialCompletion(false, "")
        // sends fb_success as false and no fb_content_id. The event goes out even when no property
        // is left.
        foreach (var (key, value) in properties.Where(property => property.Value is not (null or "")))
        {
            ev.Properties[key] = value;
        }

        analytics.LogEvent(ev);
    }
}
