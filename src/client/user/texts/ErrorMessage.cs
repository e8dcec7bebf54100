/*
 * Turns an exception into a toast, or into null when nothing should be shown. The methods for
 * requests pass a text from ErrorString to ForRequest, which puts a connection problem first, then
 * drops cancellations and otherwise shows the given text. ForGameplay, ForRewardedVideo and
 * ForGift go directly to UnlessCancelled, so they do not show the general connection message.
 * Where the reason for a refusal matters, GetSocketErrorType or the type of a RestErrorException
 * selects the wording beforehand.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Chooses the toast for a failed operation. Null means none, as for a cancellation.</summary>
internal static class ErrorMessage
{
    /// <summary>
    /// TaskCanceledException derives from this type and counts too; null does not.
    /// </summary>
    public static bool IsOperationCancelled(Exception? error) => error is OperationCanceledException;

    /// <summary>
    /// Cancellation is tested first, so a cancelled request stays silent even if it also looks like
    /// a connection issue.
    /// </summary>
    public static NotificationMessage? ForInternetConnection(Exception? error) =>
        !IsOperationCancelled(error) && error.IsConnectionIssue() ? new(ErrorString.ForInternetConnection()) : null;

    public static NotificationMessage? ForGettingData(Exception? error) =>
        ForRequest(error, ErrorString.ForGettingData());

    public static NotificationMessage? ForLoadingData(Exception? error) =>
        ForRequest(error, ErrorString.ForLoadingData());

    public static NotificationMessage? ForUpdatingData(Exception? error) =>
        ForRequest(error, ErrorString.ForUpdatingData());

    public static NotificationMessage? ForAccountSynchronization(Exception? error) =>
        ForRequest(error, ErrorString.ForAccountSynchronization());

    public static NotificationMessage? ForCreatingGame(Exception? error) =>
        ForRequest(error, ErrorString.ForCreatingGame());

    public static NotificationMessage? ForAuthorization(Exception? error) =>
        ForRequest(error, ErrorString.ForAuthorization());

    public static NotificationMessage? ForAuthorization(Exception? error, string serviceName) =>
        ForRequest(error, ErrorString.ForAuthorization(serviceName));

    public static NotificationMessage? ForPurchasing(Exception? error) =>
        ForRequest(error, ErrorString.ForPurchasing());

    public static NotificationMessage? ForPackPurchasing(Exception? error) =>
        ForRequest(error, ErrorString.ForPackPurchasing());

    public static NotificationMessage? ForEmojiPurchasing(Exception? error) =>
        ForRequest(error, ErrorString.ForEmojiPurchasing());

    public static NotificationMessage? ForAvatarPurchasing(Exception? error) =>
        ForRequest(error, ErrorString.ForAvatarPurchasing());

    public static NotificationMessage? ForPhrasePurchasing(Exception? error) =>
        ForRequest(error, ErrorString.ForPhrasePurchasing());

    public static NotificationMessage? ForReplaceDailyMissionPurchasing(Exception? error) =>
        ForRequest(error, ErrorString.ForReplaceDailyMissionPurchasing());

    /// <summary>
    /// Only a refusal named Friend gives a specific reason; for other errors the type is null and
    /// the general text is used.
    /// </summary>
    public static NotificationMessage? ForInvitingFriends(Exception? error) =>
        ForRequest(error, ErrorString.ForInvitingFriends(GetSocketErrorType(error, ErrorNames.Friend)));

    /// <summary>The sender's coins short come as a friend's error, the player's own as a player's error.</summary>
    public static NotificationMessage? ForChallenging(Exception? error, string opponent) =>
        GetSocketErrorType(error, ErrorNames.Player) == ErrorTypes.NotEnoughCoins
            ? ForRequest(error, ErrorString.ForOwnCoinsShort())
            : ForRequest(error, ErrorString.ForChallenging(GetSocketErrorType(error, ErrorNames.Friend), opponent));

    public static NotificationMessage? ForOfferDraw(Exception? error) =>
        ForRequest(error, ErrorString.ForOfferDraw(GetSocketErrorType(error, ErrorNames.Game)));

    /// <summary>
    /// Any exception but a RestErrorException gives a null type, and with it the general failure
    /// text.
    /// </summary>
    public static NotificationMessage? ForActivateBonusCode(Exception? error) =>
        ForRequest(error, ErrorString.ForActivationBonusCode((error as RestErrorException)?.Type));

    /// <summary>
    /// The switch runs even for a cancellation, whose text UnlessCancelled then discards. A null
    /// error falls to the last arm and does show a toast.
    /// </summary>
    public static NotificationMessage? ForGameplay(Exception? error) =>
        UnlessCancelled(
            error,
            error switch
            {
                ConnectionLostException => ErrorString.ForConnectionLost(),
                Engine.StockfishException => Localization.GetString(
                    "The chess engine is missing or has stopped, so the computer cannot play"
                ),
                InvalidGameStateException => ErrorString.ForInvalidGameState(),
                _ => ErrorString.ForSomethingWrong(),
            }
        );

    /// <summary>
    /// A failure that is not an AdvertisementErrorException is reported as one of account
    /// synchronization.
    /// </summary>
    public static NotificationMessage? ForRewardedVideo(Exception? error) =>
        UnlessCancelled(
            error,
            error is AdvertisementErrorException
                ? ErrorString.ForAdvertising()
                : ErrorString.ForAccountSynchronization()
        );

    public static NotificationMessage? ForGift(Exception? error) => UnlessCancelled(error, ErrorString.ForGift());

    /// <summary>
    /// Not tied to an exception, so this and MoreLessonsSoon always return a message.
    /// </summary>
    public static NotificationMessage LessonStepUnavailable() => new(ErrorString.LessonStepUnavailable());

    public static NotificationMessage MoreLessonsSoon() => new(ErrorString.MoreLessonsSoon());

    /// <summary>
    /// The text is already built when this is called; it is dropped if the connection message
    /// applies or the operation was cancelled.
    /// </summary>
    private static NotificationMessage? ForRequest(Exception? error, string text) =>
        ForInternetConnection(error) ?? UnlessCancelled(error, text);

    private static NotificationMessage? UnlessCancelled(Exception? error, string text) =>
        IsOperationCancelled(error) ? null : new(text);

    /// <summary>
    /// A type has its meaning only together with the error's name: OverLimit is a full friend list
    /// under Friend but too many draw offers under Game. So a Game refusal gives null when Friend
    /// is asked for.
    /// </summary>
    private static string? GetSocketErrorType(Exception? error, string name) =>
        error is SocketErrorException refusal && refusal.Name == name ? refusal.Type : null;
}
