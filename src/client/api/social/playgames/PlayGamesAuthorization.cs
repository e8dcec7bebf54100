/*
 * Proves a Play Games sign-in to the game server with a code that is requested anew for each body,
 * as it works only once. If nobody is signed in or the code is empty, the provider throws and no
 * body is made.
 */
namespace Toravel.Pelorus;

internal sealed class PlayGamesAuthorization(PlayGamesSocialProvider social, ILocaleProvider locale)
    : SocialPlatformAuthorization(social)
{
    private readonly PlayGamesSocialProvider social = social;
    private readonly ILocaleProvider locale = locale ?? throw new ArgumentNullException(nameof(locale));

    protected override ApiRoute GetRoute(ISocialUser user) => AuthPaths.PlayGames;

    protected override async Task<object?> GetBodyAsync(ISocialUser user, CancellationToken cancellationToken) =>
        new PlayGamesProof(
            await social.GetServerAuthCodeAsync(cancellationToken),
            locale.CurrentCulture.TwoLetterISOLanguageName
        );
}
