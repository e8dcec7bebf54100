/*
 * Signs in to Facebook and reads the user and friends through AsyncFacebook. The token comes from
 * the SDK at the start or from a login in AuthorizeAsync, and the user id and the proof for the
 * server are read from it. Both queries go through QueryAsync, and their records are turned into
 * SocialUser.
 */
namespace Toravel.Pelorus;

internal sealed class FacebookSocialProvider(AsyncFacebook facebook) : SocialProviderBase, ISocialProvider
{
    private const string UserFields = "id,name,first_name,last_name,picture.width(128).height(128)";

    private static readonly string[] Permissions = ["public_profile", "email", "user_friends"];

    private FacebookAccessToken? accessToken;

    public string NetworkName => "Facebook";

    public override bool IsAvailable => facebook.Sdk.IsAvailable;

    /// <summary>
    /// The token is a copy taken at the start or at login, so the SDK is also asked whether its
    /// sign-in still holds.
    /// </summary>
    public bool IsAuthorized => accessToken is not null && facebook.Sdk.IsLoggedIn;

    public string? UserId => accessToken?.UserId;

    public string? AccessToken => accessToken?.Text;

    public async Task<ISocialUser> AuthorizeAsync(CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        // A player who is already signed in sees no login and causes no event; only the user is
        // queried again.
        if (!IsAuthorized)
        {
            var login = await facebook.LogInWithReadPermissionsAsync(Permissions, cancellationToken);
            accessToken = login.AccessToken;
            // Raised once the token is stored, so handlers can read it, and before the query,
            // whose failure does not undo the sign-in.
            await RaiseAuthorizationChangedAsync();
        }

        return await GetUserAsync(cancellationToken);
    }

    public async Task<ISocialUser> GetUserAsync(CancellationToken cancellationToken) =>
        ToSocialUser(await QueryAsync<FBUser>("me", cancellationToken));

    /// <summary>Only the first page of them.</summary>
    public async Task<IEnumerable<ISocialUser>> GetFriendsAsync(CancellationToken cancellationToken)
    {
        var friends = (await QueryAsync<FBList<FBUser>>("me/friends", cancellationToken)).Data;
        // An answer without a data list is an error, not an empty list of friends.
        ArgumentNullException.ThrowIfNull(friends);
        return friends.ConvertAll(ToSocialUser);
    }

    public async Task<IInviteResult> SendInviteAsync(string message, CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        var request = await facebook.AppRequestAsync(message, cancellationToken);
        return new InviteResult { InviteId = request.RequestId, To = [.. request.To ?? []] };
    }

    protected override async Task<bool> StartSdkAsync()
    {
        await facebook.InitAsync(CancellationToken.None);
        accessToken = facebook.Sdk.CurrentAccessToken;
        // True makes the base class raise AuthorizationChanged for the restored sign-in.
        return accessToken is not null;
    }

    private static SocialUser ToSocialUser(FBUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return new(user.Id, user.Name, user.Picture?.Data?.Url);
    }

    private Task<T> QueryAsync<T>(string path, CancellationToken cancellationToken)
    {
        this.ThrowIfNotInitialized();
        return facebook.ApiAsync<T>($"{path}?fields={UserFields}", GraphMethod.Get, null, cancellationToken);
    }
}
