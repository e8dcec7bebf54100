/*
 * Holds the storm's three rankings, each in its own updatable property with its own request. The
 * properties share one lifetime and one node, and are marked expired, reset and disposed together.
 * Callers reach them by name or through Get, and either way a disposed object throws.
 */
using Toravel.Net;
using LeaderboardProperty = Toravel.Pelorus.UpdatableUserProperty<Toravel.Pelorus.ILeaderboardResult?>;

namespace Toravel.Pelorus;

internal enum StormLeaderboardType
{
    Today = 0,
    BestSeries = 1,
    Main = 2,
}

/// <summary>The storm's rankings: puzzles solved today, the best series, and puzzles solved in all.</summary>
internal interface IStormLeaderboard
{
    IUpdatableUserProperty<ILeaderboardResult?> Today { get; }

    IUpdatableUserProperty<ILeaderboardResult?> BestSeries { get; }

    IUpdatableUserProperty<ILeaderboardResult?> Main { get; }
}

internal sealed class StormLeaderboard : DisposableObject, IStormLeaderboard, IEventsListener
{
    private readonly LeaderboardProperty today;
    private readonly LeaderboardProperty bestSeries;
    private readonly LeaderboardProperty main;

    public StormLeaderboard(TimeSpan lifetime, IRestClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        // The three fetches capture this one node, so building it here sends nothing; a request
        // starts only when a property runs its fetch.
        var node = new StormRootNode(client).Leaderboards;
        today = new(lifetime, async token => await node.Today.GetAsync(token));
        bestSeries = new(lifetime, async token => await node.BestSeries.GetAsync(token));
        main = new(lifetime, async token => await node.General.GetAsync(token));
    }

    public IUpdatableUserProperty<ILeaderboardResult?> Today => Checked(today);

    public IUpdatableUserProperty<ILeaderboardResult?> BestSeries => Checked(bestSeries);

    public IUpdatableUserProperty<ILeaderboardResult?> Main => Checked(main);

    /// <summary>
    /// A ranking added to this class must be listed here too, or it would miss expiry, reset and
    /// disposal. It reads the fields and not the public properties, whose check could throw during
    /// disposal.
    /// </summary>
    private LeaderboardProperty[] All => [today, bestSeries, main];

    /// <summary>
    /// A value outside the enum, such as 3, throws rather than falling back to one of the rankings.
    /// </summary>
    public IUpdatableUserProperty<ILeaderboardResult?> Get(StormLeaderboardType type) =>
        type switch
        {
            StormLeaderboardType.Today => Today,
            StormLeaderboardType.BestSeries => BestSeries,
            StormLeaderboardType.Main => Main,
            _ => throw new NotSupportedException($"{type} isn't supported"),
        };

    public void OnEvent(object sender, int type, object? data)
    {
        this.ThrowIfDisposed();
        // Either event marks all three, whichever figure it touched. Other types, FriendsChanged
        // among them, leave them as they are.
        if (type is LocalUserEvents.StormChanged or LocalUserEvents.PlayerMetaChanged)
        {
            MarkAsExpired();
        }
    }

    public void MarkAsExpired()
    {
        this.ThrowIfDisposed();
        Array.ForEach(All, property => property.MarkAsExpired());
    }

    public void ResetValue()
    {
        this.ThrowIfDisposed();
        Array.ForEach(All, property => property.ResetValue());
    }

    protected override void DisposeManagedResources() => Array.ForEach(All, property => property.Dispose());

    /// <summary>
    /// Guards only the moment of access: a property fetched before disposal is not checked again by
    /// this class.
    /// </summary>
    private LeaderboardProperty Checked(LeaderboardProperty property)
    {
        this.ThrowIfDisposed();
        return property;
    }
}

/// <summary>The storm's rankings, below the storm's own node.</summary>
internal sealed class StormLeaderboardsNode(IRestClient client)
{
    public RankingNode Today => new(client, LeaderboardPaths.StormToday);

    public RankingNode BestSeries => new(client, LeaderboardPaths.StormSeries);

    public RankingNode General => new(client, LeaderboardPaths.StormCount);
}
