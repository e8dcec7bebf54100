using System.Numerics;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.DependencyInjection;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Builds a game from a play, runs it on the board, and sees it through to its result.</summary>
[Injectable]
internal sealed partial class GameScreenPresenter : ScreenPresenter<GameScreenPresenter.NavArgs?>, ICemetery
{
    private const int Attempts = 3;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly ILogger logger = LogManager.GetLogger("Gameplay");

    /// <summary>What belongs to one run of the game, which a lost connection ends.</summary>
    private readonly CompositeDisposable disposables = [];
    private readonly CompositeDisposable popups = [];
    private readonly SerialDisposable gameEvents = new();
    private readonly SerialDisposable gameModules = new();
    private readonly SerialDisposable connectionQualityTracking = new();

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IUserPlays userPlays = null!;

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
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly BotConfigurations bots = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfig = null!;

    [Inject]
    private readonly ITutorialService<FirstGameCommands> tutorial = null!;

    private NavArgs args = null!;
    private IUpdatableUserProperty<IPlayerData>? playerProperty;
    private IManagedBoardPresenter? board;
    private PositionEvaluationScale? evaluationScale;

    /// <summary>How many moves a new player makes before they may leave; 0 for no limit.</summary>
    private int onboardingLeaveMovesLimit;
    private bool isLeaving;

    private readonly GameScreenView view;

    [Inject]
    private readonly IDiContainer services = null!;

    [Inject]
    private readonly IAdvertisementService advertisement = null!;

    [Inject]
    private readonly IBoardFactory boardFactory = null!;

    [Inject]
    private readonly IConnectionQuality connectionQuality = null!;

    [Inject(optional: true)]
    private readonly IFeedbackService? feedback = null;

    [Inject]
    private readonly IGameNumberStorage gameNumberStorage = null!;

    [Inject]
    private readonly ILastGameRestorer lastGameRestorer = null!;

    [Inject]
    private readonly ILessonsService lessonsService = null!;

    [Inject]
    private readonly IRestClient restClient = null!;

    [Inject]
    private readonly ISocketClient socketClient = null!;

    public GameScreenPresenter(GameScreenView view)
    {
        this.view = view;
        DependencyInjector.Fill(this);
    }

    public GameScreenView View => view;

    /// <summary>Null while no game could be built from the play.</summary>
    public GameController? Game { get; private set; }

    private string LocalId => args.LocalPlayer.Id;
    private GameColor LocalColor => args.Play.GetColor(LocalId);
    private MatchmakingRule? Rule => args.MatchmakingConfig?.Rule;
    private bool IsOnboarding => Rule == MatchmakingRule.Offline;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        playerProperty = user.IsAuthorized ? user.Player : null;
        RefreshPlayer().SubscribeSafe().AddTo(this);
        view.ResignButton.SubscribeClicks(OnResignButtonClick).AddTo(this);
        view.InsightsButton.SubscribeClicks(OnInsightsButtonClick).AddTo(this);
        view.BotResignButton?.Click += OnResignBotButtonClick;
        view.LoadGraphic.Owner.Active = false;

        // The board shows the opponent's moves already.
        PushNotifications.Mute().AddTo(this);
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
        view.MatchId.Setup(play);
        if (IsOnboarding)
        {
            view.Banner.Destroy();
            onboardingLeaveMovesLimit = remoteConfig.GetOnboardingLeaveMovesLimit();
        }

        ShowWayOut(onboardingLeaveMovesLimit == 0);
        InitEvaluationBar();
        TryInitGame(play);
        RateStartingPosition(play);
        advertisement.Preload(AdsPlacement.Interstitial.Quit).AddTo(this);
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

    public Vector2 GetTombPlace(Piece piece) => FindCemetery(piece).GetTombPlace(piece);

    public void Bury(Piece piece) => FindCemetery(piece).Bury(piece);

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
            ResignGame(game, new() { DoubleReward = isDoubleRewardEnabled });
        }
    }

    private void ReleaseGame()
    {
        IDisposable?[] parts =
        [
            popups,
            disposables,
            gameEvents,
            gameModules,
            Game,
            board,
            connectionQualityTracking,
            connection,
        ];
        (Game, board) = (null, null);
        Array.ForEach(parts, part => part?.Dispose());
    }

    private void InitEvaluationBar()
    {
        view.EvaluationBar.Owner.Active = args.IsGameWithScale;
        if (args.IsGameWithScale)
        {
            evaluationScale = new PositionEvaluationScale(LocalColor).AddTo(this);
            view.EvaluationBar.SetPlayerColor(LocalColor);
            evaluationScale.Score.SubscribeSafe(view.EvaluationBar.UpdateEvaluationScore).AddTo(this);
        }
    }

    /// <summary>A game set up from another position than the first starts with that position's value, not even.</summary>
    private void RateStartingPosition(IPlayData play)
    {
        if (evaluationScale is null || Game is null)
        {
            return;
        }

        var state = play.ToEngine().GetState();
        if (state.GetFen() != GameState.Initial.GetFen())
        {
            evaluationScale.RatePosition(state);
        }
    }

    private void ShowWayOut(bool isShown) => view.ResignButton.Owner.Active = view.BackButton.Owner.Active = isShown;

    /// <summary>Yields once, also when it fails: a stale record must not hide the game's result.</summary>
    private IObservable<Unit> RefreshPlayer() =>
        playerProperty is null
            ? Observable.Return(Unit.Default)
            : Observable
                .Defer(playerProperty.Update)
                .OnErrorRetry(Attempts, RetryDelay)
                .SelectUnit()
                .CatchIgnore(logger.Warn)
                .LastOrDefaultAsync();

    private GamePlayerPresenter FindCemetery(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Owner == view.BottomPlayer.Color ? view.TopPlayer : view.BottomPlayer;
    }

    private bool PreserveLocalGame(IPlayData play)
    {
        if (!play.IsPassAndPlay() || gameOverEvent is not null)
        {
            return false;
        }

        play.ExitAt = stoppableGameTime?.Now;
        localGames.Save(play);
        return true;
    }

    private void NavigateBack()
    {
        // Several failures can come at once, and each would take the player one more screen back.
        if (isLeaving)
        {
            return;
        }

        isLeaving = true;
        if (IsOnboarding)
        {
            Navigation.Navigate(new LaunchScreenViewModel());
        }
        else
        {
            Navigation.NavigateBack();
        }
    }
}
