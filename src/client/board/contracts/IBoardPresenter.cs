using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A board on screen. It enumerates its pieces from a1 to h8, which is also the order of the index.</summary>
internal interface IBoardPresenter : IEnumerable<IPiecePresenter>, ICemetery, IDisposable
{
    string PackName { get; }
    BoardConfiguration Config { get; }

    /// <summary>The colour at the bottom.</summary>
    GameColor Front { get; }
    IBoardGridPresenter Grid { get; }
    IHintsPresenter Hints { get; }
    bool IsVisible { get; set; }
    int Width { get; }
    int Height { get; }
    int Length { get; }

    IPiecePresenter? this[BoardFile file, int rank] { get; }
    IPiecePresenter? this[BoardPosition position] { get; }
    IPiecePresenter? this[int index] { get; }

    /// <summary>Animates the move when subscribed, and yields it at the end.</summary>
    IObservable<IMove> ApplyMove(IMove move);

    /// <inheritdoc cref="ApplyMove"/>
    IObservable<IMove> UndoMove(IMove move);

    /// <summary>Shows a position at once.</summary>
    void Initialize(IBoard board, GameColor front, float rotation);

    /// <summary>Changes to a position with an animation.</summary>
    IObservable<IBoardPresenter> Reload(IBoard board, GameColor front);

    /// <inheritdoc cref="Reload(IBoard, GameColor)"/>
    IObservable<IBoardPresenter> Reload(IBoard board);
}

/// <summary>A board as its owner sees it. Pieces are placed, moved and removed without an animation.</summary>
internal interface IManagedBoardPresenter : IBoardPresenter
{
    void Configure(BoardConfiguration config);

    void Setup(ICemetery? cemetery);

    void InitializeBoardNumbers(
        IBoard board,
        GameColor front,
        PassAndPlayMode gameMode,
        GameColor colorWithLocalFriend
    );

    IPiecePresenter CreatePiece(BoardPosition position, Piece piece);

    void SetPiecePosition(BoardPosition from, BoardPosition to);

    bool DeletePiece(BoardPosition position);

    /// <summary>Turns all pieces by half a turn, with an animation.</summary>
    void FlipPieces();

    /// <summary>Clears the board for its next use.</summary>
    void Reset();
}
