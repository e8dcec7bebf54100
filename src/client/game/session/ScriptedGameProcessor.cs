using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// A local game that follows a solution: only the moves it expects next pass. Any other move of a piece is shown
/// first, while the solution still expects one, and then refused.
/// </summary>
internal abstract class ScriptedGameProcessor(IGameChannel channel, GameColor localPlayer)
    : LocalGameProcessor(channel, localPlayer)
{
    /// <summary>The moves that the solution takes now; none once it is played out.</summary>
    public abstract IReadOnlyList<IMoveRequest> PendingMoves { get; }

    public bool IsValidMove(IMoveRequest move) => PendingMoves.Any(pending => pending.Equals(move));

    public override IObservable<IMoveRequest> PreProcessMove(IGameController game, IMoveRequest move)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(move);
        this.ThrowIfDisposed();
        if (IsValidMove(move))
        {
            return base.PreProcessMove(game, move);
        }

        var refusal = Observable.Throw<IMoveRequest>(new InvalidMoveException(move));
        return PendingMoves.Count > 0 && game.Board[move.From] is { } piece
            ? ShowRefused(game.Board, piece, move).SelectMany(_ => refusal)
            : refusal;
    }

    /// <summary>Shows the refused move on the board, and yields once that is over.</summary>
    protected abstract IObservable<Unit> ShowRefused(IBoardPresenter board, IPiecePresenter piece, IMoveRequest move);
}
