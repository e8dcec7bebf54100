/*
 * Checks in one table which message ErrorMessage picks for an exception in a given situation. A
 * cancellation gives no message, some failures have a text of their own, and the rest fall back on
 * the text of the action that failed.
 */
namespace Toravel.Pelorus.Tests;

public sealed class ErrorMessageTests
{
    [Fact]
    public void Cancellation_comes_first_then_the_connection_then_the_servers_reason()
    {
        var timeout = new TimeoutException();
        // The timeout inside must not count: wrapped in a cancellation it stays silent, while
        // alone it gives a message in the rows below.
        var cancelled = new TaskCanceledException(null, timeout);
        (NotificationMessage? Message, string? Body)[] cases =
        [
            (ErrorMessage.ForLoadingData(cancelled), null),
            (ErrorMessage.ForGameplay(cancelled), null),
            (ErrorMessage.ForLoadingData(null), "Failed to load data"),
            (ErrorMessage.ForOfferDraw(timeout), "Please check your internet connection"),
            (ErrorMessage.ForGameplay(timeout), "Something went wrong :("),
            (ErrorMessage.ForGift(timeout), "Failed to collect the gift"),
            (ErrorMessage.ForGameplay(new ConnectionLostException()), "Server connection lost"),
            (
                ErrorMessage.ForGameplay(new Engine.StockfishException("gone")),
                "The chess engine is missing or has stopped, so the computer cannot play"
            ),
            (ErrorMessage.ForRewardedVideo(new AdvertisementErrorException()), "Failed to load an advertisement"),
            (ErrorMessage.ForAuthorization(null, "Play Games"), "Failed to sign in with <nobr>Play Games</nobr>"),
            (ErrorMessage.ForInvitingFriends(Refusal("FriendError", "INVALID_CODE")), "You've entered your own code"),
            (ErrorMessage.ForInvitingFriends(Refusal("GameError", "INVALID_CODE")), "Failed to invite a friend"),
            (
                ErrorMessage.ForOfferDraw(Refusal("GameError", "TOO_MUCH")),
                "You can't offer a draw more than one time per move"
            ),
            (ErrorMessage.ForActivateBonusCode(new RestErrorException("Any", "INVALID_ID")), "Wrong code"),
        ];

        // A null body in the table matches a missing message. Assert.All goes through all rows and
        // reports the failing ones together.
        Assert.All(cases, row => Assert.Equal(row.Body, row.Message?.Body));

        // Both name and type decide: INVALID_CODE under FriendError has its own text, but under
        // GameError it gives the general one.
        static SocketErrorException Refusal(string name, string type) => new(null, name, type);
    }
}
