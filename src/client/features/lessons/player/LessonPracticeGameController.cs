/*
 * Builds and runs a local game in which the record supplies the opponent's replies and, on
 * request, the player's own move. Init must come before StartGame; it creates the game with its
 * channel, processor and modules. Observers subscribe to this controller's own subject, into which
 * StartGame forwards the current game's events, so they need not know the game itself.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>One attempt at a practice record: a local game of the player's moves against the record's.</summary>
internal sealed class LessonPracticeGameController : DisposableObject, ILessonPracticeGameController
{
    private static readonly PlayerData Player = new() { Id = "Player", Name = "Player" };

    private readonly LessonRecord lessonRecord;
    private readonly VibrationManager vibration;
    private readonly INavigationService navigation;
    private readonly SerialDisposable gameEvents = new();
    private readonly Subject<IGameEvent> events = new();
    private LessonPracticeMoveModule? module;

    public LessonPracticeGameController(
        LessonRecord lessonRecord,
        VibrationManager vibration,
        INavigationService navigation
    )
    {
        this.navigation = navigation ?? throw new ArgumentNullException(nameof(navigation));
        this.vibration = vibration ?? throw new ArgumentNullException(nameof(vibration));
        this.lessonRecord = lessonRecord ?? throw new ArgumentNullException(nameof(lessonRecord));
    }

    public GameController? Game { get; private set; }

    public void Init(IBoardPresenter board)
    {
        ArgumentNullException.ThrowIfNull(board);
        this.ThrowIfDisposed();
        // Init may be called again for a new attempt. The former game is disposed together with
        // its modules, which were registered with disposeModule.
        Game?.Dispose();
        var play = (PlayData)PlayFactory.WithBot(Player, lessonRecord.Player);
        play.Fen = lessonRecord.Fen;
        var channel = new LocalGameChannel(play, GameTime.Local);
        var processor = new LessonPracticeGameProcessor(lessonRecord, channel, lessonRecord.Player, vibration);
        var game = new GameController(channel, processor, new GameResultProcessor(), play, GameTime.Local);
        // Two move modules share the record. If the record's player is White, the other module
        // plays Black's moves unasked, while this one plays White's only through ShowSolution.
        module = new(lessonRecord.Player, lessonRecord, autoPlay: false);
        IGameModule[] modules =
        [
            new LastMoveGameModule(resetOnGameOver: false),
            new LocalMoveGameModule(navigation, lessonRecord.Player),
            new LessonPracticeMoveModule(lessonRecord.Player.GetOpponent(), lessonRecord, autoPlay: true),
            module,
        ];
        Array.ForEach(modules, added => game.RegisterModule(added, disposeModule: true));
        game.Init(board, play.GetColor(Player.Id!), rotation: 0);
        Game = game;
    }

    public void StartGame()
    {
        this.ThrowIfDisposed();
        var game = Game ?? throw new InvalidOperationException("The game is not set up.");
        gameEvents.Disposable = null;
        // Subscribed before the game starts, so that its first events reach the observers too.
        // Clearing the old subscription first keeps events from being forwarded twice.
        gameEvents.Disposable = game.AsObservable().Subscribe(events);
        game.StartGame();
    }

    public void ShowSolution() => module?.MakeMove();

    public IDisposable Subscribe(IObserver<IGameEvent> observer)
    {
        this.ThrowIfDisposed();
        return events.Subscribe(observer);
    }

    protected override void DisposeManagedResources()
    {
        // Forwarding stops before the game is disposed, so nothing that the game sends while
        // closing reaches the subject, which goes last.
        gameEvents.Dispose();
        Game?.Dispose();
        Game = null;
        events.Dispose();
    }
}
