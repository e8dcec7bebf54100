/*
 * Answers a hint request from the puzzle's solution tree instead of calculating, and gives each
 * move a zero score.
 */
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>Hints at the solution's main line; while debugging, at all its lines.</summary>
internal sealed class PuzzleAssistant(IPuzzleData puzzle, DebugSwitch debug) : IGameAssistant
{
    public IObservable<IReadOnlyList<IEvaluatedMove>> Evaluate(ChessEngine engine, GameColor player)
    {
        var moves = puzzle.GetNextMoves(engine);
        // No solution move left, or a player whose turn it is not, arrives as an error in the
        // sequence.
        if (moves.Count == 0 || player.IsNotInvalid() != engine.WhoseTurn)
        {
            return Observable.Throw<IReadOnlyList<IEvaluatedMove>>(new MoveNotFoundException(player));
        }

        var shown = debug.IsOn ? moves : moves.Take(1);
        return Observable.Return(shown.Select(move => move.AsEvaluated(MoveScore.Zero)).ToList());
    }
}
