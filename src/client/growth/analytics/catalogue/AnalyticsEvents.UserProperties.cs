/*
 * Gathers the properties that describe the user, as a map from key to text, and hands them to
 * IAnalyticsUserProperties. UpdateUserProperties calls the CollectUserProperties overload that
 * takes storage, which starts the map with the settings group and passes it through the session,
 * cohort and player steps. These steps change the map they are given and return the same one. Keys
 * are added with Add, which throws on a duplicate, so a step must not run twice on one map.
 * Collecting can also write: the first GetCohort call stores the cohort time.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using PropertyMap = System.Collections.Generic.IDictionary<string, string?>;

namespace Toravel.Pelorus;

/// <summary>When the game was first started on this installation.</summary>
/// <param name="Day">The day of the year.</param>
internal readonly record struct CohortValues(int Day, int Week, int Month, int Year);

internal static partial class AnalyticsEvents
{
    /// <summary>
    /// The key is present in every map from CollectUserProperties, because GetSettingsGroup
    /// supplies "default" when no group was chosen.
    /// </summary>
    public const string SettingsGroupUserPropertyKey = "kq_settingsGroup";

    /// <param name="session">The number of this session, which the settings count.</param>
    /// <param name="environment">The installation's ids, where they could be read.</param>
    /// <param name="settingsGroup">The group that a developer put the player in, if any.</param>
    public static void UpdateUserProperties(
        this IAnalyticsUserProperties userProperties,
        AnalyticsCounters counters,
        IPlayerData? player,
        int session,
        EnvironmentInfo? environment,
        string? settingsGroup
    )
    {
        ArgumentNullException.ThrowIfNull(userProperties);
        ArgumentNullException.ThrowIfNull(counters);
        userProperties.Update(CollectUserProperties(counters.Storage, player, session, environment, settingsGroup));
    }

    /// <inheritdoc cref="UpdateUserProperties"/>
    public static PropertyMap CollectUserProperties(
        AnalyticsCounters counters,
        IPlayerData player,
        int session,
        EnvironmentInfo? environment,
        string? settingsGroup
    )
    {
        // This overload insists on a player, while the one that takes storage accepts null and
        // then leaves the player's statistics out.
        ArgumentNullException.ThrowIfNull(counters);
        ArgumentNullException.ThrowIfNull(player);
        return CollectUserProperties(counters.Storage, player, session, environment, settingsGroup);
    }

    /// <inheritdoc cref="UpdateUserProperties"/>
    public static PropertyMap CollectUserProperties(
        IPropertyStorage storage,
        IPlayerData? player,
        int session,
        EnvironmentInfo? environment,
        string? settingsGroup
    )
    {
        // An OrderedDictionary keeps the order of insertion, so the order of the calls below is
        // also the order of the keys.
        var properties = new OrderedDictionary<string, string?>
        {
            [SettingsGroupUserPropertyKey] = GetSettingsGroup(settingsGroup),
        };
        CollectSessionProperties(properties, session, environment);
        CollectCohortProperties(properties, storage);
        return player is null ? properties : CollectPlayerStatisticsProperties(properties, player);
    }

    /// <inheritdoc cref="UpdateUserProperties"/>
    public static PropertyMap CollectSessionProperties(
        PropertyMap properties,
        int session,
        EnvironmentInfo? environment
    )
    {
        ArgumentNullException.ThrowIfNull(properties);
        // Without an environment the ids and the source are left out, while the session number and
        // device values below are still added.
        if (environment is not null)
        {
            // Ids that are null or empty get no key at all, so a missing id cannot be taken for an
            // empty one.
            properties.AddUnlessEmpty(AnalyticsPrivacy.IdfaUserPropertyKey, environment.AdvertisingId);
            properties.AddUnlessEmpty("kq_idfv", environment.VendorId);
            properties.AddUnlessEmpty("kq_appsFlyerId", environment.AppsFlyer?.InstallationId);
            if (environment.AppsFlyer?.ConversionData is { } conversion)
            {
                properties.Add("kq_source", conversion.Status);
            }
        }

        properties.AddNumber("kq_sessionNumber", session);
        properties.Add("kq_deviceModel", $"{OperatingSystemInfo.Name} {RuntimeInformation.OSArchitecture}");
        properties.Add("kq_deviceName", Environment.MachineName);
        return properties;
    }

    public static PropertyMap CollectCohortProperties(PropertyMap properties, IPropertyStorage storage)
    {
        ArgumentNullException.ThrowIfNull(properties);
        // May write to storage and save it, when no cohort time has been stored yet.
        var cohort = GetCohort(storage);
        properties.AddNumber("kq_cohortDay", cohort.Day);
        properties.AddNumber("kq_cohortWeek", cohort.Week);
        properties.AddNumber("kq_cohortMonth", cohort.Month);
        properties.AddNumber("kq_cohortYear", cohort.Year);
        return properties;
    }

    /// <summary>Adds nothing for a player who has never signed in.</summary>
    public static PropertyMap CollectPlayerStatisticsProperties(PropertyMap properties, IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(properties);
        ArgumentNullException.ThrowIfNull(player);
        // The local id marks a player without an account; the map is returned as it came, so no
        // zero counts are reported for them.
        if (player.Id == LocalUser.LocalPlayerId)
        {
            return properties;
        }

        properties.Add("kq_playerId", player.Id);
        properties.Add("kq_accountType", GetAuthorizationType(player));
        properties.AddNumber("kq_pointsCount", player.ClubPoints);
        properties.AddNumber("kq_coins", player.Coins);
        properties.AddNumber("kq_gameCount", player.GetTotalPlaysCount());
        properties.AddNumber("kq_gameCountBlitz", player.BlitzPlaysCount);
        properties.AddNumber("kq_gameCountClassic", player.ClassicPlaysCount);
        properties.AddNumber("kq_gameCountWithFriend", player.FriendPlaysCount);
        properties.AddNumber("kq_winCount", player.WinsCount);
        // The cast cuts off the fraction and does not round: a rate of 0.666 gives 66, and 0.999
        // gives 99.
        properties.AddNumber("kq_winPercentage", (int)(player.GetWinRate() * 100));
        properties.AddNumber("kq_puzzleCountAny", player.PuzzlesCount);
        return properties;
    }

    /// <summary>
    /// Null and "" both become "default". A group made only of spaces has a length above 0 and is
    /// kept as it is.
    /// </summary>
    public static string GetSettingsGroup(string? chosen) => chosen is { Length: > 0 } group ? group : "default";

    /// <summary>The first call on an installation fixes the cohort.</summary>
    public static CohortValues GetCohort(IPropertyStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        if (!storage.TryGetValue(AnalyticsCounters.CohortTimePropertyKey, out DateTime time))
        {
            // The time is taken in UTC, so the cohort day can differ from the player's own date:
            // 20:00 at UTC-5 is already 01:00 of the next day.
            time = MainThread.Time.GetUtcNow().UtcDateTime;
            storage.SetValue(AnalyticsCounters.CohortTimePropertyKey, time);
            // Saved at once, so that the time survives a crash; a lost value would put the
            // installation into a later cohort at the next start.
            storage.Save();
        }

        // A fixed Gregorian calendar keeps cohorts comparable between devices. The device's
        // culture could bring another calendar, such as the Thai Buddhist one, whose years are 543
        // higher.
        return GetCohort(time, new GregorianCalendar());
    }

    /// <summary>
    /// Takes only the calendar from the culture; the week rule and first weekday stay those of the
    /// Calendar overload.
    /// </summary>
    public static CohortValues GetCohort(DateTime time, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return GetCohort(time, culture.Calendar);
    }

    public static CohortValues GetCohort(DateTime time, Calendar calendar)
    {
        ArgumentNullException.ThrowIfNull(calendar);
        // Week 1 begins on 1 January however short it is, and each Monday begins the next. In a
        // year that starts on a Sunday, 1 January is in week 1 and 2 January in week 2. These are
        // not ISO weeks.
        var week = calendar.GetWeekOfYear(time, CalendarWeekRule.FirstDay, DayOfWeek.Monday);
        return new(calendar.GetDayOfYear(time), week, calendar.GetMonth(time), calendar.GetYear(time));
    }

    /// <summary>
    /// The first arm that matches wins, so a player with both a Facebook and an Apple id counts as
    /// "Facebook"; reordering the arms changes what is reported. Null and empty ids match no arm
    /// and fall through to "Guest". The null arm is needed because a null player would otherwise
    /// end up there too.
    /// </summary>
    public static string GetAuthorizationType(IPlayerData player) =>
        player switch
        {
            null => throw new ArgumentNullException(nameof(player)),
            { FacebookId.Length: > 0 } => "Facebook",
            { AppleId.Length: > 0 } => "Apple",
            { InstantId.Length: > 0 } => "Instant",
            { PlayGamesId.Length: > 0 } => "PlayGames",
            { GameCenterId.Length: > 0 } => "GameCenter",
            _ => "Guest",
        };

    /// <summary>
    /// The invariant culture keeps the text, such as the minus sign, independent of the device's
    /// language.
    /// </summary>
    private static void AddNumber(this PropertyMap properties, string key, int value) =>
        properties.Add(key, value.ToString(CultureInfo.InvariantCulture));

    private static void AddUnlessEmpty(this PropertyMap properties, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            properties.Add(key, value);
        }
    }
}
