/*
 * Defines storage for evaluated games, the key they are filed under, and a version that stores
 * nothing. GameEvaluator asks Contains before GetAsync; NoCache answers false there, so each game
 * is evaluated anew.
 */
using Toravel.Chess;

namespace Toravel.Engine;

/// <summary>Evaluated games, under the keys of <see cref="EvaluationCacheUtility.GetCacheKey"/>.</summary>
public interface IEvaluationCache
{
    bool Contains(string key);

    /// <param name="start">Where the game began: an entry holds only its moves.</param>
    Task<IReadOnlyList<IEvaluatedMove>> GetAsync(
        string key,
        IGameState start,
        CancellationToken cancellationToken = default
    );

    Task AddAsync(string key, IEnumerable<IEvaluatedMove> moves, CancellationToken cancellationToken = default);
}

public static class EvaluationCacheUtility
{
    public static string GetCacheKey(string fen, IEnumerable<string> moves)
    {
        ArgumentException.ThrowIfNullOrEmpty(fen);
        ArgumentNullException.ThrowIfNull(moves);
        // Moves are joined in order straight after the FEN, so e4 and e5 hash the FEN followed by
        // "e4e5". Another start or another order changes the text.
        return Crypto.GetSha1Hash(fen + string.Concat(moves));
    }
}

/// <summary>Keeps nothing.</summary>
public sealed class NoCache : IEvaluationCache
{
    private NoCache() { }

    public static NoCache Instance { get; } = new();

    public bool Contains(string key) => false;

    /// <summary>
    /// Fails like a missing file, since an empty list would pass for a game without moves.
    /// </summary>
    public Task<IReadOnlyList<IEvaluatedMove>> GetAsync(
        string key,
        IGameState start,
        CancellationToken cancellationToken = default
    ) => Task.FromException<IReadOnlyList<IEvaluatedMove>>(new FileNotFoundException());

    public Task AddAsync(
        string key,
        IEnumerable<IEvaluatedMove> moves,
        CancellationToken cancellationToken = default
    ) => Task.CompletedTask;
}
