using System.Collections;

namespace Toravel.Chess;

internal sealed class ValidMovesEnumerator(IGameState state, BoardFilter? filter)
    : DisposableObject,
        IEnumerator<IMoveRequest>
{
    private readonly Queue<MoveRequest> next = new(16);
    private readonly List<BoardPosition> scratch = new(16);
    private IGameState? reversedState;

    // The square visited last.
    private int file;
    private int rank = 1;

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
        (file, rank) = (0, 1);
    }

    private bool FindNextPiece()
    {
        var board = state.Board;
        var (width, height) = (board.Width, board.Height);
        for (; rank <= height; rank++, file = 0)
        {
            while (file < width)
            {
                var square = new BoardPosition(++file, rank);
                if (board[square] is { } piece && (filter is null || filter(square, piece)))
                {
                    piece.EnqueueValidMoves(square, GetStateFor(piece.Owner), scratch, next);
                    if (next.Count > 0)
                    {
                        return true;
                    }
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
