/*
 * Runs one puzzle as a local game against its own scripted replies. Navigation builds the game,
 * showing the window starts it, and the game's events then drive the step markers, the hint button
 * and the messages. When the game completes, its moves are reported and Continue replaces the
 * hints. Both buttons and the back key end in Exit, which shows the result first if the puzzle
 * came from a storm.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A missed puzzle again, with no clock and free hints. Leaving leads back to the run's result.</summary>
[Injectable]
internal sealed class RetryPuzzleScreenPresenter(RetryPuzzleScreenView view)
    : PuzzleBoardScreenPresenter<RetryPuzzleScreenPresenter.NavArgs>(view.Viewport, view.LoadGraphic, "Puzzle")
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

    public static readonly WindowKey<RetryPuzzleScreenPresenter.NavArgs> Key = new("RetryPuzzleScreen");

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    /// <summary>
    /// Holds the subscription to the running game's events; StartGame empties it, so a restarted
    /// game is not heard twice.
    /// </summary>
    private readonly CompositeDisposable disposables = [];
    private readonly CompositeDisposable popups = [];
    /// <summary>
    /// Assigning a new start disposes the previous one, so showing the window again cancels a start
    /// still in progress.
    /// </summary>
    private readonly SerialDisposable initGame = new();

    private IPuzzlesPlaylist playlist = null!;
    private IPuzzleGameProcessor processor = null!;
    private AssistGameModule assistModule = null!;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        view.Hints.Button.SubscribeClicks(OnHintButtonClick).AddTo(this);
        view.ContinueButton.SubscribeClicks(Exit).AddTo(this);
        view.ExitButton.SubscribeClicks(Exit).AddTo(this);
        view.ContinueButton.Owner.Active = false;
        view.LoadGraphic.Owner.Active = false;
        initGame.AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Only a fresh show reads the arguments and builds a game; any other mode keeps the
        // playlist, puzzle and game already here.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        var args = NavigationArgs ?? throw new NavigationException("NavigationArgs is required");
        (playlist, Puzzle) = (args.Playlist, args.Puzzle);
        // A failed build goes to the same error handling as a failing game, and Game is not
        // assigned, so on a first show OnWindowShown has nothing to start.
        try
        {
            Game = InitGame();
        }
        catch (Exception error)
        {
            OnGameError(error);
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (Game is { } game)
        {
            initGame.Disposable = StartGame(game).Log("StartGame", Logger).SubscribeSafe(_ => { }, OnGameError);
        }
    }

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        base.OnBackButtonPressed(window, e);
        if (!e.Handled)
        {
            // A press that the base class has handled is left alone; otherwise it counts as a
            // press of the exit button.
            e.Handled = true;
            Exit();
        }
    }

    protected override IEnumerable<IDisposable?> Owned => [disposables, popups];

    private GameController InitGame()
    {
        ArgumentNullException.ThrowIfNull(Puzzle);
        var play = Puzzle.ToPlay(user.Player.Value!, GameTime.Local);
        var channel = new LocalGameChannel(play, GameTime.Local);
        // Kept in a field because the event handlers and hints later ask this same processor about
        // valid and pending moves.
        processor = new PuzzleGameProcessor(channel, Solver, Puzzle, audio, vibration);
        assistModule = new(new PuzzleAssistant(Puzzle, debug), Solver);
        var game = new GameController(channel, processor, new GameResultProcessor(), play, GameTime.Local);
        game.RegisterDefaultModules();
        IGameModule[] modules =
        [
            new LocalMoveGameModule(navigation, Solver),
            new PuzzleBotMoveGameModule(Solver.GetOpponent(), Puzzle),
            assistModule,
        ];
        Array.ForEach(modules, module => game.RegisterModule(module, disposeModule: true));
        view.Task.Show(Puzzle, PuzzleType.Regular, resources, processor.Total);
        return game;
    }

    /// <summary>
    /// Deferred, so the clearing below happens on subscription and not when the sequence is put
    /// together.
    /// </summary>
    private IObservable<Unit> StartGame(GameController game) =>
        Observable.Defer(() =>
        {
            disposables.Clear();
            popups.Clear();
            DropBoard();
            // The cover hides the board while it is created and set up. Events are subscribed to
            // before joining, so none from the join or the start are missed. A failed join is only
            // logged, and LastOrDefaultAsync still yields exactly one value, so StartGame runs
            // once either way.
            return Cover(true)
                .SelectMany(_ => CreateBoard(user))
                .Do(created => SetUpBoard(game, created))
                .SelectMany(_ => Cover(false))
                .Do(_ => disposables.Add(game.AsObservable().SubscribeSafe(OnGameNext, OnGameError, OnGameCompleted)))
                .SelectMany(_ => game.JoinGame(user.Id!).CatchIgnore(Logger.Warn).LastOrDefaultAsync())
                .Do(_ => game.StartGame());
        });

    private void OnGameNext(IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            // Help lasts for one move: a hint press enables the module, and the end of the next
            // move disables it again.
            case StartGameEvent or EndMoveGameEvent:
                assistModule.IsEnabled = false;
                break;
            case NextTurnGameEvent turn:
                var isSolvers = turn.Player == Solver;
                MarkStep(isSolvers, PuzzleStatus.Pending);
                view.Hints.Button.Interactable = isSolvers;
                break;
            case BeginMoveGameEvent { Move: var move }:
                view.Hints.Button.Interactable = false;
                // Only the solver's moves change a marker: a wrong one shows Failed, a right one
                // Solved, while the opponent's reply changes nothing.
                var isRight = processor.IsValidMove(move);
                MarkStep(move.Player == Solver, isRight ? PuzzleStatus.Solved : PuzzleStatus.Failed);
                break;
            case CheckGameEvent:
                view.Messages.ShowMessage(Localization.GetString("CHECK"));
                break;
        }
    }

    private void MarkStep(bool isSolvers, PuzzleStatus status)
    {
        if (isSolvers)
        {
            view.Task.Mark(processor, status);
        }
    }

    private void OnGameCompleted()
    {
        // Without a game the report carries an empty list of moves.
        var moves = Game?.Engine.History.ToList() ?? [];
        // The view stays locked while the report runs. Destroying the screen cancels it, and
        // cancelling also calls ShowContinue, hence the check there.
        Observable
            .Using(LockView, _ => Puzzle.Solve(moves))
            .DoOnCancelOrTerminate(ShowContinue)
            .SubscribeSafe(_ => { }, Logger.Warn)
            .AddTo(this);

        // Whatever the report's answer, the player goes on; only a screen on its way out has nothing to show.
        void ShowContinue()
        {
            if (IsDestroyed)
            {
                return;
            }

            view.Hints.Owner.Active = false;
            view.ContinueButton.Owner.Active = true;
        }
    }

    private void OnHintButtonClick()
    {
        // Logged before the availability check, so storm taps that only open the locked popup
        // count too.
        if (playlist.PlaylistType == PuzzleType.Storm)
        {
            analytics.LogTap("stormHint");
        }

        if (!view.Hints.Available)
        {
            popups.Add(Navigation.ShowPopup(HintsLockedPopupPresenter.Key));
            return;
        }

        var pending = processor.PendingMoves;
        var local = Game?.Players.FirstOrDefault(player => player.Id == user.Id);
        // Hints start only when a move is pending and it belongs to the player's colour; with no
        // pending move, or on the opponent's turn, the press does nothing.
        if (pending.RandomOrDefault() is { } move && local is not null && move.Player == local.Color)
        {
            assistModule.IsEnabled = true;
            view.Hints.Button.Interactable = false;
        }
    }

    private void Exit()
    {
        // Outside a storm there is no result to show, so the screen closes at once. In a storm,
        // Leave waits for the popup's callback.
        if (playlist is not StormPlaylist storm)
        {
            Leave();
            return;
        }

        var args = new StormResultPopupPresenter.NavArgs(
            storm,
            victory: true,
            transaction: null,
            _ =>
            {
                Leave();
                return true;
            }
        )
        {
            Mute = true,
        };
        popups.Add(Navigation.ShowPopup(StormResultPopupPresenter.Key, args));
    }

    /// <summary>
    /// Takes errors from building, starting and playing the game alike.
    /// </summary>
    private void OnGameError(Exception error) => Fail(error, ErrorMessage.ForGameplay(error));

    public sealed record NavArgs(IPuzzlesPlaylist Playlist, IPuzzle Puzzle);
}
