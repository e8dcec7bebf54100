/*
 * Plays the board's part in tests by keeping pieces, tile marks, arrows and buried pieces in
 * memory, where a test can read them. Tap and Drag turn square names into points and pass them to
 * the handler that Handle registered. In the other direction, ApplyMove and UndoMove go through
 * Animate, which compares the shown position with the one the move starts from, swaps in the new
 * pieces and then waits for Animation. Initialize must run before a piece is looked up, because
 * the piece array is empty until then.
 */
using System.Collections;
using System.Numerics;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Tests;

/// <summary>A board without a picture. A point is a file and a rank. It refuses a move out of place.</summary>
internal sealed class FakeBoard : IBoardPresenter, IBoardGridPresenter, IBoardCursor, IHintsPresenter
{
    /// <summary>
    /// Gives the index of each square in the piece array and the order in which Marked lists
    /// squares: rank by rank from White's side, so e5 comes before e7 and g1 before f3.
    /// </summary>
    private static readonly BoardPosition[] Squares = [.. BoardUtils.GetSquares(8, 8)];

    private readonly Dictionary<BoardPosition, IBoardTilePresenter> tiles = Squares.ToDictionary(
        square => square,
        IBoardTilePresenter (_) => new Tile()
    );
    /// <summary>
    /// Runs parallel to Squares once Initialize has filled it, with null for an empty square.
    /// </summary>
    private IPiecePresenter?[] pieces = [];

    /// <summary>What each move waits for before it counts as shown.</summary>
    public IObservable<long> Animation { get; set; } = Observable.Return(0L);
    public IBoardEventsHandler? Handler { get; private set; }
    public List<IEvaluatedMove> Arrows { get; private set; } = [];
    public List<Piece> Buried { get; } = [];
    public int Bounces { get; private set; }

    public string PackName => "";
    public BoardConfiguration Config { get; } = new();
    public GameColor Front => GameColor.White;
    public IBoardGridPresenter Grid => this;
    public IHintsPresenter Hints => this;
    public IBoardCursor Cursor => this;
    public bool IsVisible { get; set; }
    public int Width => 8;
    public int Height => 8;
    public int Length => 64;

    public IPiecePresenter? this[int index] => pieces[index];
    /// <summary>
    /// A position off the board is not found, so the index is -1 and the array throws.
    /// </summary>
    public IPiecePresenter? this[BoardPosition position] => pieces[Array.IndexOf(Squares, position)];
    public IPiecePresenter? this[BoardFile file, int rank] => this[new BoardPosition(file, rank)];
    IBoardTilePresenter IBoardGridPresenter.this[BoardPosition position] => tiles[position];
    IBoardTilePresenter IBoardGridPresenter.this[BoardFile file, int rank] => tiles[new(file, rank)];

    public static Vector2 Point(string square) => Point(BoardPosition.Parse(square));

    /// <summary>
    /// Joins the marked squares into one string, such as "e5 e7", so a test compares all 64 tiles
    /// at once and a stray mark shows up too.
    /// </summary>
    public string Marked(Func<IBoardTilePresenter, bool> mark) =>
        string.Join(' ', Squares.Where(square => mark(tiles[square])));

    public void Tap(params string[] squares)
    {
        foreach (var square in squares)
        {
            // Handler is read afresh for each event, because the press may already make the
            // handler unregister; the release then goes nowhere.
            Handler?.HandleDown(Point(square));
            Handler?.HandleUp(Point(square));
        }
    }

    public void Drag(string from, string to)
    {
        Handler?.HandleDown(Point(from));
        // The drag begins on the starting square and jumps to the target in one step; no square
        // between them is reported.
        Handler?.HandleBeginDrag(Point(from));
        Handler?.HandleDrag(Point(to));
        Handler?.HandleUp(Point(to));
    }

    /// <summary>
    /// Builds a new View for each piece, so a View fetched before a move is no longer the one on
    /// the board, and lifted pieces are down again. The front and rotation have no effect.
    /// </summary>
    public void Initialize(IBoard board, GameColor front, float rotation) =>
        pieces = [
            .. Squares.Select(at => board[at] is { } piece ? new View(piece) { WorldPosition = Point(at) } : null),
        ];

    public IObservable<IMove> ApplyMove(IMove move) => Animate(move, move.State, move.Apply());

    /// <summary>
    /// Runs the same path as ApplyMove with the two states swapped: the board must show the
    /// position after the move and ends at the one before it.
    /// </summary>
    public IObservable<IMove> UndoMove(IMove move) => Animate(move, move.Apply(), move.State);

    public IObservable<IBoardPresenter> Reload(IBoard board, GameColor front) => throw new NotSupportedException();

    public IObservable<IBoardPresenter> Reload(IBoard board) => throw new NotSupportedException();

    public IDisposable Handle(IBoardEventsHandler handler)
    {
        Handler = handler;
        // Clears the handler only if it is still the one registered here. If A is followed by B,
        // disposing A's registration late leaves B in place.
        return Disposable.Create(() => Handler = Handler == handler ? null : Handler);
    }

    /// <summary>
    /// Reverses Point. The casts drop the fraction, so 4.9 becomes 4.
    /// </summary>
    public BoardPosition GetBoardPosition(Vector2 point) => new((int)point.X, (int)point.Y);

    public Vector2 GetWorldSize() => new(8);

    public Vector2 GetWorldPosition(BoardPosition position) => Point(position);

    public Vector2 GetWorldPosition(BoardPosition position, Vector2 pivot, float rotation) => Point(position);

    public Vector2 GetWorldPosition(Vector2 point) => point;

    public Vector2 GetTombPlace(Piece piece) => default;

    public void Bury(Piece piece) => Buried.Add(piece);

    public void Setup(IEnumerable<IEvaluatedMove> moves) => Arrows = [.. moves];

    public void Reset() => Arrows = [];

    public void Bounce() => Bounces++;

    public void Show(BoardPosition position, bool isPreMove) { }

    public void Show() { }

    public void Hide() { }

    public void Dispose() { }

    /// <summary>
    /// Skips empty squares, so the count is that of the pieces and not 64.
    /// </summary>
    public IEnumerator<IPiecePresenter> GetEnumerator() => pieces.OfType<IPiecePresenter>().GetEnumerator();

    IEnumerator<IBoardTilePresenter> IEnumerable<IBoardTilePresenter>.GetEnumerator() => tiles.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static Vector2 Point(BoardPosition square) => new(square.File.Digit, square.Rank);

    /// <summary>
    /// Defer puts the check and the swap off until someone subscribes; a move nobody subscribes to
    /// leaves the board as it was.
    /// </summary>
    private IObservable<IMove> Animate(IMove move, IGameState before, IGameState after) =>
        Observable.Defer(() =>
        {
            // Catches moves shown out of order or twice. A mismatch reaches the subscriber as an
            // error of the sequence.
            Assert.Equal(before.Board.ToString(), this.GetEngineBoard().ToString());
            // The pieces change before the wait, so the new position is on the board even while
            // Animation is pending or if it fails.
            Initialize(after.Board, Front, 0);
            return Animation.Select(_ => move);
        });

    public sealed class View(Piece piece) : IPiecePresenter
    {
        public bool IsLifted { get; private set; }
        public Piece Piece => piece;
        public PieceSide Side => default;
        public Vector2 WorldPosition { get; set; }
        public Vector2 Pivot => default;
        public float Rotation { get; set; }
        public bool IsUnderAttack { get; set; }

        public void Select() => IsLifted = true;

        public void Release() => IsLifted = false;

        /// <summary>
        /// Reports completion at once and leaves WorldPosition alone; pieces get new places when
        /// Initialize rebuilds them.
        /// </summary>
        public IObservable<IPiecePresenter> Move(BoardPosition to) => Observable.Return(this);

        public IObservable<IPiecePresenter> Spawn() => throw new NotSupportedException();

        public IObservable<IPiecePresenter> Destroy() => throw new NotSupportedException();

        public IObservable<Unit> Kill() => throw new NotSupportedException();
    }

    private sealed class Tile : IBoardTilePresenter
    {
        public GameColor Color => default;
        public HighlightingType Highlighting { get; set; }
        public bool IsSelected { get; set; }
        public bool IsLast { get; set; }
        public bool IsValidMove { get; set; }
        public bool IsPreMove { get; set; }
        public bool IsLastPreMove { get; set; }
        public bool IsCapturedPreMove { get; set; }
        public ValidationStatus ValidationResult { get; set; }
        public Vector2 WorldPosition { get; set; }

        /// <summary>
        /// The failure mark stays until ValidationResult is set again, so a test can read it after
        /// the move has been refused.
        /// </summary>
        public void Bad() => ValidationResult = ValidationStatus.Failure;
    }
}
