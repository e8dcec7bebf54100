/*
 * Wires sign-in through social networks, the gift for connecting one, and everything about
 * friends. Each network goes through AddNetwork, which registers a provider and its authorization
 * under one shared id; SocialNetworks then finds both by that id or lists them all. On the friends
 * side, a single UserFriends object serves two interfaces and shares its FriendsChannel with the
 * challenges. Several services take functions in place of objects, which puts off the lookup until
 * it is needed.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddSocialSignIn(IDiRegistry services)
    {
        // The spread copies the providers into a list when the gifts are first made, so making the
        // gifts also makes every registered social provider. SocialNetworks, by contrast, asks the
        // container again on each call.
        services.Add<IGifts>(r =>
        {
            var gifts = new Gifts();
            gifts.Register(
                SocialConnectGift.Key,
                new SocialConnectGift(
                    r.Resolve<ILocalUser>(),
                    r.Resolve<INavigationService>(),
                    r.Resolve<ProductCatalogue>(),
                    [.. r.ResolveAll<ISocialProvider>()]
                )
            );
            return gifts;
        });
        services.Add(r => GamePhrases.Load(r.Resolve<IResources>(), r.Resolve<ProductCatalogue>()));
        // The providers below are still registered with the unavailable SDKs behind them, so code
        // that lists the networks sees them and must cope with an SDK that is not there.
        services.Add<IPlayGamesSdk>(_ => new UnavailablePlayGamesSdk());
        services.Add<IFacebookSdk>(r => new UnavailableFacebookSdk(r.Resolve<AnalyticsJournal>()));
        services.Add(r => new AsyncFacebook(r.Resolve<IFacebookSdk>()));
        services.AddNetwork(
            ServiceIds.PlatformId,
            r => new PlayGamesSocialProvider(
                r.Resolve<IPlayGamesSdk>(),
                PrefsPropertyStorage.Root,
                r.Resolve<DebugSwitch>()
            ),
            (social, locale) => new PlayGamesAuthorization(social, locale)
        );
        services.AddNetwork(
            ServiceIds.FacebookId,
            r => new FacebookSocialProvider(r.Resolve<AsyncFacebook>()),
            (social, locale) => new FacebookAuthorization(social, locale)
        );
        // Both arguments are functions, so making the provider makes neither the local user nor
        // the sign-in screen. The user may be missing when asked for; the screen must be
        // registered by then.
        services.AddNetwork(
            MirevaleSocialProvider.Id,
            r => new MirevaleSocialProvider(
                () => r.ResolveOrDefault<ILocalUser>(),
                () => r.Resolve<IMirevaleSignInScreen>()
            ),
            (social, locale) => new MirevaleAuthorization(social, locale)
        );
        services.Add<IMirevaleSignInScreen>(r => new MirevaleSignInScreen(r.Resolve<INavigationService>()));
        services.Add(r => new SocialNetworks(
            () => r.ResolveAll<ISocialProvider>(),
            () => r.ResolveAll<IPlatformAuthorization>(),
            id => r.ResolveOrDefault<ISocialProvider>(id),
            id => r.ResolveOrDefault<IPlatformAuthorization>(id)
        ));
    }

    private static void AddFriends(IDiRegistry services)
    {
        services.Add(r => new FriendsChannel(r.Resolve<ISocketClient>(), r.Resolve<ILocalUser>()));
        // Registered under its class so that the two interfaces below can forward to one object.
        // Giving each interface its own factory would make two friend lists with separate state.
        services.Add(r => new UserFriends(
            r.Resolve<FriendsChannel>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<IAnalyticsService>()
        ));
        services.Add<IUserFriends>(r => r.Resolve<UserFriends>());
        services.Add<IPlayerProfiles>(r => new PlayerProfiles(r.Resolve<ILocalUser>(), r.Resolve<IRestClient>()));
        services.Add<IFriendRequests>(r => r.Resolve<UserFriends>());
        // The friends are looked up on demand and may be absent, while the other three services
        // are resolved at once and must exist.
        services.Add<IFriendResults>(r => new FriendResults(
            () => r.ResolveOrDefault<IUserFriends>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<INotificationService>(),
            r.Resolve<INavigationService>()
        ));
        services.Add<IUserChallenges>(r => new UserChallenges(r.Resolve<FriendsChannel>()));
        // The last argument reads the current screen at each call, because the player moves
        // between screens during the life of this singleton. It gives null when no screen is
        // current.
        services.Add<IFriendsNotificationsService>(r =>
        {
            var screens = r.Resolve<GameWindows>().Stage.Navigation;
            return new FriendsNotificationsService(
                r.Resolve<INotificationService>(),
                r.Resolve<IFriendRequests>(),
                r.Resolve<IUserChallenges>(),
                r.ResolveOrDefault<IGameModesProvider>(),
                r.Resolve<INavigationService>(),
                r.Resolve<ILocalUser>(),
                r.Resolve<IAnalyticsService>(),
                r.Resolve<AudioManager>(),
                () => screens.CurrentScreen?.Owner.Get<GameScreenPresenter>()
            );
        });
        services.Add<IFriendGifts>(r => new FriendGifts(
            r.Resolve<IRestClient>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<ILocalUser>()
        ));
    }

    /// <summary>
    /// Registers one network as a pair under the same id. The provider goes in as ISocialProvider,
    /// and the authorization as IPlatformAuthorization, a type inferred from what
    /// createAuthorization returns. Each id must be used for one network only, since the id is how
    /// the pair finds each other.
    /// </summary>
    private static void AddNetwork<TProvider>(
        this IDiRegistry services,
        string id,
        Func<IDiResolver, TProvider> create,
        Func<TProvider, ILocaleProvider, IPlatformAuthorization> createAuthorization
    )
        where TProvider : ISocialProvider
    {
        services.Add<ISocialProvider>(r => create(r)).WithId(id);
        // The cast holds because the line above registers a TProvider under this id. Another
        // provider class resolved under the same id would fail here with an InvalidCastException.
        services
            .Add(r => createAuthorization((TProvider)r.Resolve<ISocialProvider>(id), r.Resolve<ILocaleProvider>()))
            .WithId(id);
    }
}
