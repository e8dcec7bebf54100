/*
 * Builds and sends the events for in-game events, rivals, daily missions and the battle pass. The
 * public methods are extensions on IAnalyticsService that open a category such as Events() or
 * BattlePass(), append a word, add properties and end in Log. EventStep, LogMission and
 * BattlePassStep hold the parts that several of them share, so names and keys stay alike across
 * steps. LogDailyMissionCompleted and TrackBattlePassLevel also read and write
 * AnalyticsCounters.Storage, which lets them be called repeatedly without sending the same
 * progress again.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    /// <summary>
    /// The number must be at least 1 and the event name must not be empty; otherwise WithOrdinal or
    /// WithText throws before Log is reached and nothing is sent.
    /// </summary>
    public static void LogEventRewardTaken(this IAnalyticsService analytics, int rewardNumber, string eventName) =>
        analytics
            .Events()
            .AppendName("rewardTaken")
            .WithOrdinal("RewardNumber", rewardNumber)
            .WithText("EventName", eventName)
            .Log();

    /// <summary>
    /// Here the source of the reward is part of the event's name and not a property: a rival named
    /// "Rook" gives "kq_Events_Rook_rewardTaken".
    /// </summary>
    public static void LogEventRewardTaken(this IAnalyticsService analytics, IRival rival, int level)
    {
        ArgumentNullException.ThrowIfNull(rival);
        analytics.Events().AppendName($"{rival.Name}_rewardTaken").WithProperty("Stage", level).Log();
    }

    /// <summary>Sent once per event name.</summary>
    public static void LogEventOpen(this IAnalyticsService analytics, AnalyticsCounters counters, string eventName) =>
        analytics.EventStep(eventName, "open").Single(counters).Log();

    public static void LogEventStartGame(this IAnalyticsService analytics, string eventName, int level) =>
        analytics.EventStep(eventName, "startGame").WithProperty("Stage", level).Log();

    public static void LogEventCompleteGame(
        this IAnalyticsService analytics,
        string eventName,
        int level,
        IPlayData play,
        GameColor player
    ) =>
        analytics
            .EventStep(eventName, "completeGame")
            .WithProperty("Stage", level)
            .WithProperty("Result", GetPlayerResult(play, player))
            .Log();

    /// <summary>
    /// The word sent is "completeStage", so a report has to look for that and not for the method's
    /// name.
    /// </summary>
    public static void LogEventCompleteLevel(this IAnalyticsService analytics, string eventName, int level) =>
        analytics.EventStep(eventName, "completeStage").WithProperty("Stage", level).Log();

    public static void LogEventUseHint(this IAnalyticsService analytics, string eventName, int level) =>
        analytics.EventStep(eventName, "useHint").WithProperty("Stage", level).Log();

    /// <summary>Logs each mission that has reached its goal and was not reported before.</summary>
    public static void LogDailyMissionCompleted(
        this IAnalyticsService analytics,
        AnalyticsCounters counters,
        IEnumerable<IDailyMissionData> missions
    )
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(counters);
        ArgumentNullException.ThrowIfNull(missions);
        foreach (var mission in missions)
        {
            // The value may pass the goal: 7 of 5 counts as complete just as 5 of 5 does.
            if (mission.Value >= mission.Count && !counters.Storage.IsDailyMissionCompleted(mission.Id))
            {
                // Logged before the id is stored, so if LogMission throws, the mission stays
                // unmarked and a later call tries it again.
                analytics.LogMission("complete", mission);
                counters.Storage.AddCompletedDailyMission(mission.Id);
            }
        }
    }

    public static void LogDailyMissionTakeReward(this IAnalyticsService analytics, IDailyMissionData mission) =>
        analytics.LogMission("takeReward", mission);

    public static void LogDailyMissionChange(this IAnalyticsService analytics, IDailyMissionData mission) =>
        analytics.LogMission("change", mission);

    /// <summary>Logs the level that was left when the season's level has risen since the last call.</summary>
    public static void TrackBattlePassLevel(
        this IAnalyticsService analytics,
        AnalyticsCounters counters,
        ISeasonData season
    )
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(counters);
        // The addition binds tighter than ??, so without a current day the level is one past the
        // number of days: 30 days give 31, which lets level 30 be reported as left.
        var level = season.GetSeasonDay()?.Level ?? season.Days.Count + 1;
        var stored = counters.Storage.GetBattlePassLevel(season.Number);
        if (stored >= level)
        {
            return;
        }

        // Stored before logging, so a failure in Log does not repeat the event on the next call. A
        // rise from 3 to 6 sends one event, for level 3.
        counters.Storage.UpdateBattlePassLevel(season.Number, level);
        // A stored 0 means that no level was left yet: the new level is recorded above and no
        // event goes out.
        if (stored >= 1)
        {
            analytics.LogBattlePassLevelCompleted(season.Number, stored);
        }
    }

    public static void LogBattlePassLevelCompleted(this IAnalyticsService analytics, int season, int level) =>
        analytics.BattlePassStep("levelCompleted", season, level).Log();

    public static void LogBattlePassRewardTaken(
        this IAnalyticsService analytics,
        int season,
        int level,
        PassRewardType type
    ) => analytics.BattlePassStep("rewardTaken", season, level).WithProperty("Type", type).Log();

    /// <summary>
    /// Puts the event's name in front of the word: "spring" and "open" give
    /// "kq_Events_spring_open". An empty name throws, as the steps of different events could not be
    /// told apart without it.
    /// </summary>
    private static IAnalyticsEventBuilder EventStep(this IAnalyticsService analytics, string eventName, string word)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        return analytics.Events().AppendName($"{eventName}_{word}");
    }

    private static IAnalyticsEventBuilder BattlePassStep(
        this IAnalyticsService analytics,
        string word,
        int season,
        int level
    ) => analytics.BattlePass().AppendName(word).WithProperty("Season", season).WithProperty("Level", level);

    /// <summary>
    /// The null check sits here so that the takeReward and change methods, which pass their mission
    /// straight on, fail before an event is begun.
    /// </summary>
    private static void LogMission(this IAnalyticsService analytics, string word, IDailyMissionData mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        analytics
            .DailyMissions()
            .AppendName(word)
            .WithProperty("MissionId", mission.Name)
            .WithProperty("Difficulty", mission.Complexity)
            .WithProperty("Premium", mission.Type == PassRewardType.Premium)
            .Log();
    }
}
