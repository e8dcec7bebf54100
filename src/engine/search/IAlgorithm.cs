using Toravel.Chess;

namespace Toravel.Engine;

public interface IAlgorithm
{
    /// <summary>The candidate moves of the game's current position; never an empty list.</summary>
    /// <exception cref="MoveNotFoundException">The side to move has no move.</exception>
    Task<IReadOnlyList<IEvaluatedMove>> SearchAsync(ChessEngine engine, CancellationToken cancellationToken = default);
}
