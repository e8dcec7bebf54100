using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// What a game against a bot adds to the game screen: the bot plays here when the game is on the device, and sends
/// its stickers from here when the server plays it; its hints are free if the player chose so; and a hidden spot
/// asks for the bot's resignation.
/// </summary>
internal sealed class BotGameScreen : IGameScreenPart
{
    private const float LeastBotSpeed = 0.01f;

    private readonly HiddenFeaturesButton? resignButton;
    private readonly Services services;
    private GameController? game;
    private GameColor opponent;

    /// <summary>
    /// The player set the game up against a bot, where a new player's first games and a game while the server is out of
    /// reach give one in place of another game.
    /// </summary>
    private bool isChosen;

    private bool showsEvaluation;

    /// <param name="resignButton">The hidden spot that makes the bot resign, if the screen has one.</param>
    public BotGameScreen(Services services, HiddenFeaturesButton? resignButton)
    {
        this.services = services;
        this.resignButton = resignButton;
    }

    /// <summary>How much slower than usual the bots think: a developer may speed them up, or make them answer at once.</summary>
    public static double GetThinkTimeScale(DevelopmentConfig development)
    {
        ArgumentNullException.ThrowIfNull(development);
        return !development.PlayLikeBot ? 1
            : development.BotSpeed > LeastBotSpeed ? 1 / development.BotSpeed
            : 0;
    }

    public bool OffersHints(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return play.HintsWithBot;
    }

    /// <summary>A developer may have a bot play the player's side, to watch a game through.</summary>
    public IGameModule? MoveInstead(IGameChannel channel, GameColor player)
    {
        var (bots, development) = (services.Bots, services.Development);
        if (!development.PlayLikeBot)
        {
            return null;
        }

        var bot = bots.Human(development.PlayLikeBotLevel)
            .OverrideMoveSelector(new BestMoveSelector())
            .ScaleMoveTime(GetThinkTimeScale(development));
        return new BotMoveGameModule(channel, player, bot!, services.MoveTimes);
    }

    /// <summary>
    /// The engine's bar may show in a game on the device that the player set up against a bot (of the games on the
    /// device, only those at one device are kept and taken up again).
    /// </summary>
    public static bool MayShowEvaluation(GameScreenPresenter.NavArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return IsChosen(args) && args.Play.IsLocal;
    }

    public bool ShowsEvaluation(IPlayData play) => showsEvaluation;

    public bool LeavesOutResult(IPlayData play) => isChosen;

    public bool CountsTowardsClubs(IPlayData play) => isChosen;

    public IDisposable Open(GameScreenPresenter.NavArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        (isChosen, showsEvaluation) = (IsChosen(args), MayShowEvaluation(args));
        if (resignButton is null)
        {
            return Disposable.Empty;
        }

        var resigning = new SerialDisposable();
        void OnClick() => resigning.Disposable = Resign();
        resignButton.Click += OnClick;
        return new CompositeDisposable(Disposable.Create(() => resignButton.Click -= OnClick), resigning);
    }

    /// <summary>Online, the server plays a bot and its moves come as a person's do; its manner stays here.</summary>
    /// <summary>Logs a game with a bot; the event logs nothing for another game.</summary>
    public void OnStarted(IPlayData play, int gameNumber, GameColor player) =>
        services.Analytics.StartGameWithBot(play, gameNumber, player).Log();

    /// <summary>Logs a game with a bot; the event logs nothing for another game.</summary>
    public void OnCompleted(IPlayData play, int gameNumber, GameColor player, int stickersCount) =>
        services.Analytics.CompleteGameWithBot(play, gameNumber, player).WithStickersCountProperty(stickersCount).Log();

    public IDisposable Equip(GameController game, IGameChannel channel, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.Play.IsPassAndPlay())
        {
            return Disposable.Empty;
        }

        (this.game, opponent) = (game, player.GetOpponent());
        var (bots, products) = (services.Bots, services.Products);
        var modules = game.Play.IsLocal
            ? game.RegisterBotModules(
                channel,
                bots.For(game.Play).ScaleMoveTime(GetThinkTimeScale(services.Development)),
                bots,
                products,
                services.MoveTimes
            )
            : game.RegisterBotManners(channel, products);
        return new CompositeDisposable(modules, Disposable.Create(() => this.game = null));
    }

    private static bool IsChosen(GameScreenPresenter.NavArgs args) =>
        args.MatchmakingConfig?.Rule == MatchmakingRule.WithBot;

    /// <summary>Asks for the bot's resignation in any bot game on; the server refuses it for its own bots.</summary>
    private IDisposable? Resign()
    {
        if (game is not { Play.Result: null } played || !played.Play.IsBot())
        {
            return null;
        }

        var botId = played.Play.GetPlayerId(opponent);
        return played.ResignGame(botId, options: null).SubscribeSafe(_ => { }, _ => { });
    }

    /// <summary>What a bot's game needs: the analytics, the bots, stickers, the developer's switches, the turns.</summary>
    internal sealed record Services(
        IAnalyticsService Analytics,
        BotConfigurations Bots,
        ProductCatalogue Products,
        DevelopmentConfig Development,
        BotMoveTimeCache MoveTimes
    );
}
