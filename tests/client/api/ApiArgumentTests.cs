/*
 * Checks that API classes refuse a missing argument immediately and name it in the exception. Each
 * case pairs the expected parameter name with an action that passes null or an empty string.
 */
using Toravel.Net;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class ApiArgumentTests
{
    [Fact]
    public void Missing_parts_are_refused_at_once_by_name()
    {
        // Built with a valid host and null for the rest, so that the HandleError cases can fail on
        // their own arguments.
        var outages = new ServiceUnavailableRestHandler("localhost", null!, null!);
        (string Name, Action Make)[] cases =
        [
            ("tokenContainer", () => _ = new TokenAuthenticator(null!)),
            ("tokenContainer", () => _ = new TokenAuthorization(null!)),
            ("copies", () => _ = new TokenStorage("auth", PrefsPropertyStorage.Root, null!)),
            ("tokenName", () => _ = new TokenStorage("", PrefsPropertyStorage.Root)),
            ("locale", () => _ = new GuestAuthorization(null!)),
            ("host", () => _ = new ServiceUnavailableRestHandler("", null!, null!)),
            ("request", () => outages.HandleError(null!, new IOException())),
            ("error", () => outages.HandleError(new RestRequest("x"), null!)),
            ("validator", () => _ = new RestContentValidator(null!)),
            ("validator", () => _ = new ValidateContentHandler(null!)),
            ("context", () => _ = new RestErrorHandler(null!)),
            ("statistics", () => ((IPlayerStatisticsData)null!).GetPlaysCount(PlayContextType.Blitz)),
        ];

        // ThrowsAny also accepts derived types such as ArgumentNullException. The actions discard
        // return values, so the error must be thrown by the call itself.
        Assert.All(cases, each => Assert.Equal(each.Name, Assert.ThrowsAny<ArgumentException>(each.Make).ParamName));
    }
}
