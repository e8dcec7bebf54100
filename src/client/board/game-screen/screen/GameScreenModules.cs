using Toravel.Chess;
using Toravel.DependencyInjection;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>
/// Which modules a game on the screen gets: who moves the local side, the aids that the game allows, and what the
/// lessons and the rivals add. The other side's modules come with the parts of its kind of game.
/// </summary>
[Injectable]
internal sealed class GameScreenModules
{
    [Inject]
    private readonly IRemoteConfigProvider remoteConfig = null!;

    [Inject]
    private readonly BotConfigurations bots = null!;

    [Inject]
    private readonly DevelopmentConfig development = null!;

    [Inject]
    private readonly UserStatistics statistics = null!;

    public GameScreenModules() => DependencyInjector.Fill(this);

    /// <summary>
    /// A move may be chosen ahead in a game between two sides that are not on one device, with time, but for a new
    /// player's first games.
    /// </summary>
    /// <param name="sharesDevice">Both sides play at this device.</param>
    public static bool HasPreMoves(IPlayData play, MatchmakingConfiguration? config, bool sharesDevice) =>
        !sharesDevice && play.ContextType != PlayContextType.Classic && !OnboardingGameScreen.IsOnboarding(config);

    /// <summary>The modules of the local side, and those of the game's kind.</summary>
    /// <param name="number">The game's number among the player's games, from 1.</param>
    /// <param name="sharesDevice">Both sides play at this device.</param>
    public List<IGameModule> Create(
        IPlayData play,
        IGameChannel channel,
        GameColor color,
        int number,
        MatchmakingConfiguration? config,
        bool sharesDevice
    )
    {
        List<IGameModule> modules =
        [
            development.PlayLikeBot ? CreateStandIn(channel, color) : new LocalMoveGameModule(color),
        ];
        if (HasPreMoves(play, config, sharesDevice))
        {
            modules.Add(new PreMoveGameModule(color));
            statistics.IncrementPlaysCountSincePreMove();
        }

        if (number == 1 && play.IsLocal && !sharesDevice && remoteConfig.IsHighlightValidMoves())
        {
            modules.Add(new ValidMovesGameModule(color));
        }

        modules.Add(new FirstGameExplanationModule());
        modules.Add(new LessonRecommendationModule(color));
        if (RivalGameModule.For(play, color) is { } rival)
        {
            modules.Add(rival);
        }

        if (play.IsLocal && config is { Assist: true })
        {
            modules.Add(new AssistGameModule(GameAssistant.Default, color));
        }

        return modules;
    }

    /// <summary>The bot that plays for a developer.</summary>
    private BotMoveGameModule CreateStandIn(IGameChannel channel, GameColor color)
    {
        var bot = bots.Human(development.PlayLikeBotLevel)
            .OverrideMoveSelector(new BestMoveSelector())
            .ScaleMoveTime(BotGameScreen.GetThinkTimeScale(development));
        return new(channel, color, bot!);
    }
}
