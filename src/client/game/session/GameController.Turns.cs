using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

// The turn loop: each turn is a sequence of events, and its end starts the next.
internal sealed partial class GameController
{
    /// <summary>Goes on with the last value of a step once it has completed. A step without a value ends all.</summary>
    private static IObservable<TResult> Then<T, TResult>(IObservable<T> step, Func<T, IObservable<TResult>> next)
        where T : class =>
        step.LastOrDefaultAsync().SelectMany(last => last is null ? Observable.Empty<TResult>() : next(last));

    private static IObservable<IGameEvent> Announce(IGameEvent first, Func<IObservable<IGameEvent>> rest) =>
        Observable.Return(first).Concat(Observable.Defer(rest));

    /// <summary>Waits for the animation and for the channel's record, which must be as expected.</summary>
    private static IObservable<MoveResult> Confirm(
        IMove move,
        IGameState expected,
        IObservable<IPlayResult?> answer,
        IObservable<IMove> animation
    ) =>
        answer
            .LastAsync()
            .Select(result =>
                result?.Play.Fen == expected.GetFen()
                    ? new MoveResult(move, result.Play)
                    : throw new InvalidMoveException(move)
            )
            .Zip(animation.LastOrDefaultAsync(), (result, _) => result);

    /// <summary>
    /// Makes the sequence the turn in progress. It may be replaced while it is still being subscribed; from then on
    /// nothing more is heard of it.
    /// </summary>
    private void Run(Func<CompositeDisposable, IObservable<IGameEvent>> events, Action<Exception> failed, Action ended)
    {
        var run = new CompositeDisposable();
        turn.Disposable = run;
        run.Add(
            Observable
                .Defer(() => run.IsDisposed ? Observable.Empty<IGameEvent>() : events(run))
                .Do(gameEvent => WhileCurrent(() => OnGameEvent(gameEvent)))
                .SubscribeSafe(_ => { }, OnError, () => WhileCurrent(ended))
        );

        void WhileCurrent(Action action)
        {
            if (!run.IsDisposed)
            {
                action();
            }
        }

        void OnError(Exception error) => (run.IsDisposed ? logger.Warn : failed)(error);
    }

    private void StartTurn()
    {
        // A dropped or refused move has no end that would release the lock, and the turn may begin with a result.
        eventsLocked = false;
        Run(PlayTurn, OnTurnError, OnTurnCompleted);
    }

    private void ShowLastMove(IMoveData last)
    {
        // A result that overtook the move would have it played on the board a second time.
        eventsLocked = true;
        Run(
            _ =>
                ApplyMove(Move.Parse(last.San, Engine.GetState()))
                    .Select(IGameEvent (shown) => new EndMoveGameEvent(shown.Move, Play, preview: true)),
            OnTurnError,
            OnTurnCompleted
        );
    }

    private IObservable<IGameEvent> PlayTurn(CompositeDisposable lifetime)
    {
        if ((gameOverEvent ??= DecideResult(timeOver: false)) is { } over)
        {
            return Observable.Return<IGameEvent>(over);
        }

        var player = GetPlayer(Engine.WhoseTurn);
        var handle = new TurnHandle();
        lifetime.Add(handle);
        return Announce(
            new NextTurnGameEvent(player.Color, Play, handle),
            () => handle.IsDisposed ? Observable.Empty<IGameEvent>() : Then(player.MakeMove(handle), MakeMove)
        );
    }

    private IObservable<IGameEvent> MakeMove(IMoveRequest request) =>
        Announce(
            new BeginMoveGameEvent(request, Play, preview: false),
            () =>
                Then(Then(PreProcessMove(request), ApplyMove), result => processor.PostProcessMove(this, result))
                    .Select(IGameEvent (result) => new EndMoveGameEvent(result.Move, result.Play, preview: false))
        );

    private IObservable<IMoveRequest> PreProcessMove(IMoveRequest request) =>
        Then(
            modules.Aggregate(
                Observable.Return(request),
                (step, module) => Then(step, move => module.PreProcessMove(this, move))
            ),
            move => processor.PreProcessMove(this, move)
        );

    /// <summary>The rules state changes last, so a failure of channel or board leaves it as it was.</summary>
    private IObservable<MoveResult> ApplyMove(IMoveRequest request)
    {
        var move = IsLegal(request) ? request.Apply() : throw new InvalidMoveException(request);
        return Confirm(move, move.Apply(), Send(move).ObserveOn(MainThread.Scheduler), Board.ApplyMove(move))
            .Do(_ => Engine.ApplyMove(move));
    }

    private bool IsLegal(IMoveRequest request)
    {
        var state = Engine.GetState();
        var to = Castling.GetDestination(state.Board, request.From, request.To);
        return request.State.Equals(state)
            && state.GetValidMoves(request.From).Any(legal => legal.To == to && legal.Promotion == request.Promotion);
    }

    private IObservable<IPlayResult> Send(IMove move)
    {
        var data = new PlayMoveData(GetPlayer(move.Player).Id, move.GetFen(), move.GetSan());

        // The reply to a stored move can arrive before that move has been shown. It must not be sent again then.
        var stored = channel.Play.Moves ?? [];
        var count = stored.FindLastIndex(each => (each.Fen, each.San) == (data.Fen, data.San)) + 1;
        return count > 0 && count < stored.Count
            ? Observable.Return<IPlayResult>(new PlayResult(channel.Play.Take(count)))
            : channel.MakeMove(data);
    }

    // A result that is known but still unpublished comes out as the next turn. Publishing it ends the loop.
    private void OnTurnCompleted()
    {
        logger.Info("OnTurnCompleted()");
        StartTurn();
    }

    private void OnTurnError(Exception error)
    {
        logger.Warn(error, "OnTurnError(): {0}", error.Message);
        turn.Disposable = null;
        switch (error)
        {
            case TimeExpiredException:
                eventsLocked = false;
                OnGameEvent(new TimeExpiredGameEvent(Play));
                if (!IsDisposed && gameOverEvent is null)
                {
                    OnTimeOver("Turn");
                }

                break;
            case InvalidMoveException invalid:
                Refuse(new InvalidMoveGameEvent(invalid.Move, Play));
                break;
            case BadMoveException bad:
                Refuse(new BadMoveGameEvent(bad.Move, Play));
                break;
            case MoveNotFoundException:
                eventsLocked = false;
                OnGameEvent(new GameOverEvent(GameResult.Stalemated(), Play));
                break;
            default:
                OnGameError(error);
                break;
        }
    }

    private void Refuse(IGameEvent refusal)
    {
        OnGameEvent(refusal);

        // A result that waited behind the move may have ended the game by now, or be catching up with it.
        if (lastPublished is not GameOverEvent && turn.Disposable is null)
        {
            StartTurn();
        }
    }
}
