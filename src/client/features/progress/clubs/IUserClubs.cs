/*
 * Keeps the server's list of clubs for the local player and finds clubs in it by name. UserClubs
 * wraps an updatable property that does the caching, expiry and notification, and adds the
 * reactions to user events. Callers subscribe, check for expiry and call Update; the FindClub
 * extensions read what is already cached.
 */
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The clubs, as the server lists them for the player.</summary>
internal interface IUserClubs : IUpdatableUserProperty<IReadOnlyList<IPlayerClubData>?>
{
    /// <summary>Has the server count the player's total of club points again from the clubs.</summary>
    IObservable<IPlayerData> MigratePoints();
}

internal sealed class UserClubs : UserFeature, IUserClubs
{
    private readonly UpdatableUserProperty<IReadOnlyList<IPlayerClubData>?> clubs;
    private readonly IRestClient client;

    public UserClubs(ILocalUser user, IRestClient client)
        : base(user)
    {
        ArgumentNullException.ThrowIfNull(client);
        this.client = client;
        // The property calls this loader for a fresh list, and LocalUser.DefaultLifetime sets how
        // long a list counts as current.
        clubs = new(LocalUser.DefaultLifetime, async token => await Api.Clubs(client).GetAsync(token));
    }

    public TimeSpan Lifetime => clubs.Lifetime;

    public DateTime Timestamp => clubs.Timestamp;

    public bool HasValue => clubs.HasValue;

    public IReadOnlyList<IPlayerClubData>? Value => clubs.Value;

    public bool IsExpired()
    {
        this.ThrowIfDisposed();
        return clubs.IsExpired();
    }

    public IObservable<IReadOnlyList<IPlayerClubData>?> Update()
    {
        this.ThrowIfDisposed();
        return clubs.Update();
    }

    public IObservable<IPlayerData> MigratePoints()
    {
        this.ThrowIfDisposed();
        // The answer goes to the subscriber on the main thread; the cached clubs are not touched.
        return RichObservable
            .FromTask(Api.Players(client).Me.RecalculateClubPointsAsync)
            .Select(answer => answer.Player)
            .ObserveOn(MainThread.Scheduler);
    }

    public IDisposable Subscribe(IObserver<IReadOnlyList<IPlayerClubData>?> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        return clubs.Subscribe(observer);
    }

    public override void OnEvent(object sender, int type, object? data)
    {
        base.OnEvent(sender, type, data);
        if (type is LocalUserEvents.PlaysChanged or LocalUserEvents.PlayerMetaChanged)
        {
            // A game or a profile change can alter points and access. The list is marked, not
            // fetched, so the request waits for a caller of Update.
            clubs.MarkAsExpired();
        }
    }

    /// <summary>
    /// The list belongs to the previous user, so it is dropped and not just marked as expired.
    /// </summary>
    protected override void OnUserChanged() => clubs.ResetValue();

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        clubs.Dispose();
    }
}

internal static class UserClubsExtensions
{
    /// <summary>
    /// Case is ignored, so "london" finds "London".
    /// </summary>
    private static readonly StringComparer Names = StringComparer.OrdinalIgnoreCase;

    public static IPlayerClubData? FindClub(this IEnumerable<IPlayerClubData> clubs, string clubName)
    {
        ArgumentNullException.ThrowIfNull(clubs);
        ArgumentException.ThrowIfNullOrEmpty(clubName);
        return clubs.FirstOrDefault(club => Names.Equals(club.Name, clubName));
    }

    /// <summary>Looks among the clubs that are known now, without asking the server.</summary>
    public static IPlayerClubData? FindClub(this IUserClubs userClubs, string clubName)
    {
        ArgumentNullException.ThrowIfNull(userClubs);
        ArgumentException.ThrowIfNullOrEmpty(clubName);
        // Null means either that no list is loaded or that it lacks the club.
        return userClubs.Value?.FindClub(clubName);
    }
}
