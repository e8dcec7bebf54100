/*
 * Sends the name and password that the player entered to the game server. IsNew on the credentials
 * chooses the route, and the body has the same form for both.
 */
namespace Toravel.Pelorus;

/// <summary>Signs in with the game's own name and password, or sets them for the account that is signed in.</summary>
internal sealed class MirevaleAuthorization(MirevaleSocialProvider social, ILocaleProvider locale)
    : SocialPlatformAuthorization(social)
{
    private readonly MirevaleSocialProvider social = social;
    private readonly ILocaleProvider locale = locale ?? throw new ArgumentNullException(nameof(locale));

    protected override ApiRoute GetRoute(ISocialUser user) =>
        Credentials(user).IsNew ? AuthPaths.NewPassword : AuthPaths.Password;

    protected override Task<object?> GetBodyAsync(ISocialUser user, CancellationToken cancellationToken)
    {
        var credentials = Credentials(user);
        var message = new PasswordProof(
            credentials.Name,
            credentials.Password,
            locale.CurrentCulture.TwoLetterISOLanguageName
        );
        return Task.FromResult<object?>(message);
    }

    /// <summary>
    /// The provider's AuthorizeAsync only collects the credentials, so the change is announced
    /// here, after the server's answer.
    /// </summary>
    protected override Task OnSignedInAsync(IAuthorizationResult result) => social.AnnounceSignInAsync();

    /// <summary>
    /// Other users, such as the SocialUser from the provider's GetUserAsync, carry no password and
    /// are refused.
    /// </summary>
    private static MirevaleCredentials Credentials(ISocialUser user) =>
        user as MirevaleCredentials ?? throw new ArgumentException("No name and password.", nameof(user));
}
