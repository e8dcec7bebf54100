/*
 * Animates changes of the position: reloading, spawning, destroying and moving pieces, and playing
 * moves forwards or back. Animate defers each operation until subscription and ties it to the
 * shared disposables, which Reset clears. Bookings in Pieces change when a step starts or ends,
 * while the pictures follow, so cancel handlers must leave the bookings as a finished move would.
 * ApplyMove and UndoMove first check the piece, then go through Advance and Retreat, or through
 * two MovePiece calls when castling.
 */
using System.Reactive;
using System.Reactive.Linq;
using System.Runtime.CompilerServices;
using Toravel.Chess;

namespace Toravel.Pelorus;

// Each operation starts when it is subscribed, and ends without a word when the board is reset or disposed.
internal sealed partial class BoardPresenter
{
    public IObservable<IBoardPresenter> Reload(IBoard board) => Reload(board, Front);

    public IObservable<IBoardPresenter> Reload(IBoard board, GameColor front)
    {
        ArgumentNullException.ThrowIfNull(board);
        front.IsNotInvalid();
        return Animate(() => WhenAll<IBoardPresenter>(this, LayOut(board, front).ConvertAll(Change)))
            .LogTime("Reload", logger);

        // Empties the square and spawns only after the old piece is gone; different squares run
        // side by side.
        IObservable<Unit> Change(BoardPosition square) =>
            DestroyPiece(square)
                .SelectUnit()
                .Concat(board[square] is { } piece ? SpawnPiece(square, piece).SelectUnit() : Observable.Empty<Unit>());
    }

    public IObservable<IPiecePresenter> SpawnPiece(BoardPosition position, Piece piece)
    {
        position.IsNotInvalid();
        ArgumentNullException.ThrowIfNull(piece);
        return Animate(() =>
        {
            // An equal piece is only put straight, and yielded without an animation.
            if (TryKeep(position, piece))
            {
                return Observable.Return(this[position]!);
            }

            Replace(position, piece);
            return this[position]!.Spawn();
        });
    }

    /// <summary>Yields the piece that vanished, or null for an empty square.</summary>
    public IObservable<Piece?> DestroyPiece(BoardPosition position)
    {
        position.IsNotInvalid();
        // The square is free from the start, though the piece is still vanishing. Its Piece is
        // read before disposal, because a returned wrapper throws.
        return Animate<Piece?>(() =>
            Take(position) is { } presenter
                ? presenter.Destroy().Select(gone => gone.Piece).DoOnCancelOrTerminate(presenter.Dispose)
                : Observable.Return<Piece?>(null)
        );
    }

    public IObservable<IPiecePresenter> MovePiece(BoardPosition from, BoardPosition to)
    {
        from.IsNotInvalid();
        to.IsNotInvalid();
        // Transfer books the move and disposes a piece on the target before the slide starts.
        return Animate(() => Transfer(from, to).Move(to));
    }

    public IObservable<IMove> ApplyMove(IMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        return Animate(() =>
        {
            Expect(move.From, move.GetPiece());
            return move.Castling == CastlingType.None
                ? WhenAll(move, Advance(move))
                : WhenAll(move, GetCastlingPaths(move).Select(path => MovePiece(path.From, path.To).SelectUnit()));
        });
    }

    public IObservable<IMove> UndoMove(IMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        return Animate(() =>
        {
            // Either the moved piece or its promotion is accepted; without a promotion the null
            // matches nothing.
            Expect(move.To, move.GetPiece(), move.Promotion);
            return move.Castling == CastlingType.None
                ? WhenAll(move, Retreat(move))
                : WhenAll(move, GetCastlingPaths(move).Select(path => MovePiece(path.To, path.From).SelectUnit()));
        });
    }

    /// <summary>
    /// King first, then rook: White's short castling gives e1 to g1 and h1 to f1.
    /// </summary>
    private static (BoardPosition From, BoardPosition To)[] GetCastlingPaths(IMove move) =>
        [
            (Castling.GetKingInitialPosition(move.Player), Castling.GetKingTargetPosition(move.Castling, move.Player)),
            (
                Castling.GetRookInitialPosition(move.Castling, move.Player),
                Castling.GetRookTargetPosition(move.Castling, move.Player)
            ),
        ];

    /// <summary>Starts the steps together, and yields the result when the last has ended.</summary>
    private static IObservable<T> WhenAll<T>(T result, params IEnumerable<IObservable<Unit>> steps) =>
        steps.Merge().LastOrDefaultAsync().Select(_ => result);

    private IObservable<T> Animate<T>(Func<IObservable<T>> start, [CallerMemberName] string name = "") =>
        RichObservable
            .TryCreateSafe<T>(observer => start().Subscribe(observer))
            .Cancelable(disposables)
            .Log(name, logger);

    private void Expect(BoardPosition square, params Piece?[] accepted)
    {
        if (Pieces[square] is not { } shown || !accepted.Any(shown.Piece.Equals))
        {
            throw InvalidPiece(square);
        }
    }

    private IObservable<Unit> Advance(IMove move)
    {
        // The captured piece stays in sight until the other arrives.
        var captured = Take(move.GetCapturedPosition());
        // Deferred, so that promotion and capture wait for the slide to end.
        var arrival = Observable.Defer(() =>
        {
            Promote();
            return captured?.Kill() ?? Observable.Empty<Unit>();
        });
        return MovePiece(move.From, move.To).SelectUnit().Concat(arrival).DoOnCancelOrError(CutShort);

        // Leaves an interrupted move in its final position. If the promotion was already shown,
        // Replace swaps it for an equal piece.
        void CutShort()
        {
            captured?.Dispose();
            Promote();
        }

        void Promote()
        {
            if (move.Promotion is { } promotion && !IsDisposed)
            {
                Replace(move.To, promotion);
            }
        }
    }

    private IObservable<Unit> Retreat(IMove move)
    {
        if (move.Promotion is not null)
        {
            // The original piece is back before the slide, so MovePiece carries it and not the
            // promoted one.
            Replace(move.To, move.GetPiece());
        }

        var square = move.GetCapturedPosition();
        var slide = MovePiece(move.To, move.From).SelectUnit();
        if (move.GetCapturedPiece() is not { } captured)
        {
            return slide;
        }

        // Shown at once but not booked, since the capturing piece may still be booked on that
        // square and MovePiece has to find it there.
        var restored = Show(captured, square);
        return slide.DoOnCancelOrTerminate(() =>
        {
            Take(square)?.Dispose();
            Pieces[square] = restored;
        });
    }
}
