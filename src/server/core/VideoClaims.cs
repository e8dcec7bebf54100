namespace Toravel.Pelorus.Server;

/// <summary>
/// What a reward that a video or a delay pays for needs: the player's record, the game's settings, the videos that
/// were handed out, a table of what was claimed, and the game's clock.
/// </summary>
internal sealed class VideoClaims(
    Players players,
    Settings settings,
    Database database,
    Videos videos,
    ServerOptions options
)
{
    public Settings Settings => settings;

    public Database Database => database;

    public ServerOptions Options => options;

    public DateTimeOffset Now => options.Time.GetUtcNow();

    /// <summary>A table of the claims of one kind.</summary>
    public Table<T> Table<T>(string name)
        where T : class => new(database, name);

    /// <summary>Changes the caller's record in a transaction of its own, or in the one running.</summary>
    public Player Change(Caller caller, Action<Player> change) => players.Change(caller.PlayerId, change);

    /// <summary>Whether the video handed out to the player for that placement pays now; each pays once.</summary>
    public bool Redeem(Player player, string? video, string placement) => videos.Redeem(player.Id, video, placement);
}
