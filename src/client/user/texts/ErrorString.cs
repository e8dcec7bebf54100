/*
 * Supplies the sentences that ErrorMessage wraps in toasts, translated through GetString. They are
 * methods and not stored strings, so each call uses the language of that moment. GetString
 * receives the English sentence itself, so rewording one changes what is looked up. The methods
 * that take an error type map it to a reason and end in a general sentence, which also covers null
 * and types not listed. The two that take a time turn it from UTC into local clock time first.
 */
using System.Globalization;
using Toravel.UI.Kit;
using static Toravel.Pelorus.Localization;

namespace Toravel.Pelorus;

/// <summary>How each failure is worded, in the current language.</summary>
internal static class ErrorString
{
    public static string ForInternetConnection() => GetString("Please check your internet connection");

    public static string ForGettingData() => GetString("Failed to retrieve data");

    public static string ForLoadingData() => GetString("Failed to load data");

    public static string ForUpdatingData() => GetString("Failed to update data");

    public static string ForAuthorization() => GetString("Authorization error");

    /// <summary>
    /// The name fills {0} and passes through NoBreak, which keeps it together on one line.
    /// </summary>
    public static string ForAuthorization(string serviceName) =>
        GetString("Failed to sign in with {0}", RichText.NoBreak(serviceName));

    public static string ForAccountSynchronization() => GetString("Failed to synchronize account data");

    public static string ForPurchasing() => GetString("Failed to complete the purchase");

    public static string ForPackPurchasing() => GetString("Failed to purchase the set");

    public static string ForEmojiPurchasing() => GetString("Failed to purchase the stickers");

    public static string ForAvatarPurchasing() => GetString("Failed to purchase the avatar");

    public static string ForPhrasePurchasing() => GetString("Failed to purchase the phrases");

    public static string ForReplaceDailyMissionPurchasing() => GetString("Failed to replace the mission");

    /// <summary>
    /// The general case; ForCreatingGameWithFriend is the one that ForChallenging falls back to.
    /// </summary>
    public static string ForCreatingGame() => GetString("An error occurred while creating the game");

    public static string ForCreatingGameWithFriend() => GetString("Failed to create a game with a friend");

    public static string ForOpponentNotFound() => GetString("Opponent not found");

    public static string ForCancellationMove() => GetString("Failed to cancel the move");

    public static string ForConnectionLost() => GetString("Server connection lost");

    public static string ForInvalidGameState() => GetString("Invalid match state");

    /// <summary>
    /// The last resort of ForGameplay, for an error that matches none of its types.
    /// </summary>
    public static string ForSomethingWrong() => GetString("Something went wrong :(");

    public static string ForAdvertising() => GetString("Failed to load an advertisement");

    public static string ForGift() => GetString("Failed to collect the gift");

    /// <param name="backAt">When more videos for coins come, in UTC; null when that is not known.</param>
    public static string ForCoinVideosOver(DateTime? backAt)
    {
        // Without a known time, the sentence leaves out when more videos come.
        if (backAt is not { } at)
        {
            return GetString("That was today's last video for coins");
        }

        // ToLocalTime takes a value of unspecified kind as UTC, but leaves one of kind Local
        // unchanged. Two hours ahead of UTC, 15:30 becomes 17:30, written as the culture writes a
        // short time, for example 5:30 PM. No date is shown.
        var time = at.ToLocalTime().ToString("t", CultureInfo.CurrentCulture);
        return GetString("That was today's last video for coins. More come at {0}", time);
    }

    /// <param name="backAt">When the shop's gifts of coins come again, in UTC.</param>
    public static string ForCoinGiftsOver(DateTime backAt)
    {
        // The same conversion as in ForCoinVideosOver, but the time is required here, so there is
        // no sentence without it.
        var time = backAt.ToLocalTime().ToString("t", CultureInfo.CurrentCulture);
        return GetString("That was today's last gift of coins. More come at {0}", time);
    }

    public static string LessonStepUnavailable() => GetString("Please complete the current task to continue");

    public static string MoreLessonsSoon() => GetString("More lessons coming soon");

    /// <summary>
    /// The types are read as answers about a friend request: OverLimit is the player's own full
    /// list, while Full concerns the other player. ForOfferDraw and ForActivationBonusCode give
    /// OverLimit other meanings, so a type must come from the matching operation.
    /// </summary>
    public static string ForInvitingFriends(string? errorType) =>
        errorType switch
        {
            ErrorTypes.InvalidValue => GetString("There's no player with such a code"),
            ErrorTypes.InvalidCode => GetString("You've entered your own code"),
            ErrorTypes.InvalidType => GetString("This player is already in your friend list"),
            ErrorTypes.InvalidState => GetString("You've already sent the friend request"),
            ErrorTypes.NotAllowed => GetString("Friend requests disabled"),
            ErrorTypes.InvalidId => GetString("This friend request is no longer open"),
            ErrorTypes.OverLimit => GetString("Your friend list is full"),
            ErrorTypes.Full => GetString("This player can't take more friend requests"),
            ErrorTypes.TooMuch => GetString("Too many friend requests at once. Try again in a minute"),
            _ => GetString("Failed to invite a friend"),
        };

    /// <param name="opponent">The name of the one challenged, a friend or the opponent of a rematch.</param>
    public static string ForChallenging(string? errorType, string opponent) =>
        errorType switch
        {
            ErrorTypes.Offline => GetString("{0} is offline. Challenge them when they are back", opponent),
            ErrorTypes.NotAllowed => GetString("Only friends and recent opponents can be challenged"),
            ErrorTypes.InvalidId => GetString("This challenge has been withdrawn"),
            ErrorTypes.NotEnoughCoins => ForCoinsShort(opponent),
            _ => ForCreatingGameWithFriend(),
        };

    /// <summary>A game in a club that the other side cannot pay the buy-in for.</summary>
    public static string ForCoinsShort(string opponent) =>
        GetString("{0} does not have enough coins for this game", opponent);

    /// <summary>
    /// The counterpart of ForCoinsShort: here the player is the one who cannot pay, so no name is
    /// needed.
    /// </summary>
    public static string ForOwnCoinsShort() => GetString("You do not have enough coins for this game");

    /// <summary>
    /// OverLimit is the limit for the whole game, three offers, and TooMuch the one for a single
    /// move.
    /// </summary>
    public static string ForOfferDraw(string? errorType) =>
        errorType switch
        {
            ErrorTypes.OverLimit => GetString("You can't offer a draw more than three times per game"),
            ErrorTypes.TooMuch => GetString("You can't offer a draw more than one time per move"),
            _ => GetString("Failed to offer a draw"),
        };

    /// <summary>
    /// OverLimit speaks of an activation limit and Duplicate of a code already activated, so the
    /// two keep separate sentences.
    /// </summary>
    public static string ForActivationBonusCode(string? errorType) =>
        errorType switch
        {
            ErrorTypes.InvalidId => GetString("Wrong code"),
            ErrorTypes.OverLimit => GetString("You've reached the activation limit for this code"),
            ErrorTypes.Duplicate => GetString("This code has already been activated"),
            _ => GetString("Failed to activate the bonus code"),
        };
}
