/*
 * Runs a puzzle from navigation to leaving. OnNavigating takes the playlist and has TryInitGame
 * build the processor, the modules and the game for the current puzzle; OnWindowShown then calls
 * StartGame, which changes the board, subscribes to the game's events and starts play. What
 * belongs to one puzzle is held in disposables and popups, both cleared before the next puzzle is
 * set up and when the window hides. Leaving goes through an interstitial, and through a menu first
 * if the player has tried the puzzle.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Plays the puzzles of a series, one after the other.</summary>
[Injectable]
internal sealed partial class PuzzleScreenPresenter(PuzzleScreenView view)
    : PuzzleBoardScreenPresenter<PuzzleScreenPresenter.NavArgs>(view.Viewport, view.LoadGraphic, "Puzzle")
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

    [Inject]
    private readonly ProductCatalogue products = null!;

    public static readonly WindowKey<PuzzleScreenPresenter.NavArgs> Key = new("PuzzleScreen");

    /// <summary>The same screen, playing the levels of the puzzle event.</summary>
    public static readonly WindowKey<PuzzleScreenPresenter.NavArgs> EventKey = new("PuzzleEventScreen");

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly DevelopmentConfig development = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly AnalyticsCounters counters = null!;

    /// <summary>What belongs to the present puzzle.</summary>
    private readonly CompositeDisposable disposables = [];
    /// <summary>
    /// Popups opened from this screen, kept apart from the puzzle's own subscriptions but cleared
    /// at the same moments.
    /// </summary>
    private readonly CompositeDisposable popups = [];

    private ISerialPuzzlesPlaylist playlist = null!;
    private IPuzzleGameProcessor processor = null!;
    private AssistGameModule assistModule = null!;
    private int puzzleNumber;

    [Inject]
    private readonly RewardRefresh rewardRefresh = null!;

    [Inject]
    private readonly IAdvertisementService advertisement = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject]
    private readonly IServerGameTime serverGameTime = null!;

    private int SolvedEver => user.Player.Value!.PuzzlesCount;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        view.InfoButton.SubscribeClicks(ShowRules).AddTo(this);
        view.Hints.Button.SubscribeClicks(UseHint).AddTo(this);
        view.ExitButton.SubscribeClicks(ShowMenuOrLeave).AddTo(this);
        view.LoadGraphic.Owner.Active = false;
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Only a Show sets up a puzzle; in the other modes the playlist and the game stay as they
        // are.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        playlist = (NavigationArgs ?? throw new NavigationException("NavigationArgs is required")).Playlist;
        // Needs the playlist set just above. A failure in here is reported through OnGameError and
        // leaves Game null, which StartGame checks.
        TryInitGame();
        var ads = advertisement;
        ads.Preload(AdsPlacement.Interstitial.FinishPuzzle).AddTo(this);
        ads.Preload(AdsPlacement.Interstitial.QuitPuzzle).AddTo(this);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        StartGame();
    }

    public override void OnWindowHiding(UIWindow window)
    {
        base.OnWindowHiding(window);
        disposables.Clear();
        popups.Clear();
    }

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        // The base class goes first and may handle the press itself, in which case the menu stays
        // closed.
        base.OnBackButtonPressed(window, e);
        if (!e.Handled)
        {
            e.Handled = true;
            ShowMenuOrLeave();
        }
    }

    protected override IEnumerable<IDisposable?> Owned => [popups, disposables];

    /// <summary>
    /// Yields exactly one value once the advertisement has ended, whether it was shown, failed or
    /// gave nothing, so a caller can go on from that value. Defer turns an exception thrown by Show
    /// itself into an error of the sequence, which is then swallowed like the others.
    /// </summary>
    private static IObservable<Unit> ShowInterstitial(string placement) =>
        Observable
            .Defer(() => Interstitials.Show(placement))
            .OnErrorResumeNext(Observable.Empty<Unit>())
            .LastOrDefaultAsync();

    private void TryInitGame()
    {
        // The old subscriptions go before the old game is disposed, so its last events can't reach
        // the handlers of the new puzzle.
        disposables.Clear();
        popups.Clear();
        Game?.Dispose();
        Game = null;
        try
        {
            Puzzle = playlist.Current ?? throw new ArgumentException("Current is null", nameof(playlist));
            // Numbers the puzzle for analytics. With 40 solved and 2 of 10 completed it is 40 + 3
            // = 43; in a completed playlist the second part stays at 10 instead of running on to
            // 11.
            puzzleNumber = SolvedEver + (playlist.IsCompleted() ? playlist.Count : playlist.Completed + 1);
            (statistics, isUseHint, isTried) = (default, false, false);
            Game = CreateGame();
            ShowPuzzle();
        }
        catch (Exception error)
        {
            OnGameError(error);
        }
    }

    /// <summary>
    /// Both sides play locally: the solver through the board, or a bot under the PlayLikeBot
    /// setting, and the opponent by a bot that is given the puzzle. It also sets processor and
    /// assistModule, which ShowPuzzle and the hint code read afterwards, so it must run before
    /// them.
    /// </summary>
    private GameController CreateGame()
    {
        var play = Puzzle.ToPlay(user.Player.Value!, GameTime.Local);
        var channel = new LocalGameChannel(play, GameTime.Local);
        processor = new PuzzleGameProcessor(channel, Solver, Puzzle, audio, vibration);
        assistModule = new(new PuzzleAssistant(Puzzle, debug), Solver) { IsEnabled = development.InfinityPuzzleHints };
        var game = new GameController(channel, processor, new GameResultProcessor(), play, GameTime.Local);
        game.RegisterDefaultModules();
        IGameModule[] modules =
        [
            development.PlayLikeBot
                ? new PuzzleBotMoveGameModule(Solver, Puzzle)
                : new LocalMoveGameModule(navigation, Solver),
            new PuzzleBotMoveGameModule(Solver.GetOpponent(), Puzzle),
            assistModule,
        ];
        // The game takes ownership of the modules, so disposing it in TryInitGame disposes them
        // too.
        Array.ForEach(modules, module => game.RegisterModule(module, disposeModule: true));
        return game;
    }

    private void ShowPuzzle()
    {
        view.Task.Show(Puzzle, PuzzleType.Regular, resources, processor.Total, NavigationArgs?.Title);
        // Off until the first OnNextTurn finds that the solver is to move.
        view.Hints.Button.Interactable = false;
        ShowGoal();
    }

    private void ShowGoal()
    {
        // The cast keeps this from being an integer division: 3 of 10 gives 0.3, not 0.
        view.Goal.Value = (float)playlist.Completed / playlist.Count;
        view.GoalText.Text = $"{playlist.Completed}/{playlist.Count}";
        view.GoalReward.Sprite = playlist is RivalPuzzlesPlaylist level ? GetLevelPicture(level) : Icons.Coin;
    }

    private void StartGame()
    {
        if (IsLeaving || Game is not { } game)
        {
            return;
        }

        // The order matters: the board is dropped and rebuilt between the two Cover calls, and the
        // game's events are subscribed to before joining, so that none raised by JoinGame or
        // StartGame is missed. A failed join is only logged, and LastOrDefaultAsync still yields a
        // value, so the game starts all the same.
        var start = Cover(true)
            .Do(_ => DropBoard())
            .SelectMany(_ => CreateBoard(user))
            .Do(created => SetUpBoard(game, created))
            .SelectMany(_ => Cover(false))
            .Do(_ => disposables.Add(game.AsObservable().SubscribeSafe(OnGameEvent, OnGameError, OnGameCompleted)))
            .SelectMany(_ => game.JoinGame(user.Id!).CatchIgnore(Logger.Warn).LastOrDefaultAsync())
            .Do(_ => game.StartGame());
        // Held with the puzzle's subscriptions, so hiding the window or setting up another puzzle
        // cancels a start still under way.
        disposables.Add(start.SubscribeSafe(_ => OnGameStarted(), OnGameError));
    }

    private void OnGameStarted()
    {
        // The event's puzzles have events of their own and stay out of the plain puzzle figures.
        if (playlist is not RivalPuzzlesPlaylist)
        {
            analytics.LogStartPuzzle(Puzzle, puzzleNumber, playlist.Name);
        }

        // A playlist with nothing left to solve goes to SolvePuzzleSeries as soon as its game has
        // started.
        if (playlist.IsCompleted())
        {
            SolvePuzzleSeries();
        }
    }

    private void ShowRules() =>
        popups.Add(
            Navigation.ShowPopup(
                PuzzleScreenLayout.RulesKey,
                new GameRulesPopupPresenter.NavArgs(playButtonVisibility: false, canClose: true, callback: null)
            )
        );

    /// <summary>Offers a hint to a player who is stuck on the puzzle; one who has not tried it yet just leaves.</summary>
    private void ShowMenuOrLeave()
    {
        if (!isTried)
        {
            LeaveAfterInterstitial();
            return;
        }

        popups.Add(Navigation.ShowPopup(PuzzleMenuPopupPresenter.Key, new PuzzleMenuPopupPresenter.NavArgs(OnMenu)));
    }

    private bool OnMenu(int? result)
    {
        // A result other than these two, null included, does nothing here.
        if (result == PuzzleMenuPopupPresenter.Hint)
        {
            UseHint();
        }
        else if (result == PuzzleMenuPopupPresenter.Leave)
        {
            LeaveAfterInterstitial();
        }

        return true;
    }

    /// <summary>
    /// Bound to the presenter and not to disposables, so clearing the puzzle's subscriptions
    /// doesn't cancel the leaving.
    /// </summary>
    private void LeaveAfterInterstitial() =>
        ShowInterstitial(AdsPlacement.Interstitial.QuitPuzzle).SubscribeSafe(_ => Leave()).AddTo(this);

    private void OnGameError(Exception error) => Fail(error, ErrorMessage.ForGameplay(error));

    /// <param name="Playlist">Has been asked for its next puzzle already.</param>
    /// <param name="Title">Shown in place of the puzzle's own.</param>
    public sealed record NavArgs(ISerialPuzzlesPlaylist Playlist, string? Title = null);
}
