namespace Toravel.Pelorus;

internal sealed class PlayGamesAuthorization(PlayGamesSocialProvider social, ILocaleProvider locale)
    : SocialPlatformAuthorization(social)
{
    private readonly PlayGamesSocialProvider social = social;
    private readonly ILocaleProvider locale = locale ?? throw new ArgumentNullException(nameof(locale));

    protected override string GetPath(ISocialUser user) => "auth/gplay";

    protected override async Task<object?> GetBodyAsync(ISocialUser user, CancellationToken cancellationToken) =>
        new PlayGamesProof(
            await social.GetServerAuthCodeAsync(cancellationToken),
            locale.CurrentCulture.TwoLetterISOLanguageName
        );
}
