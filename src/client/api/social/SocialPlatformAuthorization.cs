/*
 * Runs a platform sign-in in two stages: first with the social network, then with the game server.
 * The public AuthorizeAsync that takes a client drives both, while subclasses supply the route,
 * the optional body and any follow-up. The overload without a client stops after the network
 * stage.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Signs in to a network, then shows the game server the proof.</summary>
internal abstract class SocialPlatformAuthorization(ISocialProvider social) : IPlatformAuthorization
{
    private static readonly TimeSpan InitializationTimeout = TimeSpan.FromSeconds(5);

    private readonly ISocialProvider social = social ?? throw new ArgumentNullException(nameof(social));

    public string PlatformName => social.NetworkName;

    public bool IsAvailable => social.IsAvailable;

    public bool IsAuthenticated => social.IsAuthorized;

    public string? UserId => social.UserId;

    public async Task<IAuthorizationResult> AuthorizeAsync(IRestClient client, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(client);
        // The network comes first because the route and the body are both built from its user.
        var user = await AuthorizeAsync(cancellationToken);
        var request = client.Request(GetRoute(user));
        // A null body means that the request goes out without JSON content.
        if (await GetBodyAsync(user, cancellationToken) is { } body)
        {
            request = request.JsonContent(body);
        }

        var result = await request.SendAsync<AuthorizationResult>(cancellationToken).GetResultAsync();
        // Reached only when the request has succeeded; the caller gets the result after this step
        // has finished.
        await OnSignedInAsync(result);
        return result;
    }

    /// <summary>Signs in to the network alone.</summary>
    public async Task<ISocialUser> AuthorizeAsync(CancellationToken cancellationToken)
    {
        // The provider must be initialized before it can sign in. The five-second limit is passed
        // to this step alone; the sign-in gets just the token, as the player may need time on the
        // network's screen.
        await social.InitializeAsync(InitializationTimeout, cancellationToken);
        return await social.AuthorizeAsync(cancellationToken);
    }

    protected abstract ApiRoute GetRoute(ISocialUser user);

    protected abstract Task<object?> GetBodyAsync(ISocialUser user, CancellationToken cancellationToken);

    /// <summary>What a network does once the server has taken its proof.</summary>
    protected virtual Task OnSignedInAsync(IAuthorizationResult result) => Task.CompletedTask;
}
