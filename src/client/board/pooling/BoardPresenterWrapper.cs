/*
 * Lends out a board: the members forward to Source, which throws once the wrapper is disposed and
 * the board given back through the callback. Results that yield the board are replaced by the
 * wrapper, so that holders keep working with the loan. Pieces and moves pass through unchanged.
 */
using System.Collections;
using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed class BoardPresenterWrapper<T>(T source, Action<T> dispose)
    : WrapperBase<T>(source, dispose),
        IManagedBoardPresenter
    where T : class, IManagedBoardPresenter
{
    public string PackName => Source.PackName;
    public BoardConfiguration Config => Source.Config;
    public GameColor Front => Source.Front;
    public IBoardGridPresenter Grid => Source.Grid;
    public IHintsPresenter Hints => Source.Hints;
    public int Width => Source.Width;
    public int Height => Source.Height;
    public int Length => Source.Length;

    public bool IsVisible
    {
        get => Source.IsVisible;
        set => Source.IsVisible = value;
    }

    /// <summary>
    /// Hands out the piece as the board holds it. BoardPresenter stores its pieces in wrappers of
    /// their own, so disposing one gives it back to that board's pool.
    /// </summary>
    public IPiecePresenter? this[BoardFile file, int rank] => Source[file, rank];
    public IPiecePresenter? this[BoardPosition position] => Source[position];
    public IPiecePresenter? this[int index] => Source[index];

    public void Configure(BoardConfiguration config) => Source.Configure(config);

    public void Setup(ICemetery? cemetery) => Source.Setup(cemetery);

    public void InitializeBoardNumbers(
        IBoard board,
        GameColor front,
        PassAndPlayMode gameMode,
        GameColor colorWithLocalFriend
    ) => Source.InitializeBoardNumbers(board, front, gameMode, colorWithLocalFriend);

    public IPiecePresenter CreatePiece(BoardPosition position, Piece piece) => Source.CreatePiece(position, piece);

    public void SetPiecePosition(BoardPosition from, BoardPosition to) => Source.SetPiecePosition(from, to);

    public bool DeletePiece(BoardPosition position) => Source.DeletePiece(position);

    public void FlipPieces() => Source.FlipPieces();

    public void Reset() => Source.Reset();

    public IObservable<IMove> ApplyMove(IMove move) => Source.ApplyMove(move);

    public IObservable<IMove> UndoMove(IMove move) => Source.UndoMove(move);

    public void Initialize(IBoard board, GameColor front, float rotation) => Source.Initialize(board, front, rotation);

    /// <summary>
    /// Source is read at the call, so an ended loan throws here and not on subscription. The inner
    /// board yields itself, and Select swaps in the wrapper; otherwise the holder could go on using
    /// the board after giving it back.
    /// </summary>
    public IObservable<IBoardPresenter> Reload(IBoard board, GameColor front) =>
        Source.Reload(board, front).Select(_ => this);

    public IObservable<IBoardPresenter> Reload(IBoard board) => Source.Reload(board).Select(_ => this);

    public Vector2 GetTombPlace(Piece piece) => Source.GetTombPlace(piece);

    public void Bury(Piece piece) => Source.Bury(piece);

    /// <summary>
    /// Not an iterator method, so an ended loan throws at the call and not at the first step.
    /// </summary>
    public IEnumerator<IPiecePresenter> GetEnumerator() => Source.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
