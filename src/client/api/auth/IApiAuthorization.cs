using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>A way of signing in. The client's token authenticator stores the token before the task completes.</summary>
internal interface IApiAuthorization
{
    Task<IAuthorizationResult> AuthorizeAsync(IRestClient client, CancellationToken cancellationToken);
}

/// <summary>A sign-in through an outside network.</summary>
internal interface IPlatformAuthorization : IApiAuthorization
{
    string PlatformName { get; }

    bool IsAvailable { get; }

    bool IsAuthenticated { get; }

    /// <summary>The player's id in the network.</summary>
    string? UserId { get; }
}

internal interface IAuthorizationResult : IPlayerResult<IPlayerData>
{
    string AccessToken { get; }
}

internal sealed record AuthorizationResult : SignInAnswer<PlayerData>, IAuthorizationResult
{
    public string AccessToken => Token;

    IPlayerData IPlayerResult<IPlayerData>.Player => Player;

    void IValidable.Validate()
    {
        ObjectValidator.ValidateProperties(this);
        if (AccessToken.Length == 0)
        {
            throw new InvalidPropertyException(nameof(AccessToken), "String is null or empty");
        }
    }
}
