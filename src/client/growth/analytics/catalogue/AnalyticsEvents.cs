/*
 * Defines the categories that event names start with and the helpers that add checked properties.
 * A category method calls Root, which starts from Kq and appends the category, and the feature
 * then appends its word, adds properties and calls Log; up to then nothing is sent. Kq and Single
 * work on the name through Rename, with WithPrefix making sure that a prefix is not added twice.
 * WithText and WithOrdinal throw on bad values, while WithOptional drops empty ones.
 */
using System.Runtime.CompilerServices;

namespace Toravel.Pelorus;

/// <summary>
/// The catalogue through which features log their events. A name is "kq_", a category and a word. A feature calls an
/// operation of the catalogue, or adds its own word to a category: <c>analytics.Taps().AppendName("news").Log()</c>.
/// </summary>
internal static partial class AnalyticsEvents
{
    /// <summary>
    /// The renaming in Single relies on this prefix coming first in the name, as it looks for it
    /// there and puts "s_" right behind it.
    /// </summary>
    public const string KqPrefix = "kq_";
    public const string SinglePrefix = "s_";

    public static IAnalyticsEventBuilder Views(this IAnalyticsService analytics) => analytics.Root("Views_");

    public static IAnalyticsEventBuilder Taps(this IAnalyticsService analytics) => analytics.Root("Taps_");

    public static IAnalyticsEventBuilder Swipe(this IAnalyticsService analytics) => analytics.Root("Swipe_");

    public static IAnalyticsEventBuilder Core(this IAnalyticsService analytics) => analytics.Root("Core_");

    public static IAnalyticsEventBuilder Other(this IAnalyticsService analytics) => analytics.Root("Other_");

    public static IAnalyticsEventBuilder Events(this IAnalyticsService analytics) => analytics.Root("Events_");

    public static IAnalyticsEventBuilder Training(this IAnalyticsService analytics) => analytics.Root("Training_");

    public static IAnalyticsEventBuilder LessonTriggers(this IAnalyticsService analytics) =>
        analytics.Root("Training_");

    public static IAnalyticsEventBuilder Lessons(this IAnalyticsService analytics) => analytics.Root("Lessons_");

    public static IAnalyticsEventBuilder Onboarding(this IAnalyticsService analytics) => analytics.Root("Onboarding_");

    /// <summary>
    /// The category in the name is "Missions_", so a finished mission is sent as
    /// "kq_Missions_complete".
    /// </summary>
    public static IAnalyticsEventBuilder DailyMissions(this IAnalyticsService analytics) => analytics.Root("Missions_");

    public static IAnalyticsEventBuilder Ads(this IAnalyticsService analytics) => analytics.Root("Ads_");

    public static IAnalyticsEventBuilder Coins(this IAnalyticsService analytics) => analytics.Root("Coins_");

    public static IAnalyticsEventBuilder Purchases(this IAnalyticsService analytics) => analytics.Root("Purchases_");

    public static IAnalyticsEventBuilder Friends(this IAnalyticsService analytics) => analytics.Root("Friends_");

    public static IAnalyticsEventBuilder Feedback(this IAnalyticsService analytics) => analytics.Root("Feedback_");

    public static IAnalyticsEventBuilder Weekly(this IAnalyticsService analytics) => analytics.Root("Weekly_");

    public static IAnalyticsEventBuilder Wheel(this IAnalyticsService analytics) => analytics.Root("Wheel_");

    public static IAnalyticsEventBuilder BattlePass(this IAnalyticsService analytics) => analytics.Root("BattlePass_");

    public static IAnalyticsEventBuilder Bi(this IAnalyticsService analytics) => analytics.Root("Bi_");

    /// <summary>
    /// The name becomes a category of its own: "vireo" gives "kq_VireoEvent_". An empty name
    /// throws, as it would leave just "Event_", shared by every such event.
    /// </summary>
    public static IAnalyticsEventBuilder PuzzleEvent(this IAnalyticsService analytics, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return analytics.Root($"{name.ToUpperFirstChar()}Event_");
    }

    /// <summary>
    /// The starting point for names with the prefix. Because WithPrefix leaves a name alone that
    /// already has it, renaming a second time does no harm.
    /// </summary>
    public static IAnalyticsEventBuilder Kq(this IAnalyticsService analytics) =>
        analytics.Builder().Rename(name => WithPrefix(KqPrefix, name));

    /// <summary>
    /// The name has to bring its own trailing underscore, as the category methods do: "Taps_"
    /// followed by "news" gives "kq_Taps_news", but "Taps" would give "kq_Tapsnews".
    /// </summary>
    public static IAnalyticsEventBuilder Root(this IAnalyticsService analytics, string name) =>
        analytics.Kq().AppendName(name);

    /// <summary>Sends the event once per installation, as "kq_s_..." in place of "kq_...".</summary>
    public static IAnalyticsEventBuilder Single(this IAnalyticsEventBuilder builder, AnalyticsCounters counters)
    {
        ArgumentNullException.ThrowIfNull(counters);
        // The marks of sent events get their own "single/" prefix in storage, which keeps them
        // apart from the counters and other values there.
        return builder
            .Single(counters.Storage.Prefix("single/"))
            .Rename(name =>
                name.StartsWith(KqPrefix, StringComparison.Ordinal)
                    ? KqPrefix + WithPrefix(SinglePrefix, name[KqPrefix.Length..])
                    : WithPrefix(SinglePrefix, name)
            );
    }

    public static IAnalyticsEventBuilder WithPlacement(this IAnalyticsEventBuilder builder, string placement) =>
        builder.WithText("Placement", placement);

    public static IAnalyticsEventBuilder WithError(this IAnalyticsEventBuilder builder, string error) =>
        builder.WithText("Error", error);

    /// <summary>
    /// Sends only the name of the exception's type, such as "TimeoutException". The message is left
    /// out, as its text can vary from case to case and would split one error into many values.
    /// </summary>
    public static IAnalyticsEventBuilder WithError(this IAnalyticsEventBuilder builder, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return builder.WithError(error.GetType().Name);
    }

    /// <summary>
    /// For numbers that count from 1; 0 or less throws. A value that may be 0 belongs in
    /// WithProperty.
    /// </summary>
    public static IAnalyticsEventBuilder WithNumber(this IAnalyticsEventBuilder builder, int number) =>
        builder.WithOrdinal("Number", number);

    public static IAnalyticsEventBuilder WithCategory(this IAnalyticsEventBuilder builder, string category) =>
        builder.WithText("Category", category);

    /// <summary>
    /// The comparison is ordinal, so case matters and the culture does not: "kq_Taps_" is left
    /// alone, while "Kq_Taps_" would become "kq_Kq_Taps_".
    /// </summary>
    private static string WithPrefix(string prefix, string name) =>
        name.StartsWith(prefix, StringComparison.Ordinal) ? name : prefix + name;

    /// <summary>A text that must not be empty.</summary>
    private static IAnalyticsEventBuilder WithText(
        this IAnalyticsEventBuilder builder,
        string key,
        string value,
        [CallerArgumentExpression(nameof(value))] string? paramName = null
    )
    {
        // The compiler fills paramName with the caller's expression, so the exception names the
        // caller's argument: for WithText("Pack", packId) it says "packId" and not "value".
        ArgumentException.ThrowIfNullOrEmpty(value, paramName);
        return builder.WithProperty(key, value);
    }

    /// <summary>A number that counts from 1.</summary>
    private static IAnalyticsEventBuilder WithOrdinal(
        this IAnalyticsEventBuilder builder,
        string key,
        int value,
        [CallerArgumentExpression(nameof(value))] string? paramName = null
    )
    {
        // 1 is the lowest value that passes. The exception names the caller's expression, in the
        // same way as in WithText.
        ArgumentOutOfRangeException.ThrowIfLessThan(value, 1, paramName);
        return builder.WithProperty(key, value);
    }

    /// <summary>A property that is left out when its value is null or an empty text.</summary>
    private static IAnalyticsEventBuilder WithOptional(this IAnalyticsEventBuilder builder, string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // The "" pattern matches only an empty string, so 0 and false are still sent although the
        // value is an object. When the value is left out, the same builder is returned and the
        // chain goes on.
        return value is null or "" ? builder : builder.WithProperty(key, value);
    }
}
