/*
 * Runs the matchmaking screen from the first spinner to the start of the game. Each showing resets
 * the texts and enters the search state; once the window is shown, the search starts and a timer
 * later unlocks cancelling. A found play fills the opponent's seat, enters the found state and
 * after a beat leads to the game, while a failure goes back. The search and the cancel timer sit
 * in serial disposables, which are emptied when the window hides.
 */
using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Looks for an opponent, shows who was found, and makes way for the game.</summary>
[Injectable]
internal sealed class MatchmakingScreenPresenter : ScreenPresenter<MatchmakingScreenPresenter.NavArgs>
{
    public static readonly WindowKey<MatchmakingScreenPresenter.NavArgs> Key = new("MatchmakingScreen");
    public const string SearchState = "Search";
    public const string FoundState = "Found";

    /// <summary>
    /// Matchmaker takes this as a starting limit, and replaces it when an answer carries a
    /// MaxAttempts above 0.
    /// </summary>
    private const int MaxAttempts = 3;

    private static readonly TimeSpan CanCancelDelay = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Beat = TimeSpan.FromSeconds(1);

    private readonly ILogger logger = LogManager.GetLogger("Matchmaking");

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly DevelopmentConfig development = null!;

    /// <summary>
    /// Assigning to a SerialDisposable disposes what it held, so a new timer or search ends the one
    /// before, and null only stops it.
    /// </summary>
    private readonly SerialDisposable cancelDelay = new();
    private readonly SerialDisposable search = new();

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject]
    private readonly IGameNumberStorage gameNumberStorage = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfigProvider = null!;

    [Inject]
    private readonly IUserPlays userPlays = null!;

    [Inject]
    private readonly BotConfigurations bots = null!;

    [Inject]
    private readonly IGameModesProvider modes = null!;

    [Inject]
    private readonly BotPersonaDraw personas = null!;

    public required Label ModeName { get; init; }

    public required Label ClubName { get; init; }

    public required GameClubHeaderPresenter ClubHeader { get; init; }

    public required PlayerView PlayerView { get; init; }

    public required PlayerView OpponentView { get; init; }

    public required VisualStateBehaviour States { get; init; }

    public required Button CancelButton { get; init; }

    private MatchmakingConfiguration Config => NavigationArgs.Config;

    /// <summary>
    /// The player must be loaded before the window is created, since OnWindowCreated already reads
    /// it.
    /// </summary>
    private IPlayerData Player => user.Player.Value!;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        PlayerView.Content = Player;
        CancelButton.SubscribeClicks(Cancel).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        ModeName.Text = Config.ContextType.GetLocalizedName(modes);
        ClubName.Text = Config.Club is { } club ? ClubsContent.GetTitle(club.Name) : null;
        ClubName.Owner.Parent!.Active = Config.Club is not null;
        ClubHeader.Setup(Config.Club?.Name);
        PlayerView.ClearMode = OpponentView.ClearMode = Config.Rule != MatchmakingRule.Default;
        // The button may still be on from an earlier showing, so it is locked again until the
        // delay from OnWindowShown has passed.
        CancelButton.Interactable = false;
        States.GoTo(SearchState, force: true);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        cancelDelay.Disposable = MainThread.Scheduler.Schedule(CanCancelDelay, () => CancelButton.Interactable = true);
        Search();
    }

    public override void OnWindowHiding(UIWindow window)
    {
        base.OnWindowHiding(window);
        // Dropping the subscription keeps a late play or error from reaching a hidden window.
        cancelDelay.Disposable = search.Disposable = null;
    }

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        if (!e.Handled)
        {
            // Marked as handled even when Cancel then does nothing, so a back press during the
            // first seconds is swallowed and does not leave the screen another way.
            e.Handled = true;
            Cancel();
        }
    }

    private void Cancel()
    {
        // The back key comes through here too, and this check holds it to the same lock as the
        // button.
        if (CancelButton.Interactable)
        {
            Navigation.NavigateBack();
        }
    }

    private void Search()
    {
        logger.Info("MATCHMAKING: Start");
        // Counts the game about to be played: with 4 plays stored, 5 is logged.
        var gameNumber = gameNumberStorage.GetPlaysCount() + 1;
        analytics.Views().AppendName("searchGameScreen").WithGameNumber(gameNumber).Log();
        // LastAsync fails on an empty sequence, so a search that ends without a play also takes
        // the error path to OnFailed.
        search.Disposable = FindPlay()
            .Do(play => logger.Info("MATCHMAKING: {0}", play.Id))
            .WaitForDuration(Beat)
            .LastAsync()
            .NotifyError(error => ErrorMessage.ForCreatingGame(error), notification)
            .Subscribe(OnFound, OnFailed);
    }

    /// <summary>
    /// WithBot and PassAndPlay have no search, so a configuration with either must not open this
    /// screen: the exception is thrown before there is a subscription, and does not reach OnFailed.
    /// </summary>
    private IObservable<IPlayData> FindPlay() =>
        Config.Rule switch
        {
            MatchmakingRule.Offline => Observable.Timer(Beat, MainThread.Scheduler).Select(_ => CreateOfflinePlay()),
            MatchmakingRule.Default => userPlays.Matchmaking(CreateOptions()),
            var rule => throw new ArgumentOutOfRangeException(nameof(Config.Rule), rule, null),
        };

    private MatchmakingOptions CreateOptions()
    {
        var strategy = remoteConfigProvider.GetMatchmakingStrategy();
        return new(Config.ContextType, Config.Club, strategy, MaxAttempts) { Mode = development.MatchmakingMode };
    }

    private IPlayData CreateOfflinePlay()
    {
        // A tutorial sets the level only from 1 up; with 0, or with no tutorial, the level comes
        // from the player.
        var level = Config.TutorialOfflineGameConfig is { BotConfig: >= 1 } tutorial
            ? tutorial.BotConfig
            : bots.GetBotLevel(Player);
        // The player is given White until the tutorial is completed; after that, null leaves the
        // colour to PlayFactory.
        GameColor? color = appConfig.Tutorial.IsCompleted ? null : GameColor.White;
        var play = PlayFactory.WithBot(modes, Config.ContextType, Player, color, personas.Draw(), level);
        play.BotConfig = bots.Human(level);
        return play;
    }

    private void OnFailed(Exception error)
    {
        logger.Error("MATCHMAKING: {0}", error.Message);
        Navigation.NavigateBack();
    }

    private void OnFound(IPlayData play)
    {
        logger.Info("MATCHMAKING: Completed");
        // The timer is stopped before the button is locked, or it could turn the button on again
        // while the opponent is being shown.
        cancelDelay.Disposable = null;
        CancelButton.Interactable = false;
        // A bot set by whoever opened the screen wins; otherwise the play keeps its own, such as
        // the one from CreateOfflinePlay.
        play.BotConfig = Config.BotConfig ?? play.BotConfig;
        OpponentView.Content = play.GetOpponent(Player.Id);
        States
            .GoTo(FoundState, _ => MainThread.Scheduler.Schedule(Beat, () => StartGame(play)).AddTo(this))
            .AddTo(this);
    }

    private void StartGame(IPlayData play)
    {
        var args = new GameScreenPresenter.NavArgs(play, isContinue: false, Player, Config);
        Navigation.Navigate(
            NavigateCommand
                .To(GameScreenPresenter.Key, args)
                .CleanupBackStack(Navigation, Key, ChooseModeViewPresenter.Key)
        );
    }

    public sealed class NavArgs(MatchmakingConfiguration config)
    {
        public MatchmakingConfiguration Config { get; } = config ?? throw new ArgumentNullException(nameof(config));
    }
}
