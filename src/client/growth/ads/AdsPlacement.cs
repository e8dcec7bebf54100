/*
 * Gives the placement names for ads and chooses the interstitials for the start and finish of a
 * play. ByMode pairs the two names for each listed mode; Of looks the pair up, or takes the
 * general game pair, and the two getters each return one half. GetFallback goes the other way,
 * from a mode's own name to the general one. Names are compared as exact, case-sensitive text.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>The names of the places where an ad may appear.</summary>
internal static class AdsPlacement
{
    public const string Banner = "banner";

    /// <summary>
    /// Blitz30 and Blitz45 share the plain Blitz pair, so a placement name cannot tell these three
    /// modes apart. PlayContextType.Comparer decides which keys count as the same mode. A key
    /// entered twice raises no error: the later row replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<PlayContextType, (string Start, string Finish)> ByMode = new(
        PlayContextType.Comparer
    )
    {
        [PlayContextType.Blitz] = (Interstitial.Start.Blitz, Interstitial.Finish.Blitz),
        [PlayContextType.Blitz30] = (Interstitial.Start.Blitz, Interstitial.Finish.Blitz),
        [PlayContextType.Blitz45] = (Interstitial.Start.Blitz, Interstitial.Finish.Blitz),
        [PlayContextType.Blitz3Plus2] = (Interstitial.Start.Blitz3Plus2, Interstitial.Finish.Blitz3Plus2),
        [PlayContextType.Blitz5Plus0] = (Interstitial.Start.Blitz5Plus0, Interstitial.Finish.Blitz5Plus0),
        [PlayContextType.Blitz5Plus3] = (Interstitial.Start.Blitz5Plus3, Interstitial.Finish.Blitz5Plus3),
        [PlayContextType.Rapid10] = (Interstitial.Start.Rapid10, Interstitial.Finish.Rapid10),
        [PlayContextType.Classic] = (Interstitial.Start.Classic, Interstitial.Finish.Classic),
        [PlayContextType.WithFriend] = (Interstitial.Start.WithFriends, Interstitial.Finish.WithFriends),
    };

    /// <summary>The placement whose configuration and counters this one shares.</summary>
    public static string GetFallback(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        // The table is keyed by mode, so a name has to be sought among its values. For example,
        // interstitial_startrapid10 gives interstitial_startgame here, while
        // interstitial_finishrapid10 fails this test and gives interstitial_finishgame below.
        if (ByMode.Values.Any(pair => pair.Start == placement))
        {
            return Interstitial.Start.Game;
        }

        // A name outside the table, such as interstitial_quit, is its own fallback. So are the two
        // general names, which means that a second call changes nothing.
        return ByMode.Values.Any(pair => pair.Finish == placement) ? Interstitial.Finish.Game : placement;
    }

    /// <summary>
    /// A null context gives no placement at all, whereas a mode without a row gives the general
    /// name. The attribute tells the compiler that a non-null context never yields null.
    /// </summary>
    [return: NotNullIfNotNull(nameof(contextType))]
    public static string? GetStartGameInterstitial(PlayContextType? contextType) =>
        contextType is null ? null : Of(contextType).Start;

    /// <summary>
    /// Follows the same null rule for the other half of the pair: Blitz45 gives
    /// interstitial_finishblitz.
    /// </summary>
    [return: NotNullIfNotNull(nameof(contextType))]
    public static string? GetFinishGameInterstitial(PlayContextType? contextType) =>
        contextType is null ? null : Of(contextType).Finish;

    /// <summary>
    /// The default pair lets a new mode work before it has a row; until then it goes under the
    /// general names.
    /// </summary>
    private static (string Start, string Finish) Of(PlayContextType contextType) =>
        ByMode.GetValueOrDefault(contextType, (Interstitial.Start.Game, Interstitial.Finish.Game));

    public static class Interstitial
    {
        public const string QuitPuzzle = "interstitial_quitpuzzle";
        public const string FinishPuzzle = "interstitial_finishpuzzle";
        public const string StartStorm = "interstitial_startstorm";
        public const string FinishStorm = "interstitial_finishstorm";
        public const string Quit = "interstitial_quit";
        public const string Hint = "interstitial_hint";
        public const string DailyReward = "interstitial_dailyreward";
        public const string StartLesson = "interstitial_startlesson";
        public const string QuitLesson = "interstitial_quitlesson";

        // The ad network knows these two with their names crossed.
        public const string QuitAnalysis = "interstitial_startanalysis";
        /// <summary>
        /// Making either text match its constant's name would request the other placement.
        /// </summary>
        public const string StartAnalysis = "interstitial_quitanalysis";

        public static class Start
        {
            /// <summary>
            /// Of falls back on this name and GetFallback returns it, so it stays out of ByMode.
            /// </summary>
            public const string Game = "interstitial_startgame";
            public const string Blitz = "interstitial_startblitz";
            public const string Blitz3Plus2 = "interstitial_startblitz3_2";
            public const string Blitz5Plus0 = "interstitial_startblitz5_0";
            public const string Blitz5Plus3 = "interstitial_startblitz5_3";
            public const string Rapid10 = "interstitial_startrapid10";
            public const string Classic = "interstitial_startclassic";
            public const string WithFriends = "interstitial_startwithfriends";
        }

        /// <summary>
        /// Covers the same modes as Start, because each row of ByMode needs both halves. Keep the
        /// texts distinct from those in Start: GetFallback tests the start names first and would
        /// resolve a shared one as a start.
        /// </summary>
        public static class Finish
        {
            public const string Game = "interstitial_finishgame";
            public const string Blitz = "interstitial_finishblitz";
            public const string Blitz3Plus2 = "interstitial_finishblitz3_2";
            public const string Blitz5Plus0 = "interstitial_finishblitz5_0";
            public const string Blitz5Plus3 = "interstitial_finishblitz5_3";
            public const string Rapid10 = "interstitial_finishrapid10";
            public const string Classic = "interstitial_finishclassic";
            public const string WithFriends = "interstitial_finishwithfriends";
        }
    }

    public static class RewardedVideo
    {
        /// <summary>
        /// This name, Insights, DoubleReward and FortuneWheel take their text from VideoPlacements,
        /// so an edit there changes them here too.
        /// </summary>
        public const string Coins = VideoPlacements.Coins;
        public const string Energy = "reward_energy";
        public const string Insights = VideoPlacements.Insights;
        public const string Analysis = "reward_analysis";
        public const string DoubleReward = VideoPlacements.DoubleReward;
        public const string DailyReward = "reward_dailyreward";
        public const string RepeatReward = "reward_repeatreward";
        public const string NextPuzzle = "reward_nextpuzzle";
        public const string FortuneWheel = VideoPlacements.FortuneWheel;
        public const string Lesson = "reward_lesson";
    }
}
