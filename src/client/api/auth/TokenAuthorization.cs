/*
 * Requires a stored token, fetches the player through Me, and returns player and token together as
 * an AuthorizationResult.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Signs in with the token of an earlier sign-in.</summary>
internal sealed class TokenAuthorization(ITokenContainer tokenContainer) : IApiAuthorization
{
    private readonly ITokenContainer tokenContainer =
        tokenContainer ?? throw new ArgumentNullException(nameof(tokenContainer));

    public async Task<IAuthorizationResult> AuthorizeAsync(IRestClient client, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(client);
        var token = tokenContainer.Token ?? throw new InvalidTokenException("empty token");
        var answer = await Api.Players(client).Me.GetAsync(cancellationToken);
        // The container is read again because its token may have changed during the request; the
        // earlier one serves if it is now empty.
        return new AuthorizationResult { Player = answer.Player, Token = (tokenContainer.Token ?? token).AccessToken };
    }
}
