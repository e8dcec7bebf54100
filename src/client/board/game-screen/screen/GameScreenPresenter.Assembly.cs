using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Engine;
using Toravel.Net;

namespace Toravel.Pelorus;

// What a game is made of: its clock, channel, processor and modules.
internal sealed partial class GameScreenPresenter
{
    private const float LeastBotSpeed = 0.01f;

    private readonly SerialDisposable connection = new();
    private GameResultProcessor resultProcessor = null!;
    private StoppableGameTime? stoppableGameTime;
    private IPlayerController currentPlayer = null!;
    private IPlayerController opponentPlayer = null!;
    private int gameNumber;
    private int stickersCount;
    private bool isDoubleRewardEnabled;

    private bool TryInitGame(IPlayData play)
    {
        try
        {
            InitGame(play);
            return true;
        }
        catch (Exception error)
        {
            OnGameError(error);
            return false;
        }
    }

    private void InitGame(IPlayData play)
    {
        gameModules.Disposable = null;
        Game?.Dispose();
        Game = null;
        connectionQualityTracking.Disposable = null;

        gameNumber = gameNumberStorage.Resolve(play.Id);
        if (tutorial.IsActive)
        {
            tutorial.SetGameNumber(UserStatistics.GetPlaysCount() + 1);
        }

        var color = play.GetColor(LocalId);
        isDoubleRewardEnabled = remoteConfig.IsDoubleRewardEnabled(RewardContextType.Play);
        stoppableGameTime = play.IsPassAndPlay() ? new(play.ExitAt) : null;
        var time = play.IsLocal ? stoppableGameTime ?? (IGameTime)GameTime.Local : serverTime;
        var channel = play.IsLocal ? new LocalGameChannel(play, time) : Connect(play);
        IGameProcessor processor = play.IsLocal
            ? new LocalGameProcessor(channel, color)
            : new RemoteGameProcessor(channel, color);

        stickersCount = 0;
        CompositeDisposable modules = [channel.OnSticker().SubscribeSafe(_ => stickersCount++)];
        gameModules.Disposable = modules;
        resultProcessor = new();
        var game = new GameController(channel, processor, resultProcessor, play, time);
        try
        {
            Equip(game, channel, color, modules);
        }
        catch
        {
            game.Dispose();
            throw;
        }

        Game = game;
    }

    private void Equip(GameController game, IGameChannel channel, GameColor color, CompositeDisposable modules)
    {
        var play = game.Play;
        modules.Add(game.RegisterDefaultModules());
        CreateModules(play, channel, color).ForEach(module => modules.Add(game.RegisterModule(module)));

        currentPlayer = game.Players.Single(player => player.Id == LocalId);
        opponentPlayer = game.Players.Single(player => player.Id != LocalId);
        SeatPlayers(game, isLocalAtBottom: play.GameMode != PassAndPlayMode.HandToHand || color == GameColor.White);
        modules.Add(RegisterOpponent(game, channel));
        modules.Add(InitAids(game, color));
        view.Header.Initialize(game.Play, LocalId, game.Timer);
        view.Connection.Owner.Active = !play.IsLocal;
        if (!play.IsLocal)
        {
            connectionQualityTracking.Disposable = connectionQuality.Track();
        }
    }

    private IGameChannel Connect(IPlayData play)
    {
        // Opened before the last handle is given up, so that a reloaded game keeps its connection.
        var socket = socketClient.Connect(SocketApi.GameNamespace);
        disconnectTime = null;
        var watch = socket
            .StateChangedAsObservable()
            .ObserveOn(MainThread.Scheduler)
            .SubscribeSafe(OnSocketStateChanged);
        connection.Disposable = new CompositeDisposable(watch, socket);
        var channel = new SocketGameChannel(play, socket, restClient);
        channel.Connect();
        return channel;
    }

    private List<IGameModule> CreateModules(IPlayData play, IGameChannel channel, GameColor color)
    {
        List<IGameModule> modules =
        [
            DevelopmentConfig.PlayLikeBot ? CreateStandIn(channel, color) : new LocalMoveGameModule(color, Navigation),
        ];
        var hasPreMoves =
            play.GameMode == PassAndPlayMode.None && play.ContextType != PlayContextType.Classic && !IsOnboarding;
        view.Menu.PreMoveToggle.Owner.Active = hasPreMoves;
        if (hasPreMoves)
        {
            modules.Add(new PreMoveGameModule(color, appConfig, Navigation, analytics));
            UserStatistics.IncrementPlaysCountSincePreMove();
        }

        if (gameNumber == 1 && play.IsLocal && !play.IsPassAndPlay() && remoteConfig.IsHighlightValidMoves())
        {
            modules.Add(new ValidMovesGameModule(color));
        }

        modules.Add(new FirstGameExplanationModule(tutorial));
        if (play.IsLocal && args.Assist)
        {
            modules.Add(new AssistGameModule(GameAssistant.Default, color));
        }

        return modules;
    }

    /// <summary>The bot that plays for a developer.</summary>
    private BotMoveGameModule CreateStandIn(IGameChannel channel, GameColor color)
    {
        var bot = bots.Human(DevelopmentConfig.PlayLikeBotLevel)
            .OverrideMoveSelector(new BestMoveSelector())
            .ScaleMoveTime(GetThinkTimeScale());
        return new(channel, color, BotMoveTimeCache.Default, bot!);
    }

    private static double GetThinkTimeScale() =>
        !DevelopmentConfig.PlayLikeBot ? 1
        : DevelopmentConfig.BotSpeed > LeastBotSpeed ? 1 / DevelopmentConfig.BotSpeed
        : 0;

    /// <summary>Online, the server plays a bot and its moves come as a person's do; its manner stays here.</summary>
    private IDisposable RegisterOpponent(GameController game, IGameChannel channel) =>
        game.Play.IsPassAndPlay() ? game.RegisterModule(new LocalMoveGameModule(opponentPlayer.Color, Navigation))
        : game.Play.IsLocal
            ? game.RegisterBotModules(channel, bots.For(game.Play).ScaleMoveTime(GetThinkTimeScale()), bots)
        : game.RegisterBotManners(channel);

    private void SeatPlayers(GameController game, bool isLocalAtBottom)
    {
        var (bottom, top) = isLocalAtBottom ? (currentPlayer, opponentPlayer) : (opponentPlayer, currentPlayer);
        var profiles = new ProfileTapListener(game.Play).AddTo(this);
        view.BottomPlayer.Initialize(bottom, game, profiles, game.Play.IsLocal);
        view.TopPlayer.Initialize(top, game, profiles, game.Play.IsLocal);
    }
}
