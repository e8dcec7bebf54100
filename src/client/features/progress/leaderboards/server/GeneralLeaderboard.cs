using Toravel.Net;
using LeaderboardProperty = Toravel.Pelorus.UpdatableUserProperty<Toravel.Pelorus.ILeaderboardResult?>;

namespace Toravel.Pelorus;

/// <summary>A ranking of one kind, of the world and of the player's friends.</summary>
internal interface ILeaderboard
{
    IUpdatableUserProperty<ILeaderboardResult?> World { get; }

    IUpdatableUserProperty<ILeaderboardResult?> Friends { get; }

    /// <summary>Among the players of the player's country, where the kind has such a ranking.</summary>
    IUpdatableUserProperty<ILeaderboardResult?>? Country => null;
}

/// <summary>The two rankings of one figure, fetched when a page asks, and stale once the user's bus says so.</summary>
internal abstract class PairedLeaderboard : DisposableObject, ILeaderboard, IEventsListener
{
    private readonly LeaderboardProperty world;
    private readonly LeaderboardProperty friends;
    private readonly LeaderboardProperty? country;

    /// <param name="fetchCountry">Fetches the ranking in the player's country, for a kind that has one.</param>
    protected PairedLeaderboard(
        TimeSpan lifetime,
        TaskFactory<ILeaderboardResult?> fetchWorld,
        TaskFactory<ILeaderboardResult?> fetchFriends,
        TaskFactory<ILeaderboardResult?>? fetchCountry = null
    )
    {
        world = new(lifetime, fetchWorld);
        friends = new(lifetime, fetchFriends);
        country = fetchCountry is null ? null : new(lifetime, fetchCountry);
    }

    public IUpdatableUserProperty<ILeaderboardResult?> World => world;

    public IUpdatableUserProperty<ILeaderboardResult?> Friends => friends;

    public IUpdatableUserProperty<ILeaderboardResult?>? Country => country;

    public void OnEvent(object sender, int type, object? data)
    {
        this.ThrowIfDisposed();
        if (type == LocalUserEvents.FriendsChanged)
        {
            friends.MarkAsExpired();
        }
        else if (type == LocalUserEvents.PlayerMetaChanged || MakesStale(type))
        {
            MarkAsExpired();
        }
    }

    public void ResetValue()
    {
        this.ThrowIfDisposed();
        world.ResetValue();
        friends.ResetValue();
        country?.ResetValue();
    }

    public void MarkAsExpired()
    {
        this.ThrowIfDisposed();
        world.MarkAsExpired();
        friends.MarkAsExpired();
        country?.MarkAsExpired();
    }

    /// <summary>Whether an event of the user's bus changes the figure that this ranks by.</summary>
    protected abstract bool MakesStale(int type);

    protected override void DisposeManagedResources()
    {
        world.Dispose();
        friends.Dispose();
        country?.Dispose();
    }
}

/// <summary>The rankings by club points: of the world, of the player's country and of the player's friends.</summary>
internal sealed class GeneralLeaderboard(TimeSpan lifetime, IRestClient client)
    : PairedLeaderboard(
        lifetime,
        FetchWorld(client),
        async token => await Api.Leaderboards(client).Friends.GetAsync(token),
        async token => await Api.Leaderboards(client).Country.GetAsync(token)
    )
{
    protected override bool MakesStale(int type) => type == LocalUserEvents.PlaysChanged;

    private static TaskFactory<ILeaderboardResult?> FetchWorld(IRestClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        return async token => await Api.Leaderboards(client).World.GetAsync(token);
    }
}
