using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>
/// The choice of one move by tapping or dragging. It is the board's pointer handler from <see cref="Run"/> until it has
/// delivered the move or is cancelled, and leaves no mark behind.
/// </summary>
internal abstract class MoveSelection(
    IGameController game,
    INavigationService navigation,
    IObserver<IMoveRequest> observer
) : IBoardEventsHandler
{
    private readonly CompositeDisposable cancel = [];
    private IReadOnlyCollection<IMoveRequest>? validMoves;
    private bool isDrag;

    protected IGameState State => game.Engine.GetState();

    protected IBoardPresenter Board => game.Board;

    /// <summary>The square of the selected piece.</summary>
    protected BoardPosition? From { get; private set; }

    protected Press? Pressed { get; private set; }

    /// <summary>Whether the pieces to choose from are those of the side that is not to move.</summary>
    protected abstract bool IsPreMove { get; }

    private IBoardGridPresenter Grid => Board.Grid;

    /// <summary>Starts the selection. The observer hears of its end only after the board has been given back.</summary>
    public IDisposable Run()
    {
        Unselect();
        cancel.Add(Grid.Handle(this));
        cancel.Add(Disposable.Create(ResetBoard));
        return cancel;
    }

    public void HandleDown(Vector2 point)
    {
        (Pressed, isDrag) = (null, false);
        var (square, hadSelection) = (Grid.GetBoardPosition(point), From is not null);
        if (HandlePosition(square, isDrop: false) && Board[square] is { } view && IsOwn(view.Piece))
        {
            Pressed = new(view, square, view.WorldPosition - Grid.GetWorldPosition(point));
            OnPressed(view, hadSelection);
        }
    }

    public virtual void HandleBeginDrag(Vector2 point)
    {
        isDrag = Pressed is not null && Board.Config.AllowDrag;
        HandleDrag(point);
    }

    public void HandleDrag(Vector2 point)
    {
        if (!isDrag || Pressed is not { } press)
        {
            return;
        }

        press.View.WorldPosition = Grid.GetWorldPosition(point) + press.Offset;
        if (Grid.GetBoardPosition(point) is var square && Grid.ValidatePosition(square))
        {
            Grid.Cursor.Show(square, IsPreMove);
        }
        else
        {
            Grid.Cursor.Hide();
        }
    }

    public virtual void HandleUp(Vector2 point)
    {
        if (isDrag && Pressed is { } press)
        {
            var square = Grid.GetBoardPosition(point);
            OnDropped(press, HandlePosition(square, isDrop: true) ? square : null);
            Grid.Cursor.Hide();
        }
        else
        {
            Pressed?.View.Release();
        }

        (Pressed, isDrag) = (null, false);
    }

    public void HandleClick(Vector2 point) { }

    public void HandleEndDrag(Vector2 point) { }

    protected virtual bool CanTouch(BoardPosition square) => true;

    /// <summary>A touch is about to change which piece is selected.</summary>
    protected virtual void OnReselect() { }

    protected abstract IEnumerable<IMoveRequest> GetMoves(Piece piece, BoardPosition from);

    protected abstract void OnPressed(IPiecePresenter view, bool hadSelection);

    /// <param name="target">Null when the drop made no move.</param>
    protected abstract void OnDropped(Press press, BoardPosition? target);

    protected virtual void OnPromotionCancelled() { }

    /// <summary>Slides a piece, and puts it down on its resting square when the slide or the selection ends.</summary>
    protected void Slide(IPiecePresenter view, BoardPosition to, BoardPosition rest) =>
        cancel.Add(view.Move(to).Finally(() => PutDown(view, rest)).SubscribeSafe());

    protected void PutDown(IPiecePresenter view, BoardPosition square)
    {
        view.WorldPosition = Grid.GetWorldPosition(square, view.Pivot, view.Rotation);
        view.Release();
    }

    private bool IsOwn(Piece piece) => (piece.Owner == State.WhoseTurn) != IsPreMove;

    /// <returns>Whether a move was delivered, or a piece is selected now.</returns>
    private bool HandlePosition(BoardPosition square, bool isDrop)
    {
        if (!CanTouch(square) || !State.Board.ValidatePosition(square))
        {
            return false;
        }

        switch (GetCandidates(square))
        {
            case [var move]:
                return TryDeliver(move);
            case [_, ..] promotions:
                ChoosePromotion(promotions);
                return false;
        }

        if (isDrop)
        {
            return false;
        }

        OnReselect();
        var piece = State.Board[square] is { } standing && IsOwn(standing) ? standing : null;
        From = piece is null ? null : square;
        validMoves = piece is null ? null : [.. GetMoves(piece, square)];
        Board.HighlightBoard(From ?? BoardPosition.Zero, validMoves, IsPreMove);
        return From is not null;
    }

    private List<IMoveRequest> GetCandidates(BoardPosition square)
    {
        var candidates = validMoves?.Where(move => move.To == square && square != From).ToList() ?? [];
        return candidates.Count > 1 ? candidates.FindAll(move => move.HasPromotion()) : candidates;
    }

    /// <summary>
    /// Ends the selection with the move. A subscriber that fails, as a turn that has ended behind the player's back
    /// does, is a fault of the game: it is reported as an error once the board has been given back.
    /// </summary>
    private bool TryDeliver(IMoveRequest move)
    {
        Exception? failure = null;
        try
        {
            observer.OnNext(move);
        }
        catch (Exception error)
        {
            failure = error;
        }
        finally
        {
            cancel.Dispose();
            observer.OnCompleted();
        }

        if (failure is not null)
        {
            LogManager.Platform.Error(failure);
        }

        return failure is null;
    }

    private void Fail(Exception error)
    {
        cancel.Dispose();
        observer.OnError(error);
    }

    private void ChoosePromotion(List<IMoveRequest> promotions)
    {
        var choice = RichObservable.TryCreateSafe<Piece?>(answer =>
            navigation.ShowPopup(
                PawnPromotionPopupPresenter.Key,
                new PawnPromotionPopupPresenter.NavArgs(
                    promotions.ConvertAll(move => move.Promotion!),
                    GetWeight(promotions),
                    piece =>
                    {
                        answer.OnNext(piece);
                        answer.OnCompleted();
                        return true;
                    }
                )
            )
        );
        cancel.Add(
            choice.SubscribeSafe(piece => OnPieceSelected(promotions.Find(move => move.Promotion == piece)), Fail)
        );
    }

    /// <summary>The assistant's favourite among the promotions, if it has looked at any of them.</summary>
    private Dictionary<Piece, int>? GetWeight(List<IMoveRequest> promotions)
    {
        var evaluated = (game.FindModule<AssistGameModule>()?.LastEvaluated ?? [])
            .Where(move => promotions.Contains(move, Move.Comparer))
            .ToList();
        var best = evaluated.Find(move => move.IsBest) ?? evaluated.MaxBy(move => move.Score.ToPov(move.Player));
        return best is null ? null : new() { [best.Promotion!] = best.Score.ToPov(best.Player).Evaluate() };
    }

    private void OnPieceSelected(IMoveRequest? promotion)
    {
        if (promotion is not null)
        {
            TryDeliver(promotion);
            return;
        }

        OnPromotionCancelled();
        Unselect();
    }

    private void Unselect()
    {
        (From, validMoves) = (null, null);
        Board.HighlightBoard(BoardPosition.Zero, null, isPreMove: false);
    }

    private void ResetBoard()
    {
        Board.Hints.Reset();
        Grid.Cursor.Hide();
        Unselect();
        if (Pressed is { } press)
        {
            PutDown(press.View, press.Square);
        }
    }

    /// <param name="Offset">From the pointer to the piece, in the world.</param>
    protected sealed record Press(IPiecePresenter View, BoardPosition Square, Vector2 Offset);
}
