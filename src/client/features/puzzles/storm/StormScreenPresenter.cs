/*
 * Runs a storm from its count-down through one puzzle after another. OnNavigating creates the
 * clock and the first game, OnWindowShown starts that game after the count-down, and BeginPuzzle
 * sets the clock going with the first puzzle only. For each puzzle InitGame must come before
 * StartGame, as the first builds the game and its processor and the second puts it on the board
 * and subscribes to its events. The disposables hold whatever belongs to the present stage and are
 * cleared between stages, while the playlist, clock and board last for the whole run.
 */
using System.Globalization;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A count-down, then three minutes of mates, one after the other, on one clock.</summary>
[Injectable]
internal sealed partial class StormScreenPresenter(StormScreenView view)
    : PuzzleBoardScreenPresenter<StormScreenPresenter.NavArgs>(view.Viewport, view.LoadGraphic, "Storm")
{
    [Inject]
    private readonly DebugSwitch debug = null!;

    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly VibrationManager vibration = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    public static readonly WindowKey<StormScreenPresenter.NavArgs> Key = new("StormScreen");
    /// <summary>
    /// The dialog's result for the resign button; OnExit compares against it to tell a resignation
    /// from a plain close.
    /// </summary>
    public const int Resign = 5001;

    private const int CountDownSeconds = 3;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly DevelopmentConfig development = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    [Inject]
    private readonly UserStatistics statistics = null!;

    /// <summary>What belongs to the present puzzle.</summary>
    private readonly CompositeDisposable modules = [];
    /// <summary>
    /// Subscriptions of the present stage: game events, the report, the closing word or the finish
    /// request. InitGame, StartGame and StopRun clear it, so a new subscription has to be added
    /// after those calls.
    /// </summary>
    private readonly CompositeDisposable disposables = [];
    /// <summary>
    /// Holds the resign question, so that it goes away when the puzzle or the run ends under it.
    /// </summary>
    private readonly CompositeDisposable popups = [];
    /// <summary>
    /// The watch for expiry. It is empty while a move is being made.
    /// </summary>
    private readonly SerialDisposable timer = new();
    /// <summary>
    /// The start sequence of the present puzzle; assigning a new one cancels the one before.
    /// </summary>
    private readonly SerialDisposable initGame = new();
    /// <summary>
    /// The pending coins of the finish, kept apart from disposables because they must outlive the
    /// clearing there.
    /// </summary>
    private readonly SerialDisposable rewardTransaction = new();

    private StormPlaylist playlist = null!;
    /// <summary>
    /// Changes together with Game: CreateGame sets it, DisposeGame and Release clear it.
    /// </summary>
    private StormGameProcessor? processor;
    /// <summary>
    /// Null until OnNavigating, which is why IsRunning asks with a null check.
    /// </summary>
    private ControlTimerHandle timerHandle = null!;
    private GameTimer gameTimer = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    public IPuzzleGameProcessor? Processor => processor;

    /// <summary>Whether the clock has started: after the count-down.</summary>
    public bool IsRunning => timerHandle?.GetState() is { Elapsed: var elapsed } && elapsed > TimeSpan.Zero;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        view.ExitButton.SubscribeClicks(OnExit).AddTo(this);
        // Stays off until the first puzzle has begun. OnExit tests the same flag, so the back
        // button cannot resign during the count-down either.
        view.ExitButton.Interactable = false;
        view.CountDown.Owner.Active = false;
        view.LoadGraphic.Owner.Active = false;
        view.Solved.Text = "0";
        // Ties the containers to the presenter's own lifetime, so whatever they still hold is
        // released with it.
        IDisposable[] owned = [modules, disposables, popups, timer, initGame, rewardTransaction];
        Array.ForEach(owned, part => part.AddTo(this));
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Only a fresh show sets up a run; any other mode must not replace the clock and game of
        // one in progress.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        playlist = (NavigationArgs ?? throw new NavigationException("NavigationArgs is required")).Playlist;
        // The clock is created here but not started, so neither loading nor the count-down uses up
        // playing time.
        timerHandle = new(Storms.RunLength, GameTime.Local);
        gameTimer = new GameTimer(GameTimerType.PerGame, timerHandle).AddTo(this);
        view.Timer.Initialize(gameTimer, continuePlayOnDisconnect: false);
        TryInitGame();
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        // The last callback runs on completion, after BeginPuzzle, so the start is logged and the
        // exit button enabled only once play is possible. Later puzzles start from OnNextPuzzle
        // without this step, which keeps it to once per run.
        initGame.Disposable = StartGame(CountDownSeconds)
            .Log("StartGame", Logger)
            .SubscribeSafe(
                _ => { },
                error => Fail(error, new(Localization.GetString("Something went wrong :(")), battlePassFirst: false),
                () =>
                {
                    analytics.LogStartStorm(counters);
                    view.ExitButton.Interactable = true;
                }
            );
    }

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        base.OnBackButtonPressed(window, e);
        if (!e.Handled)
        {
            // Marked as handled even when OnExit then does nothing, so a press during the
            // count-down does not close the screen.
            e.Handled = true;
            OnExit();
        }
    }

    /// <summary>
    /// Built anew at each read, so it names the processor of the present puzzle and not the first
    /// one.
    /// </summary>
    protected override IEnumerable<IDisposable?> Owned => [popups, disposables, modules, processor];

    protected override void Release()
    {
        base.Release();
        // Cleared after the base call, since Owned still has to name the processor until then.
        processor = null;
    }

    private void DisposeGame()
    {
        // The fields are emptied before anything is disposed, so code set off by the disposal
        // finds no half-closed game. Calling this with no game does nothing.
        IDisposable?[] parts = [Game, processor];
        (Game, processor) = (null, null);
        Array.ForEach(parts, part => part?.Dispose());
    }

    private void TryInitGame()
    {
        // Building a game fails by throwing, while play reports errors through a subscription; the
        // catch brings both to OnGameError.
        try
        {
            InitGame();
        }
        catch (Exception error)
        {
            OnGameError(error);
        }
    }

    private void InitGame()
    {
        // Takes down the previous puzzle first: its modules and subscriptions, then the game they
        // were attached to.
        modules.Clear();
        disposables.Clear();
        popups.Clear();
        DisposeGame();
        Puzzle = playlist.Current ?? throw new InvalidOperationException("Current puzzle is null");
        // CreateGame also sets processor, so the line below, which reads its total, must follow
        // it.
        Game = CreateGame(Puzzle);
        view.Task.Show(Puzzle, PuzzleType.Storm, resources, processor!.Total);
    }

    private GameController CreateGame(IPuzzle puzzle)
    {
        var play = puzzle.ToPlay(user.Player.Value!, GameTime.Local);
        var channel = new LocalGameChannel(play, GameTime.Local);
        processor = new StormGameProcessor(channel, Solver, puzzle, audio, vibration);
        var game = new GameController(channel, processor, new GameResultProcessor(), play, GameTime.Local);
        game.RegisterDefaultModules();
        // Each side gets its own source of moves: the solver moves by hand, or by bot under the
        // development switch, and the opponent's replies come from the puzzle.
        List<IGameModule> added =
        [
            development.PlayLikeBot
                ? new PuzzleBotMoveGameModule(Solver, puzzle)
                : new LocalMoveGameModule(navigation, Solver),
            new PuzzleBotMoveGameModule(Solver.GetOpponent(), puzzle),
        ];
        if (development.InfinityStormHints)
        {
            added.Add(new AssistGameModule(new PuzzleAssistant(puzzle, debug), Solver) { IsEnabled = true });
        }

        // Each registration is kept in modules, so clearing that container removes them from the
        // game, as CompleteRun does to stop further moves.
        added.ForEach(module => modules.Add(game.RegisterModule(module, disposeModule: true)));
        return game;
    }

    /// <summary>
    /// Deferred, so Game is read when the start is subscribed to and a missing game arrives as an
    /// error of the sequence, not as an exception at the call.
    /// </summary>
    private IObservable<Unit> StartGame(int delay) =>
        Observable.Defer(() =>
        {
            disposables.Clear();
            popups.Clear();
            var game = Game ?? throw new InvalidOperationException("Current puzzle is null");
            // The board is changed under the cover: created for the first puzzle, reused for later
            // ones. Events are subscribed to before joining, so none raised by the join is missed.
            // A failed join is logged and passed over, and LastOrDefaultAsync still gives one
            // value, without which the count-down and BeginPuzzle would not run. A delay of 0
            // skips the count-down.
            return Cover(true)
                .SelectMany(_ => Board is { } board ? Observable.Return(board) : CreateBoard(user))
                .Do(created => SetUpBoard(game, created))
                .SelectMany(_ => Cover(false))
                .Do(_ => disposables.Add(game.AsObservable().SubscribeSafe(OnGameEvent, OnGameError, OnGameCompleted)))
                .SelectMany(_ => game.JoinGame(user.Id!).CatchIgnore(Logger.Warn).LastOrDefaultAsync())
                .SelectMany(_ => delay >= 1 ? CountDown(delay) : Observable.Return(Unit.Default))
                .Do(_ => BeginPuzzle(game));
        });

    private void BeginPuzzle(GameController game)
    {
        ((LivePuzzle)Puzzle).StartedAt = MainThread.Time.GetUtcNow().UtcDateTime;
        game.StartGame();
        counters.IncrementStormPuzzleCount();
        // True only for the first puzzle. Later ones find the clock running, so the time spent
        // reporting and loading between puzzles counts too. The watch is set before the start so
        // that no expiry is missed.
        if (!gameTimer.IsActive())
        {
            WatchClock();
            timerHandle.Start();
            gameTimer.Start();
        }
    }

    /// <summary>
    /// For 3 seconds Range gives steps 0 to 3, shown as 3, 2, 1 and "Start!", about four seconds in
    /// all. Defer matters because ShowBig sets the text at once: without it every word would be
    /// written before the first had grown. One value comes out at the end, so the puzzle begins
    /// once.
    /// </summary>
    private IObservable<Unit> CountDown(int seconds) =>
        Observable
            .Range(0, seconds + 1)
            .Select(step => seconds - step)
            .Select(value =>
                Observable.Defer(() =>
                    ShowBig(
                        value == 0 ? Localization.GetString("Start!") : value.ToString(CultureInfo.InvariantCulture)
                    )
                )
            )
            .Concat()
            .Finally(() => view.CountDown.Owner.Active = false)
            .LastOrDefaultAsync();

    /// <summary>Grows a word over the board in a second.</summary>
    private IObservable<Unit> ShowBig(string text)
    {
        var owner = view.CountDown.Owner;
        // Shrunk before it is made active, so the previous word's full size is not seen. Hiding it
        // afterwards is left to the callers, both of which do so in Finally.
        owner.Scale = new(0.2f);
        view.CountDown.Text = text;
        owner.Active = true;
        return owner.TweenScale(1, 1).WithEase(Ease.OutCubic).AsObservable(complete: true);
    }

    private void OnExit()
    {
        if (!view.ExitButton.Interactable)
        {
            return;
        }

        var args = new DialogPopupPresenter.NavArgs(
            Localization.GetString("ARE YOU SURE YOU WANT TO RESIGN?"),
            canClose: true,
            result =>
            {
                // Any other result only closes the dialog. The clock is not paused while the
                // question is open, so the run can end beneath it.
                if (result == Resign)
                {
                    FinishStorm(resign: true);
                }

                return true;
            }
        ).WithButton(new DialogButton(Resign, Localization.GetString("RESIGN")).AsLight());
        popups.Add(Navigation.ShowPopup(GameScreenPresenter.ExitPopupKey, args));
    }

    /// <summary>
    /// For errors of the game itself, from building it or from its events; failed starts go to Fail
    /// with a general message instead.
    /// </summary>
    private void OnGameError(Exception error) => Fail(error, ErrorMessage.ForGameplay(error), battlePassFirst: false);

    public sealed record NavArgs
    {
        /// <param name="playlist">Has drawn its first puzzle already.</param>
        public NavArgs(StormPlaylist playlist) =>
            Playlist = playlist ?? throw new ArgumentNullException(nameof(playlist));

        public StormPlaylist Playlist { get; }
    }
}
