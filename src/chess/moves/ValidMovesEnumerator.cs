using System.Collections;

namespace Toravel.Chess;

internal sealed class ValidMovesEnumerator(IGameState state, BoardFilter? filter)
    : DisposableObject,
        IEnumerator<IMoveRequest>
{
    private static readonly BoardPosition FirstSquare = new(1, 1);

    private readonly Queue<MoveRequest> next = new(16);
    private readonly List<BoardPosition> scratch = new(16);
    private IGameState? reversedState;
    private BoardPosition nextPos = FirstSquare;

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
        nextPos = FirstSquare;
    }

    private bool FindNextPiece()
    {
        var board = state.Board;
        while (next.Count == 0 && board.ValidatePosition(nextPos))
        {
            var square = nextPos;
            nextPos = square.File.Digit < board.Width ? new(square.File + 1, square.Rank) : new(1, square.Rank + 1);
            if (board[square] is { } piece && (filter is null || filter(square, piece)))
            {
                piece.EnqueueValidMoves(square, GetStateFor(piece.Owner), scratch, next);
            }
        }

        return next.Count > 0;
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
