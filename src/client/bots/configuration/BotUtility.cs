namespace Toravel.Pelorus;

internal static class BotUtility
{
    /// <summary>The level that fits the player.</summary>
    public static int GetBotLevel(IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.BotLevel >= 1 ? player.BotLevel : ServiceLocator.Resolve<IRemoteConfigProvider>().GetBotLevel();
    }

    /// <summary>How the play's bot plays, worked out once for each play. Null when there is no bot.</summary>
    public static IBotConfiguration? GetBotConfig(this IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        return play.IsBot() ? play.BotConfig ??= CreateConfig(play) : null;
    }

    private static IBotConfiguration CreateConfig(IPlayData play)
    {
        var level = Math.Max(1, play.BotLevel ?? GetUserLevel());
        return play.IsLocal
            ? BotConfiguration.Default(level).OverrideMoveTime(BotConfiguration.DefaultMoveTimeSelector)
            : BotConfiguration.Human(level);
    }

    private static int GetUserLevel() =>
        ServiceLocator.Resolve<ILocalUser>().Player.Value is { } player ? GetBotLevel(player) : BotLevel.Fallback;
}
