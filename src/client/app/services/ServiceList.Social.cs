namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddSocialSignIn(IDiRegistry services)
    {
        services.Add<IPlayGamesSdk>(_ => new UnavailablePlayGamesSdk());
        services.Add<IFacebookSdk>(_ => new UnavailableFacebookSdk());
        services.AddNetwork<PlayGamesSocialProvider>(
            ServiceLocator.PlatformId,
            (social, locale) => new PlayGamesAuthorization(social, locale)
        );
        services.AddNetwork<FacebookSocialProvider>(
            ServiceLocator.FacebookId,
            (social, locale) => new FacebookAuthorization(social, locale)
        );
    }

    private static void AddNetwork<TProvider>(
        this IDiRegistry services,
        string id,
        Func<TProvider, ILocaleProvider, IPlatformAuthorization> createAuthorization
    )
        where TProvider : ISocialProvider, new()
    {
        services.Add<ISocialProvider>(_ => new TProvider()).WithId(id);
        services
            .Add(r => createAuthorization((TProvider)r.Resolve<ISocialProvider>(id), r.Resolve<ILocaleProvider>()))
            .WithId(id);
    }
}
