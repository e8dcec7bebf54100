using System.Reactive.Disposables;
using Toravel.Chess;
using Toravel.DependencyInjection;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>Builds a game from a play, runs it on the board, and sees it through to its result.</summary>
[Injectable]
internal sealed partial class GameScreenPresenter : ScreenPresenter<GameScreenPresenter.NavArgs>
{
    private readonly ILogger logger = LogManager.GetLogger("Gameplay");
    private readonly GameScreenView view;

    /// <summary>What belongs to one run of the game, which a lost connection ends.</summary>
    private readonly CompositeDisposable disposables = [];
    private readonly SerialDisposable gameEvents = new();
    private readonly SerialDisposable gameModules = new();

    // The parts of the screen, each of which knows one thing about the game.
    private readonly GamePopups popups;
    private readonly GameConnection connection;
    private readonly GameScreenModules screenModules;
    private readonly GameResultFlow resultFlow;
    private readonly GameSeats seats;
    private readonly GameExitMenus exits;
    private readonly GameEvaluation evaluation;

    /// <summary>What features add to the screen.</summary>
    private readonly GameScreenParts parts;

    [Inject]
    private readonly IUserPlays userPlays = null!;

    [Inject]
    private readonly GameWindows windows = null!;

    [Inject]
    private readonly PushNotificationsBehaviour pushes = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    [Inject]
    private readonly IPlayExtraStorage playExtras = null!;

    [Inject]
    private readonly ILocalGameStorage localGames = null!;

    [Inject]
    private readonly IServerGameTime serverTime = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IBoardFactory boardFactory = null!;

    [Inject]
    private readonly IGameNumberStorage gameNumberStorage = null!;

    [Inject]
    private readonly ILastGameRestorer lastGameRestorer = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly RewardRefresh rewardRefresh = null!;

    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject]
    private readonly IStockfishEngine engine = null!;

    // What the screen's parts are handed.
    [Inject]
    private readonly GameConnection.Services connectionServices = null!;

    [Inject]
    private readonly PreMoveGameModule.Services preMoveServices = null!;

    [Inject]
    private readonly GameJournal.Services journalServices = null!;

    [Inject]
    private readonly ProfileTapListener.Services profileServices = null!;

    [Inject]
    private readonly GameScreenPartsMaker makeParts = null!;

    private NavArgs args = null!;
    private IManagedBoardPresenter? board;
    private bool isLeaving;

    /// <summary>The injected members are filled by now, and handed to the screen's parts.</summary>
    public GameScreenPresenter(GameScreenView view)
    {
        this.view = view;
        popups = new(windows.Stage.Manager);
        connection = new(connectionServices);
        screenModules = new(preMoveServices);
        resultFlow = new(user, rewardRefresh);
        seats = new(view, this, profileServices);
        parts = makeParts(view, popups, seats);
        exits = new(this, popups, parts, Navigation, analytics);
        evaluation = new(view.EvaluationBar, engine);
    }

    public GameScreenView View => view;

    /// <summary>The popups of this game that are open or opening.</summary>
    internal int PopupCount => popups.Count;

    /// <summary>Null while no game could be built from the play.</summary>
    public GameController? Game { get; private set; }

    private string LocalId => args.LocalPlayer.Id;
    private GameColor LocalColor => args.Play.GetColor(LocalId);

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        resultFlow.Start().SubscribeSafe().AddTo(this);
        view.ResignButton.SubscribeClicks(OnResignButtonClick).AddTo(this);
        view.LoadGraphic.Owner.Active = false;

        // The board shows the opponent's moves already.
        pushes.Mute().AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        args = NavigationArgs ?? throw new NavigationException("NavigationArgs is null");
        var play = args.Play;
        connection.MarkAsync(play);
        view.MatchId.Setup(play);
        parts.Open(args).AddTo(this);
        evaluation.Show(parts.ShowsEvaluation(play), LocalColor).AddTo(this);
        if (TryInitGame(play))
        {
            evaluation.RateStart(play);
        }
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (!isLeaving)
        {
            RunGame(reconnect: false);
        }
    }

    public override void OnWindowHiding(UIWindow window)
    {
        base.OnWindowHiding(window);
        StopGame();
    }

    protected override void OnEnable() => board?.IsVisible = true;

    protected override void OnDisable() => board?.IsVisible = false;

    protected override void OnPause(bool isPaused)
    {
        if (isPaused && Game is not null)
        {
            PreserveLocalGame(Game.Play);
        }
    }

    protected override void OnQuit()
    {
        if (Game is { } game && gameOverEvent is null && !PreserveLocalGame(game.Play))
        {
            Abandon(game);
        }

        // The scene may take the board down before this screen.
        ReleaseGame();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseGame();
    }

    /// <summary>The server keeps an online game for the player's return. A game against a bot is lost.</summary>
    private void Abandon(GameController game)
    {
        if (game.Play.CanContinue())
        {
            LeaveGame(game);
        }
        else
        {
            playExtras.Remove(game.Play.Id);
            ResignGame(game, new());
        }
    }

    private void ReleaseGame()
    {
        IDisposable?[] parts = [popups, disposables, gameEvents, gameModules, Game, board, connection];
        (Game, board) = (null, null);
        Array.ForEach(parts, part => part?.Dispose());
    }

    /// <summary>An unfinished game that its kind keeps on the device is kept there.</summary>
    private bool PreserveLocalGame(IPlayData play) => gameOverEvent is null && parts.Keep(play);

    private void NavigateBack()
    {
        // Several failures can come at once, and each would take the player one more screen back.
        if (isLeaving)
        {
            return;
        }

        isLeaving = true;
        if (!parts.LeadOut(Navigation))
        {
            Navigation.NavigateBack();
        }
    }
}
