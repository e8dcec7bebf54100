/*
 * Takes a game from its saved record to its result. The constructor builds the engine, the match
 * clock and both players; Init shows the position and listens to the channel; StartGame then
 * announces the start and shows the last move or opens a turn. Results arrive as resign or finish
 * messages from the channel, or through DecideResult when a clock runs out. What is known of an
 * error or a result is kept in lastError and gameOverEvent, which decide what a late subscriber
 * gets and whether the match clock may start.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Runs one game from its start to its result, without a screen of its own. It owns its channel, its processor and the
/// modules that are still registered when it is disposed.
/// </summary>
internal sealed partial class GameController : DisposableObject, IGameController
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(GameController));
    private readonly IGameChannel channel;
    private readonly IGameProcessor processor;
    private readonly IGameResultProcessor resultProcessor;
    private readonly Subject<IGameEvent> eventsSubject = new();
    private readonly Subject<Exception> errorsSubject = new();
    private readonly CompositeDisposable channelSubscriptions = [];
    /// <summary>
    /// Assigning a new turn disposes the one before, so two turns cannot run side by side.
    /// </summary>
    private readonly SerialDisposable turn = new();
    private readonly SerialDisposable timerSubscription = new();
    /// <summary>
    /// Replaced as a whole and never changed in place, so a loop over the modules keeps its own
    /// snapshot while others register or leave.
    /// </summary>
    private ImmutableList<IGameModule> modules = [];
    private Exception? lastError;

    /// <summary>Set as soon as the result is known, which may be some time before it is published.</summary>
    private GameOverEvent? gameOverEvent;

    public GameController(
        IGameChannel channel,
        IGameProcessor processor,
        IGameResultProcessor resultProcessor,
        IPlayData play,
        IGameTime time
    )
    {
        this.channel = channel ?? throw new ArgumentNullException(nameof(channel));
        this.processor = processor ?? throw new ArgumentNullException(nameof(processor));
        this.resultProcessor = resultProcessor ?? throw new ArgumentNullException(nameof(resultProcessor));
        Play = play ?? throw new ArgumentNullException(nameof(play));
        Time = time ?? throw new ArgumentNullException(nameof(time));

        // The last move is left out, so that the start of the game can show it.
        Engine = play.ToEngine((play.Moves?.Count ?? 0) - 1);
        Timer = TimerFactory.CreateGameTimer(this);
        // The players get this controller before its constructor has ended. They read Play, Time,
        // TimerFactory and Events at once, so those must be set by now; Players itself is still
        // null while they are created.
        Players = [processor.CreatePlayer(this, GameColor.White), processor.CreatePlayer(this, GameColor.Black)];
    }

    public IPlayData Play { get; private set; }
    public ChessEngine Engine { get; }
    public IBoardPresenter Board { get; private set; } = null!;
    public IReadOnlyList<IPlayerController> Players { get; }
    public IGameTime Time { get; }
    public IGameTimerFactory TimerFactory { get; } = new GameTimerFactory();
    public IGameTimer? Timer { get; }
    public IObservable<IGameEvent> Events => eventsSubject;
    public IObservable<Exception> Errors => errorsSubject;

    /// <param name="disposeModule">Whether disposing the registration also disposes the module.</param>
    public IDisposable RegisterModule(IGameModule module, bool disposeModule = true)
    {
        ArgumentNullException.ThrowIfNull(module);
        this.ThrowIfDisposed();
        // Update returns false when the list comes back unchanged, which means that the module is
        // already in it. The caller then gets an empty registration, and only the first one can
        // remove the module.
        if (!ImmutableInterlocked.Update(ref modules, all => all.Contains(module) ? all : all.Add(module)))
        {
            return Disposable.Empty;
        }

        return Disposable.Create(() =>
        {
            // Removed before it is disposed, so that a loop begun from here on does not meet a
            // disposed module.
            ImmutableInterlocked.Update(ref modules, all => all.Remove(module));
            if (disposeModule)
            {
                module.Dispose();
            }
        });
    }

    public void Init(IBoardPresenter board, GameColor player, float rotation)
    {
        ArgumentNullException.ThrowIfNull(board);
        player.IsNotInvalid();
        this.ThrowIfDisposed();
        Board = board;
        board.Initialize(Engine.GetBoard(), player, rotation);
        // Clear disposes the old subscriptions but leaves the container usable, where Dispose
        // would not. A second Init therefore does not hear each message twice.
        channelSubscriptions.Clear();
        // From here on Subscribe follows the live events again, instead of failing at once with
        // the old error.
        lastError = null;
        channelSubscriptions.Add(channel.OnError().SubscribeSafe(OnGameError));
        channelSubscriptions.Add(channel.OnGameResign().SubscribeSafe(resigned => OnGameFinish(resigned.Play)));
        channelSubscriptions.Add(channel.OnGameFinish().SubscribeSafe(finished => OnGameFinish(finished.Play)));
        channelSubscriptions.Add(channel.OnDrawOffer().SubscribeSafe(OnDrawOffer));
    }

    public void StartGame()
    {
        this.ThrowIfDisposed();
        // After an error a turn may still be open; it has to end before the start is announced.
        turn.Disposable = null;
        OnGameEvent(new StartGameEvent(Play));
        // The engine was built without the last move. With five recorded moves it starts from the
        // first four, and if the fifth one's Fen equals the engine's position, that move is still
        // to be shown. Once the engine has moved on, the two differ and a turn starts directly. A
        // null or empty list does not match the pattern either.
        if (Play.Moves is [.., var last] && last.Fen == Engine.GetState().GetFen())
        {
            ShowLastMove(last);
        }
        else
        {
            StartTurn();
        }

        // Comes last because the steps above may already have settled the game, in which case the
        // clock is left alone.
        StartMatchClock();
    }

    public IDisposable Subscribe(IObserver<IGameEvent> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        this.ThrowIfDisposed();
        // An error outranks a result. A known result is handed over at once, followed by
        // completion, even if it has not been published yet. Otherwise an item from errorsSubject
        // is turned into a failure of this one subscription, while the subject itself goes on.
        var events =
            lastError is not null ? Observable.Throw<IGameEvent>(lastError)
            : gameOverEvent is not null ? Observable.Return<IGameEvent>(gameOverEvent)
            : eventsSubject.Merge(errorsSubject.SelectMany(error => Observable.Throw<IGameEvent>(error)));
        return events.Subscribe(observer);
    }

    public IEnumerator<IGameModule> GetEnumerator() => modules.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void DisposeManagedResources()
    {
        // Whatever can still raise something stops first, then the modules go, and only then the
        // subjects, players and channel that they may use.
        IDisposable?[] running = [channelSubscriptions, turn, timerSubscription, Timer as IDisposable];
        Array.ForEach(running, part => part?.Dispose());
        // This includes modules registered with disposeModule set to false. To keep one alive,
        // dispose its registration beforehand.
        Interlocked.Exchange(ref modules, []).ForEach(module => module.Dispose());
        IDisposable[] owned = [eventsSubject, errorsSubject, .. Players, channel, processor];
        Array.ForEach(owned, part => part.Dispose());
    }

    private IPlayerController GetPlayer(GameColor color) =>
        Players.SingleOrDefault(player => player.Color == color)
        ?? throw new InvalidOperationException($"Unknown player: {color}");

    private GameOverEvent? DecideResult(bool timeOver)
    {
        this.ThrowIfDisposed();
        // The result processor is asked first, and the game kind's own processor only if that
        // finds nothing. Null means that the game is undecided.
        return resultProcessor.TryGetGameResult(this, timeOver, out var decided) ? decided
            : processor.GetGameResult(this) is { } result ? new(result, Play)
            : null;
    }

    private void StartMatchClock()
    {
        // Without this, a restart would leave the old subscription in place and one expiry would
        // be handled twice.
        timerSubscription.Disposable = null;
        if (Timer is not null && gameOverEvent is null && !IsDisposed)
        {
            // Expiry is acted on when the sequence completes; its items are ignored. The
            // subscription precedes Start, so that a clock with no time left is not missed.
            timerSubscription.Disposable = Timer
                .ExpiredAsObservable()
                .SubscribeSafe(_ => { }, OnGameError, () => OnTimeOver("Match"));
            Timer.Start();
        }
    }

    /// <summary>
    /// Once a clock has run out there must be a result, so finding none is reported as an error of
    /// the game.
    /// </summary>
    private void OnTimeOver(string clock)
    {
        if (DecideResult(timeOver: true) is { } result)
        {
            OnGameEvent(result);
        }
        else
        {
            OnGameError(new InvalidOperationException($"{clock} time is over but result was not received"));
        }
    }

    /// <summary>
    /// Empties the slots without disposing them, so StartGame can fill them again. The clock is
    /// stopped after its subscription is gone, so stopping it cannot be taken for expiry.
    /// </summary>
    private void Halt()
    {
        turn.Disposable = null;
        timerSubscription.Disposable = null;
        Timer?.Stop();
    }
}
