/*
 * Walks the board square by square and hands out the moves of one piece at a time. MoveNext serves
 * the queue, and only when it is empty does FindNextPiece go on to the next piece that passes the
 * filter and has moves. The queue and scratch list are borrowed from the thread's spare pair and
 * go back on disposal.
 */
using System.Collections;

namespace Toravel.Chess;

internal sealed class ValidMovesEnumerator : DisposableObject, IEnumerator<IMoveRequest>
{
    // The rules list moves several times for each move that a server judges: a thread keeps the buffers of the last
    // enumerator that it disposed for the next one.
    [ThreadStatic]
    private static (Queue<MoveRequest> Next, List<BoardPosition> Scratch)? spare;

    private readonly IGameState state;
    private readonly BoardFilter? filter;
    private readonly Queue<MoveRequest> next;
    private readonly List<BoardPosition> scratch;
    private IGameState? reversedState;
    private int nextIndex;

    public ValidMovesEnumerator(IGameState state, BoardFilter? filter)
        : this(state, filter, spare ?? (new(16), new(16)))
    {
        // Taking the spare pair out keeps a second enumerator, opened on this thread before this
        // one is disposed, from sharing its buffers.
        spare = null;
    }

    public IMoveRequest Current { get; private set; } = null!;

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        this.ThrowIfDisposed();
        if (next.Count == 0 && !FindNextPiece())
        {
            return false;
        }

        Current = next.Dequeue();
        return true;
    }

    public void Reset()
    {
        this.ThrowIfDisposed();
        next.Clear();
        nextIndex = 0;
    }

    private ValidMovesEnumerator(
        IGameState state,
        BoardFilter? filter,
        (Queue<MoveRequest> Next, List<BoardPosition> Scratch) buffers
    ) => (this.state, this.filter, next, scratch) = (state, filter, buffers.Next, buffers.Scratch);

    protected override void DisposeManagedResources()
    {
        // The buffers are emptied before they are handed on, so the next enumerator does not start
        // with this one's moves.
        next.Clear();
        scratch.Clear();
        spare = (next, scratch);
    }

    private bool FindNextPiece()
    {
        var board = new BoardSpan(state.Board);
        while (nextIndex < board.Squares.Length)
        {
            // The index advances before the piece is examined, so the next call resumes behind it.
            var index = nextIndex++;
            if (board.Squares[index] is not { } piece)
            {
                continue;
            }

            var square = board.GetSquare(index);
            if (filter is null || filter(square, piece))
            {
                piece.EnqueueValidMoves(board, square, GetStateFor(piece.Owner), scratch, next);
                // A blocked piece adds nothing, and the search goes on to the next square.
                if (next.Count > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private IGameState GetStateFor(GameColor owner)
    {
        if (owner == state.WhoseTurn)
        {
            return state;
        }

        // The copy with the other side to move is made when first needed and then reused for that
        // side's remaining pieces.
        return reversedState?.WhoseTurn == owner
            ? reversedState
            : reversedState = new GameState(state) { WhoseTurn = owner };
    }
}
