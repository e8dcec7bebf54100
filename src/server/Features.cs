/*
 * Registers the server's services and features with the dependency container, each as a singleton,
 * so one instance serves the whole life of the container. Shared services are registered under
 * their own class, and constructors ask for them by that type. Groups of routes or events are
 * registered under IFeature, so that asking for the whole set of IFeature yields them together and
 * each can be given the route builder through Map. A class that has to be found under more than
 * one type is registered once by class and then forwarded.
 */
using Microsoft.Extensions.DependencyInjection;

namespace Toravel.Pelorus.Server;

/// <summary>A group of routes or socket events. It is made once, and gets what it needs through its constructor.</summary>
internal interface IFeature
{
    /// <summary>
    /// Adds this feature's endpoints to the given routes. The instance is a singleton, so handlers
    /// that use its fields share them between concurrent requests.
    /// </summary>
    void Map(IEndpointRouteBuilder routes);
}

internal static class Features
{
    /// <summary>
    /// The lambdas hand out the instance already registered by class. With
    /// AddSingleton&lt;IPlayEarner, Passes&gt;() instead, the container would build a second Passes
    /// with state of its own. EventRoutes shows the full pattern: one object answers as itself, as
    /// an IPlayEarner and as an IFeature. A feature registered only as IFeature, such as
    /// PlayRoutes, can't be injected by its class. Order doesn't matter to constructor
    /// dependencies, but a set of IFeature or IPlayEarner is enumerated in the order of
    /// registration.
    /// </summary>
    public static IServiceCollection AddFeatures(this IServiceCollection services) =>
        services
            .AddSingleton<Database>()
            .AddSingleton<Tokens>()
            .AddSingleton<SignUpLimit>()
            .AddSingleton<PlayerRanks>()
            .AddSingleton<Players>()
            .AddSingleton<Settings>()
            .AddSingleton<ConfigFiles>()
            .AddSingleton<SocketHub>()
            .AddSingleton<GameModes>()
            .AddSingleton<GameSocket>()
            .AddSingleton<Plays>()
            .AddSingleton<PlayRewards>()
            .AddSingleton<Presence>()
            .AddSingleton<PuzzleCatalogue>()
            .AddSingleton<ComputerPlayers>()
            .AddSingleton<StormScores>()
            .AddSingleton<ServedStorms>()
            .AddSingleton<PersonaGames>()
            .AddSingleton<SeasonBook>()
            .AddSingleton<Passes>()
            .AddSingleton<IPlayEarner>(services => services.GetRequiredService<Passes>())
            .AddSingleton<EventBook>()
            .AddSingleton<EventRoutes>()
            .AddSingleton<IPlayEarner>(services => services.GetRequiredService<EventRoutes>())
            .AddSingleton<Missions>()
            .AddSingleton<IPlayEarner>(services => services.GetRequiredService<Missions>())
            .AddSingleton<ClubLadder>()
            .AddSingleton<Olympiads>()
            .AddSingleton<FriendsSocket>()
            .AddSingleton<Friendships>()
            .AddSingleton<PushQueue>()
            .AddSingleton<Videos>()
            .AddSingleton<IFeature>(services => services.GetRequiredService<Videos>())
            .AddSingleton<IFeature, SocketEndpoint>()
            .AddSingleton<IFeature, AuthRoutes>()
            .AddSingleton<IFeature, PlayerRoutes>()
            .AddSingleton<IFeature, GiftRoutes>()
            .AddSingleton<IFeature, ShopRoutes>()
            .AddSingleton<IFeature, BonusCodeRoutes>()
            .AddSingleton<IFeature, SettingsRoutes>()
            .AddSingleton<IFeature, BucketRoutes>()
            .AddSingleton<IFeature, PageRoutes>()
            .AddSingleton<IFeature, PuzzleRoutes>()
            .AddSingleton<IFeature, StormRoutes>()
            .AddSingleton<IFeature, RivalRoutes>()
            .AddSingleton<IFeature, Matchmaking>()
            .AddSingleton<IFeature, TableEvents>()
            .AddSingleton<IFeature, MoveEvents>()
            .AddSingleton<IFeature, DrawEvents>()
            .AddSingleton<IFeature, Timekeeper>()
            .AddSingleton<IFeature, PlayRoutes>()
            .AddSingleton<IFeature, LeaderboardRoutes>()
            .AddSingleton<IFeature, PassRoutes>()
            .AddSingleton<IFeature, AchievementRoutes>()
            .AddSingleton<IFeature>(services => services.GetRequiredService<EventRoutes>())
            .AddSingleton<IFeature, ClubRoutes>()
            .AddSingleton<IFeature, OlympiadRoutes>()
            .AddSingleton<IFeature, FriendEvents>()
            .AddSingleton<IFeature, Challenges>()
            .AddSingleton<IFeature, FriendGifts>()
            .AddSingleton<IFeature, WheelRoutes>()
            .AddSingleton<IFeature, MissionRoutes>()
            .AddSingleton<IFeature, PushRoutes>()
            .AddSingleton<IFeature, ReportRoutes>()
            .AddSingleton<IFeature, NewsRoutes>();
}
