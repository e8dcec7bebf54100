/*
 * Sends the events for friends, feedback, social networks and phrases in a game. Most methods
 * append a fixed word to the Friends or Feedback category and log at once. The social network
 * methods put the network's name into the event name, so each network gets its own event.
 * LogSendPhrase is the one that keeps state: it stores the id of the last reported play through
 * AnalyticsCounters to hold back repeats.
 */
namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    /// <param name="type">
    /// Where the request was sent from: "Code" (a friend's code), "ResultScreen" (the game-over popup), "DeepLink"
    /// (an invite link) or "Profile" (a player's profile popup).
    /// </param>
    public static void LogSendInvitation(this IAnalyticsService analytics, string? type = null) =>
        analytics.Friends().AppendName("sendInvitation").WithOptional("Type", type).Log();

    public static void LogAcceptInvitation(this IAnalyticsService analytics) =>
        analytics.Friends().AppendName("acceptInvitation").Log();

    /// <summary>
    /// Takes the context type because a challenge is sent before there is a play;
    /// LogStartGameWithFriend passes the play itself.
    /// </summary>
    public static void LogSendChallenge(this IAnalyticsService analytics, PlayContextType contextType) =>
        analytics.Friends().AppendName("sendChallenge").WithPlayTypeProperty(contextType).Log();

    public static void LogStartGameWithFriend(this IAnalyticsService analytics, IPlayData play) =>
        analytics.Friends().AppendName("startGame").WithPlayTypeProperty(play).Log();

    // The gift events wait for gifts between friends, which the game does not have yet.
    public static void LogGiftSent(this IAnalyticsService analytics) =>
        analytics.Friends().AppendName("giftSent").Log();

    public static void LogGiftAccepted(this IAnalyticsService analytics) =>
        analytics.Friends().AppendName("giftAccepted").Log();

    public static void LogFeedbackFaq(this IAnalyticsService analytics) => analytics.Feedback().AppendName("faq").Log();

    public static void LogFeedbackReview(this IAnalyticsService analytics) =>
        analytics.Feedback().AppendName("review").Log();

    public static void LogFeedbackFeature(this IAnalyticsService analytics) =>
        analytics.Feedback().AppendName("feature").Log();

    public static void LogFeedbackReport(this IAnalyticsService analytics) =>
        analytics.Feedback().AppendName("report").Log();

    public static void LogSocialAuthorization(this IAnalyticsService analytics, string networkName)
    {
        ArgumentException.ThrowIfNullOrEmpty(networkName);
        // Spaces are removed before the first letter is lowered, so "Play Games" becomes
        // "playGames" and the event "kq_Other_playGamesAuth".
        analytics.Other().AppendName($"{networkName.Replace(" ", "").ToLowerFirstChar()}Auth").Log();
    }

    /// <summary>
    /// The network is part of the name and the number of friends a property: "Facebook" with 3
    /// gives "kq_Other_facebookInviteFriend" with a Count of 3.
    /// </summary>
    public static void LogSocialInviteFriend(this IAnalyticsService analytics, string networkName, int count)
    {
        ArgumentException.ThrowIfNullOrEmpty(networkName);
        analytics
            .Other()
            .AppendName($"{networkName.ToLowerFirstChar()}InviteFriend")
            .WithProperty("Count", count)
            .Log();
    }

    /// <summary>At most once per play.</summary>
    public static void LogSendPhrase(
        this IAnalyticsService analytics,
        AnalyticsCounters counters,
        string packId,
        IPlayData play,
        int gameNumber
    )
    {
        ArgumentNullException.ThrowIfNull(counters);
        const string key = "lastPlayIdSendPhraseEvent";
        // Built before the repeat check, so an empty pack id throws on a repeated call too, and
        // not just on the first one of a play.
        var builder = analytics
            .Other()
            .AppendName("sendPhrase")
            .WithPlayTypeProperty(play)
            .WithGameModeProperty(play)
            .WithGameNumber(gameNumber)
            .WithText("Pack", packId);
        // Storage holds one play id, that of the last reported play. With nothing stored the
        // default is null, which differs from the play's id, so the first phrase is sent.
        if (counters.Storage.GetValueOrDefault<string?>(key) != play.Id)
        {
            // Stored before Log, so an error while sending does not lead to a second attempt for
            // the same play.
            counters.Store(key, play.Id);
            builder.Log();
        }
    }
}
