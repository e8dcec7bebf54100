namespace Toravel.Pelorus.Server;

/// <summary>The plays that each connected player has open. Use it inside a transaction.</summary>
internal sealed class Presence
{
    private readonly Dictionary<string, HashSet<string>> joined = [];

    public bool HasOpen(string playerId, Play play) => joined.GetValueOrDefault(playerId)?.Contains(play.Id) == true;

    public void Join(string playerId, Play play)
    {
        joined.TryAdd(playerId, []);
        joined[playerId].Add(play.Id);
    }

    public void Leave(string playerId, Play play) => joined.GetValueOrDefault(playerId)?.Remove(play.Id);

    /// <returns>The ids of the plays that the player had open.</returns>
    public IEnumerable<string> LeaveAll(string playerId) => joined.Remove(playerId, out var open) ? open : [];
}
