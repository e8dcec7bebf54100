/*
 * Turns touches on the board into moves for one colour. When that colour's turn starts, a
 * selection takes the board's input and hands the chosen move to the turn's handle. The next turn
 * or move event, the end of the turn or disposal cancels it. One serial slot holds the selection,
 * so two never run at once for these turns.
 */
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Lets a person at the device play one colour.</summary>
internal sealed class LocalMoveGameModule : GameModule
{
    private readonly INavigationService navigation;
    private readonly GameColor player;
    private readonly Func<BoardPosition, bool>? filter;
    private readonly SerialDisposable selection = new();

    /// <param name="filter">The squares that may be touched; by default all.</param>
    public LocalMoveGameModule(
        INavigationService navigation,
        GameColor player,
        Func<BoardPosition, bool>? filter = null
    )
    {
        this.navigation = navigation ?? throw new ArgumentNullException(nameof(navigation));
        (this.player, this.filter) = (player.IsNotInvalid(), filter);
    }

    /// <summary>Takes over the board's input while subscribed, and yields one legal move.</summary>
    public IObservable<IMoveRequest> SelectMove(IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // Every subscription makes its own Selection, so nothing chosen in one carries over to the
        // next.
        return new OperatorObservable<IMoveRequest>(observer =>
            new Selection(game, navigation, filter, observer).Run()
        );
    }

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        // The old selection is cancelled before a new one starts below, so its clean-up cannot
        // wipe the new one's marks or take its input.
        if (gameEvent is NextTurnGameEvent or BeginMoveGameEvent or EndMoveGameEvent or GameOverEvent)
        {
            selection.Disposable = null;
        }

        if (gameEvent is NextTurnGameEvent turn && turn.Player == player)
        {
            selection.Disposable = Select(game, turn.Handle);
        }
    }

    protected override void DisposeManagedResources() => selection.Dispose();

    /// <summary>A turn can end with no event to say so, as a take-back ends it; the selection ends with it.</summary>
    private IDisposable Select(IGameController game, ITurnHandle handle)
    {
        var current = new CompositeDisposable();
        void OnEnded(object? sender, EventArgs e)
        {
            // Only the selection still in the slot may be ended here; a later turn's selection has
            // to stay.
            if (selection.Disposable == current)
            {
                selection.Disposable = null;
            }
        }

        handle.Ended += OnEnded;
        // Cancelling also unhooks the handler, so the handle does not keep a finished selection
        // alive.
        current.Add(Disposable.Create(() => handle.Ended -= OnEnded));
        current.Add(SelectMove(game).Subscribe(handle.MakeMove, LogManager.Platform.Error));
        return current;
    }

    private sealed class Selection(
        IGameController game,
        INavigationService navigation,
        Func<BoardPosition, bool>? filter,
        IObserver<IMoveRequest> observer
    ) : MoveSelection(game, navigation, observer)
    {
        protected override bool IsPreMove => false;

        protected override bool CanTouch(BoardPosition square) => filter?.Invoke(square) ?? true;

        protected override IEnumerable<IMoveRequest> GetMoves(Piece piece, BoardPosition from) =>
            State.GetValidMoves(from);

        protected override void OnPressed(IPiecePresenter view, bool hadSelection) => view.Select();

        /// <summary>
        /// Without a move the piece slides home: a pawn dragged from e2 and dropped on e5 goes back
        /// to e2. With one, it slides to the target and rests there.
        /// </summary>
        protected override void OnDropped(Press press, BoardPosition? target) =>
            Slide(press.View, target ?? press.Square, rest: target ?? press.Square);

        /// <summary>
        /// Runs before the base class clears From, which still names the pawn's square.
        /// </summary>
        protected override void OnPromotionCancelled()
        {
            if (From is { } square && Board[square] is { } pawn)
            {
                PutDown(pawn, square);
            }
        }
    }
}
