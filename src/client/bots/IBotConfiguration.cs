using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>How one computer opponent searches, chooses among what it found, and how long it seems to think.</summary>
internal interface IBotConfiguration : IAlgorithm, IMoveSelector, IMoveTimeSelector;

internal interface IMoveSelector
{
    IEvaluatedMove SelectMove(IGameState state, IEnumerable<IEvaluatedMove> moves);
}

internal interface IMoveTimeSelector
{
    Task<TimeSpan> SelectMoveTimeAsync(IPlayData play, CancellationToken cancellationToken);
}
