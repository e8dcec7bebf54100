using System.Collections;

namespace Toravel.Chess;

internal sealed class ValidMovesEnumerator(IGameState state, BoardFilter? filter)
    : DisposableObject,
        IEnumerator<IMoveRequest>
{
    private readonly Queue<MoveRequest> next = new(16);
    private readonly List<BoardPosition> scratch = new(16);
    private IGameState? reversedState;
    private int nextIndex;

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

    private bool FindNextPiece()
    {
        var board = new BoardSpan(state.Board);
        while (nextIndex < board.Squares.Length)
        {
            var index = nextIndex++;
            if (board.Squares[index] is not { } piece)
            {
                continue;
            }

            var square = board.GetSquare(index);
            if (filter is null || filter(square, piece))
            {
                piece.EnqueueValidMoves(board, square, GetStateFor(piece.Owner), scratch, next);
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

        return reversedState?.WhoseTurn == owner
            ? reversedState
            : reversedState = new GameState(state) { WhoseTurn = owner };
    }
}
