namespace Toravel.Pelorus;

internal sealed class FacebookAuthorization(FacebookSocialProvider social, ILocaleProvider locale)
    : SocialPlatformAuthorization(social)
{
    private readonly FacebookSocialProvider social = social;
    private readonly ILocaleProvider locale = locale ?? throw new ArgumentNullException(nameof(locale));

    protected override ApiRoute GetRoute(ISocialUser user) => AuthPaths.Facebook;

    // Without a token the request goes out without one, and the server refuses it.
    protected override Task<object?> GetBodyAsync(ISocialUser user, CancellationToken cancellationToken) =>
        Task.FromResult<object?>(
            new FacebookProof(social.AccessToken!, locale.CurrentCulture.TwoLetterISOLanguageName)
        );
}
