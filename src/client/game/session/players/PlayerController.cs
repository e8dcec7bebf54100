/*
 * Keeps the state of one side and runs its turns. Game events keep check and captures in step with
 * moves played and taken back, while the channel's join and leave messages drive the online flag.
 * MakeMove joins three sources: the handle, the channel, whose move is passed through that same
 * handle, and the clock, which can only make the turn fail. Derived classes supply Location and
 * IsBot, which settle the online flag and the extra time granted after expiry.
 */
using System.Collections.ObjectModel;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal abstract class PlayerController : DisposableObject, IPlayerController
{
    /// <summary>How long after the opponent's clock has run out their move may still be on its way.</summary>
    public static readonly TimeSpan DelayOpponentMove = TimeSpan.FromSeconds(4);

    private readonly IGameChannel channel;
    private readonly CompositeDisposable disposables = [];
    private readonly ObservableValue<bool> online = new(false);
    private readonly ObservableValue<PlayerStatus> currentStatus = new(PlayerStatus.Waiting);
    private readonly ObservableValue<bool> isInCheck = new(false);
    /// <summary>
    /// Changed only in this class; others watch it through the read-only wrapper Captured.
    /// </summary>
    private readonly ObservableCollection<Piece> captured = [];

    protected PlayerController(IGameChannel channel, IGameController parent, IPlayerData player)
    {
        this.channel = channel ?? throw new ArgumentNullException(nameof(channel));
        Parent = parent ?? throw new ArgumentNullException(nameof(parent));
        Player = player ?? throw new ArgumentNullException(nameof(player));
        Captured = new(captured);
        Color = parent.Play.GetColor(player.Id);
        // The play is passed as a function because the game replaces its record as it goes on, and
        // the timer must read the current one.
        Timer = parent.TimerFactory?.CreatePlayerTimer(() => parent.Play, parent.Time, Color);
        disposables.Add(parent.Events.SubscribeSafe(OnGameEvent, _ => { }));
        // A join by the other side counts too if its Count is above 1. With Count 2 a single
        // message puts both sides online; with Count 1 it does so only for the side that joined.
        var joins = channel.OnGameJoin().Where(joined => joined.PlayerId == Id || joined.Count > 1);
        var leaves = channel.OnGameLeave().Where(left => left.PlayerId == Id);
        disposables.Add(joins.SubscribeSafe(() => SetOnline(true)));
        disposables.Add(leaves.SubscribeSafe(() => SetOnline(false)));
        // Not a plain reset: a local side or a bot comes out as online. The call reads Location
        // and IsBot before a derived constructor's body has run, so those must not depend on
        // anything set there.
        SetOnline(false);
    }

    public IGameController Parent { get; }
    public string Id => Player.Id;
    public IPlayerData Player { get; }
    public abstract PlayerLocation Location { get; }
    public abstract bool IsBot { get; }
    public bool IsOpponent => Location == PlayerLocation.Remote || IsBot;
    public GameColor Color { get; }
    public IGameTimer? Timer { get; }
    public IObservableValue<bool> Online => online;
    public IObservableValue<PlayerStatus> CurrentStatus => currentStatus;
    public IObservableValue<bool> IsInCheck => isInCheck;
    public ReadOnlyObservableCollection<Piece> Captured { get; }

    public virtual IObservable<IMoveRequest> MakeMove(ITurnHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        // Nothing happens until someone subscribes. A move, an error or an unsubscription disposes
        // the parts collected in turn.
        return Observable.Create<IMoveRequest>(observer =>
        {
            currentStatus.Value = PlayerStatus.YourTurn;
            var turn = new CompositeDisposable();
            if (Parent.Play.IsTimerActive() && Timer is { } clock)
            {
                // The expiry arrives as an item that holds an exception, hence OnError in the
                // place of OnNext as well. Subscribing before Start catches a clock that expires
                // at once.
                turn.Add(TimeUp(clock).Subscribe(observer.OnError, observer.OnError));
                clock.Start();
                turn.Add(new StopTimerDisposable(clock));
            }

            // A move of the wrong colour makes RequireOwn throw inside Do, which turns it into an
            // error of the sequence. The observer is called on the main thread.
            turn.Add(handle.AsObservable().Do(RequireOwn).ObserveOn(MainThread.Scheduler).Subscribe(observer));

            // A move that was made elsewhere ends the turn just as one entered here does.
            turn.Add(channel.WaitNextMove(Parent).SubscribeSafe(handle.MakeMove, observer.OnError));
            turn.Add(Disposable.Create(() => currentStatus.Value = PlayerStatus.Waiting));
            return turn;
        });
    }

    public void SendSticker(StickerData sticker)
    {
        ArgumentNullException.ThrowIfNull(sticker);
        this.ThrowIfDisposed();
        channel.SendSticker(Id, sticker);
    }

    public IObservable<StickerData> OnSticker()
    {
        this.ThrowIfDisposed();
        return channel.OnSticker().Where(message => message.PlayerId == Id).Select(message => message.Sticker);
    }

    public void SendPhrase(PhraseMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        this.ThrowIfDisposed();
        // A phrase carries its sender's id itself, and OnPhrase filters by it; a sticker needs the
        // id beside it.
        channel.SendPhrase(message);
    }

    public IObservable<PhraseMessage> OnPhrase()
    {
        this.ThrowIfDisposed();
        return channel.OnPhrase().Where(message => message.PlayerId == Id);
    }

    protected override void DisposeManagedResources()
    {
        // The subscriptions go first, so that no late event changes a value whose subscribers have
        // been completed.
        IDisposable?[] parts = [disposables, currentStatus, isInCheck, Timer as IDisposable];
        Array.ForEach(parts, part => part?.Dispose());
    }

    private IObservable<Exception> TimeUp(IGameTimer clock)
    {
        var expiry = clock.ExpiredAsObservable().Select(Exception (_) => new TimeExpiredException(Color));
        // A local side fails at the moment of expiry. For an opponent, bots included, a move that
        // arrives three seconds later still counts, because the turn stays open until the four
        // seconds are over.
        return IsOpponent ? expiry.Delay(DelayOpponentMove, MainThread.Scheduler) : expiry;
    }

    private void RequireOwn(IMoveRequest request)
    {
        if (request.Player != Color)
        {
            throw new InvalidMoveException(request, "Invalid player color");
        }
    }

    private void SetOnline(bool reported) => online.Value = reported || IsBot || Location == PlayerLocation.Local;

    private void OnGameEvent(IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case StartGameEvent:
                // The event is also raised when a game resumes after an error, so the list is
                // rebuilt rather than added to.
                ReloadCaptures();
                break;
            case EndMoveGameEvent { Move: var move }:
                // After a checking move by White this is true for Black and false for White; the
                // next move sets it afresh.
                isInCheck.Value = move.IsInCheck && move.Player != Color;

                // A clock that stands must still show its increment, and the end of the first move's own limit.
                Timer?.Update();
                if (GetCapture(move) is { } taken)
                {
                    captured.Add(taken);
                }

                break;
            case UndoMoveGameEvent { Move: var move }:
                // The side whose move is taken back may again face the check that it had answered;
                // for the other side the flag is cleared.
                isInCheck.Value = move.Player == Color && move.State.IsInCheck();
                // Searched from the end because equal pieces can occur more than once. With pawn,
                // knight, pawn, taking back the last capture removes index 2 and keeps the order
                // of the rest. A piece that is not found gives a negative index, and nothing is
                // removed.
                if (GetCapture(move) is { } restored && Captured.FindLastIndex(restored.Equals) is >= 0 and var index)
                {
                    captured.RemoveAt(index);
                }

                break;
        }
    }

    /// <summary>
    /// Null for the other side's moves as well as for a move that takes nothing.
    /// </summary>
    private Piece? GetCapture(IMove move) => move.Player == Color ? move.GetCapturedPiece() : null;

    private void ReloadCaptures()
    {
        captured.Clear();
        foreach (var piece in Parent.Engine.GetCapturedPieces(Color))
        {
            captured.Add(piece);
            // Board is null until Init has run, so the start event must not come before it.
            Parent.Board.TryBury(piece);
        }
    }
}
