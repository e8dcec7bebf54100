/*
 * Sends the events of puzzles, storms and the puzzle event. Puzzle steps go through PuzzleStep,
 * which checks its input and opens a "Core_" event with the puzzle's number. Storms take their
 * number from AnalyticsCounters: LogStartStorm raises it and LogCompleteStorm reads it back, so
 * the start must be logged before the completion for the two to share a number. The puzzle event's
 * methods use a category built from PuzzleEventName in place of Core.
 */
namespace Toravel.Pelorus;

/// <summary>
/// Either count may be 0, which is why LogCompletePuzzle sends them with WithProperty: WithOrdinal
/// would throw for a puzzle solved without mistakes or hints.
/// </summary>
internal readonly record struct PuzzleCompleteStatistics(int MistakeCount, int HintCount);

/// <param name="Resign">The player ended the storm before the time ran out.</param>
internal readonly record struct StormCompleteStatistics(int SolvedCount, int MistakeCount, bool Resign, int MaxLevel);

internal static partial class AnalyticsEvents
{
    /// <summary>
    /// PuzzleEvent turns this into the category "VireoEvent_", so a click on the button is sent as
    /// "kq_VireoEvent_open". Changing the value renames the events of the three methods that use
    /// it.
    /// </summary>
    private const string PuzzleEventName = "Vireo";

    public static void LogStartPuzzle(
        this IAnalyticsService analytics,
        IPuzzleData puzzle,
        int number,
        string category
    ) => analytics.PuzzleStep("startPuzzle", puzzle, number).WithCategory(category).Log();

    public static void LogCompletePuzzle(
        this IAnalyticsService analytics,
        IPuzzleData puzzle,
        int number,
        string category,
        PuzzleCompleteStatistics statistics
    ) =>
        analytics
            .PuzzleStep("completePuzzle", puzzle, number)
            .WithCategory(category)
            .WithProperty("MistakeCount", statistics.MistakeCount)
            .WithProperty("HintCount", statistics.HintCount)
            .Log();

    public static void LogUsePuzzleHint(this IAnalyticsService analytics, IPuzzleData puzzle, int number) =>
        analytics.PuzzleStep("useHintPuzzle", puzzle, number).Log();

    public static void LogPuzzleRewardReceived(
        this IAnalyticsService analytics,
        IPuzzleData puzzle,
        int number,
        bool doubleReward
    ) =>
        analytics
            .PuzzleStep("puzzleRewardReceived", puzzle, number)
            .WithProperty("Type", doubleReward ? "double" : "default")
            .Log();

    public static void LogStartStorm(this IAnalyticsService analytics, AnalyticsCounters counters)
    {
        ArgumentNullException.ThrowIfNull(counters);
        // Raised before the event is built, so the number already counts this storm.
        var number = counters.IncrementStormGameNumber();
        analytics.Core().AppendName("startStorm").WithNumber(number).Log();
    }

    public static void LogCompleteStorm(
        this IAnalyticsService analytics,
        AnalyticsCounters counters,
        StormCompleteStatistics statistics
    )
    {
        ArgumentNullException.ThrowIfNull(counters);
        // The counter is only read here: a storm whose start was sent with 5 completes with 5, as
        // long as no other storm was started in between.
        analytics
            .Core()
            .AppendName("completeStorm")
            .WithProperty("Number", counters.GetStormGameNumber())
            .WithProperty("SolvedCount", statistics.SolvedCount)
            .WithProperty("MistakeCount", statistics.MistakeCount)
            .WithProperty("CompleteReason", statistics.Resign ? "RESIGN" : "TIME")
            .WithProperty("MaxLevel", statistics.MaxLevel)
            .Log();
    }

    public static void LogPuzzleEventButtonClicked(this IAnalyticsService analytics) =>
        analytics.PuzzleEvent(PuzzleEventName).AppendName("open").Log();

    /// <summary>
    /// Stages count from 1, so 0 throws before anything is sent. The key is "stage" in lower case,
    /// which matters to a report that filters by key.
    /// </summary>
    public static void LogCollectReward(this IAnalyticsService analytics, int stage) =>
        analytics.PuzzleEvent(PuzzleEventName).AppendName("endStage").WithOrdinal("stage", stage).Log();

    public static void LogHelpButtonClicked(this IAnalyticsService analytics, int currentPuzzle) =>
        analytics.PuzzleEvent(PuzzleEventName).AppendName("useHint").WithOrdinal("puzzle", currentPuzzle).Log();

    /// <summary>
    /// Throws for a null puzzle, and through WithNumber for a number below 1, so a bad call sends
    /// nothing.
    /// </summary>
    private static IAnalyticsEventBuilder PuzzleStep(
        this IAnalyticsService analytics,
        string word,
        IPuzzleData puzzle,
        int number
    )
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        return analytics.Core().AppendName(word).WithNumber(number);
    }
}
