/*
 * Owns the signed-in player's club, storm and puzzle rankings and ties them to the user's life.
 * Each event of the user's bus is handed to all three, which decide for themselves whether it
 * makes them stale. A change of user resets them, and disposal ends them with this feature.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Every ranking of the signed-in player. Values live in memory only.</summary>
internal interface IUserLeaderboards
{
    /// <summary>By club points.</summary>
    ILeaderboard General { get; }

    IStormLeaderboard Storm { get; }

    ILeaderboard Puzzles { get; }
}

internal sealed class UserLeaderboards : UserFeature, IUserLeaderboards
{
    private readonly GeneralLeaderboard general;
    private readonly StormLeaderboard storm;
    private readonly PuzzlesLeaderboard puzzles;

    public UserLeaderboards(ILocalUser user, IRestClient client)
        : base(user)
    {
        ArgumentNullException.ThrowIfNull(client);
        general = new(LocalUser.DefaultLifetime, client);
        storm = new(LocalUser.DefaultLifetime, client);
        puzzles = new(LocalUser.DefaultLifetime, client);
    }

    public ILeaderboard General => general;

    public IStormLeaderboard Storm => storm;

    public ILeaderboard Puzzles => puzzles;

    public override void OnEvent(object sender, int type, object? data)
    {
        this.ThrowIfDisposed();
        general.OnEvent(sender, type, data);
        storm.OnEvent(sender, type, data);
        puzzles.OnEvent(sender, type, data);
        // The base hears of the event last, so whatever it does finds the rankings already marked.
        base.OnEvent(sender, type, data);
    }

    protected override void OnUserChanged()
    {
        // Reset and not just marked as expired, because the values belong to the user before.
        general.ResetValue();
        storm.ResetValue();
        puzzles.ResetValue();
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        general.Dispose();
        storm.Dispose();
        puzzles.Dispose();
    }
}
