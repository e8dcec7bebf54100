namespace Toravel.Pelorus;

/// <summary>
/// The moves of slow plays that the server has not confirmed yet, kept on the device so that a move made off line
/// outlives the game screen and the app.
/// </summary>
internal interface IUnsentMoves
{
    /// <summary>Oldest first; empty when all are on the server.</summary>
    IReadOnlyList<PlayMoveData> Get(string playId);

    /// <summary>Replaces what is kept for the play; an empty list forgets it.</summary>
    void Set(string playId, IReadOnlyList<PlayMoveData> moves);
}

internal sealed class UnsentMoves(IPropertyStorage storage) : IUnsentMoves
{
    private readonly IPropertyStorage storage = storage ?? throw new ArgumentNullException(nameof(storage));
    private readonly Lock gate = new();

    public IReadOnlyList<PlayMoveData> Get(string playId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playId);
        lock (gate)
        {
            return storage.GetValueOrDefault<List<PlayMoveData>?>(playId) ?? [];
        }
    }

    public void Set(string playId, IReadOnlyList<PlayMoveData> moves)
    {
        ArgumentException.ThrowIfNullOrEmpty(playId);
        ArgumentNullException.ThrowIfNull(moves);
        lock (gate)
        {
            if (moves is [])
            {
                if (!storage.Remove(playId))
                {
                    return;
                }
            }
            else
            {
                storage.SetValue(playId, moves.ToList());
            }

            storage.Save();
        }
    }
}
