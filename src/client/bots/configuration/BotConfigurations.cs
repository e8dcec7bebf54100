using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>
/// Makes the bots: from a row of the level table and the remote configuration, as both are when a bot is made, with
/// the server's clock for one that takes its time like a person.
/// </summary>
internal sealed class BotConfigurations(
    IBotConfigStorage table,
    IRemoteConfigProvider remoteConfig,
    IServerGameTime time,
    ILocalUser user,
    ConfigFileSets files,
    IStockfishEngine engine
)
{
    public const int DefaultLevel = 6;

    private BotStyle Style =>
        new(
            remoteConfig.GetValueOrDefault(RemoteConfigKeys.BotMoveStrategy, 0),
            remoteConfig.GetValueOrDefault(RemoteConfigKeys.BotStrivesGivenAdvantage, false)
        );

    /// <summary>Plays the engine's choice at that level, after a second.</summary>
    public IBotConfiguration Default(int level) =>
        LevelBased(level)
            .OverrideMoveSelector(BotConfiguration.DefaultMoveSelector)
            .OverrideMoveTime(TimeSpan.FromSeconds(1));

    /// <summary>Stands in for a person: makes the level's mistakes, and takes its time by the clock.</summary>
    public IBotConfiguration Human(int level) =>
        LevelBased(level)
            .OverrideMoveTime(
                new SpecificMoveTimeSelector(
                    time,
                    remoteConfig,
                    files,
                    fallback: new RandomMoveTimeSelector(MoveTimeRules.UsualThinkTime, durationRange: 1)
                )
            );

    /// <summary>The level that fits the player.</summary>
    public int GetBotLevel(IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.BotLevel >= 1 ? player.BotLevel : remoteConfig.GetBotLevel();
    }

    /// <summary>How the play's bot plays, worked out once for each play. Null when there is no bot.</summary>
    public IBotConfiguration? For(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return play.IsBot() ? play.BotConfig ??= Create(play) : null;
    }

    private IBotConfiguration LevelBased(int level) => new LevelBasedBotConfiguration(level, table, Style, engine);

    private IBotConfiguration Create(IPlayData play)
    {
        var level = Math.Max(1, play.BotLevel ?? GetUserLevel());
        return play.IsLocal ? Default(level).OverrideMoveTime(BotConfiguration.DefaultMoveTimeSelector) : Human(level);
    }

    private int GetUserLevel() => user.Player.Value is { } player ? GetBotLevel(player) : BotLevel.Fallback;
}
