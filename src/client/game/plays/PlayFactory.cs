/*
 * Builds new plays for the device in steps that chain: CreateUntimed makes the bare record,
 * Configure adds the times where the mode has a clock, and WithPlayer and WithBot seat the two
 * sides. Unlike the helpers of PlayDataExtensions, these steps change the record they are given
 * and return the same one, so they suit a play that nothing else holds yet. The methods that
 * return IPlayData give a play with both sides seated.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Makes the plays that run on the device: against a bot, or with a friend at the same screen.</summary>
internal static class PlayFactory
{
    /// <summary>
    /// Each read may give another color, so read it once and derive the other side from that value.
    /// </summary>
    private static GameColor RandomColor => GameColor.None.GetValueOrRandom();

    public static bool CanRunLocal(IGameModesProvider modes, PlayContextType contextType) =>
        IsUntimed(contextType) || contextType.IsSupported(modes);

    /// <param name="modes">
    /// The table whose row of a mode with a clock sets the play's times. A mode without a clock needs none.
    /// </param>
    public static PlayData CreatePlay(IGameModesProvider? modes, PlayContextType contextType)
    {
        var play = CreateUntimed(contextType);
        // The table is not looked at for these modes; for others a null table or a missing row
        // throws.
        if (IsUntimed(contextType))
        {
            return play;
        }

        ArgumentNullException.ThrowIfNull(modes);
        return play.Configure(
            modes.FindMode(contextType)
                ?? throw new ArgumentException($"Unsupported context type: {contextType}", nameof(contextType))
        );
    }

    public static PlayData Configure(this PlayData play, IPlayConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        play.FirstMoveTime = config.FirstMoveTime;
        play.TurnTime = config.TurnTime;
        play.MatchTime = config.MatchTime;
        // Each side starts with the whole of its own clock: a MatchTurnTime of 5 minutes gives
        // both 5 minutes left, and null gives neither a clock.
        play.WhiteLeftTime = play.BlackLeftTime = play.MatchTurnTime = config.MatchTurnTime;
        play.AdditionalMatchTurnTime = config.AdditionalMatchTurnTime;
        return play;
    }

    public static PlayData WithPlayer(this PlayData play, IPlayerData player, GameColor color)
    {
        ArgumentNullException.ThrowIfNull(player);
        // The discard is there because a switch expression must yield a value; the assignment in
        // the chosen arm does the work. A color other than White or Black throws and leaves the
        // play unchanged.
        _ = color switch
        {
            GameColor.White => play.WhitePlayer = new PlayPlayerData(player),
            GameColor.Black => play.BlackPlayer = new PlayPlayerData(player),
            _ => throw new ArgumentOutOfRangeException(nameof(color)),
        };
        return play;
    }

    public static PlayData WithBot(this PlayData play, IPlayerData bot, GameColor color, int? botLevel)
    {
        play.WithPlayer(bot, color).BotLevel = botLevel;
        return play;
    }

    /// <param name="color">The player's; by default drawn by lot.</param>
    /// <param name="modes"><inheritdoc cref="CreatePlay" path="/param[@name='modes']"/></param>
    public static IPlayData WithBot(
        IGameModesProvider? modes,
        PlayContextType contextType,
        IPlayerData player,
        GameColor? color = null,
        IPlayerData? bot = null,
        int? botLevel = null
    )
    {
        // Only null draws a color. An explicit None is kept, and WithPlayer then throws.
        var own = color ?? RandomColor;
        return CreatePlay(modes, contextType).AgainstBot(player, own, bot, botLevel);
    }

    /// <summary>A play against a bot without a clock.</summary>
    public static IPlayData WithBot(
        IPlayerData player,
        GameColor? color = null,
        IPlayerData? bot = null,
        int? botLevel = null
    ) => CreateUntimed(PlayContextType.WithBot).AgainstBot(player, color ?? RandomColor, bot, botLevel);

    /// <param name="modes"><inheritdoc cref="CreatePlay" path="/param[@name='modes']"/></param>
    public static IPlayData PlayWithFriendOffline(
        IGameModesProvider? modes,
        PlayContextType contextType,
        IPlayerData player,
        GameColor color,
        IPlayerData friendPlayer
    ) => CreatePlay(modes, contextType).WithPlayer(player, color).WithPlayer(friendPlayer, color.GetOpponent());

    private static PlayData AgainstBot(
        this PlayData play,
        IPlayerData player,
        GameColor own,
        IPlayerData? bot,
        int? level
    ) => play.WithPlayer(player, own).WithBot(bot ?? BotPlayerData.Default, own.GetOpponent(), level);

    private static PlayData CreateUntimed(PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        // The guid keeps plays of the same mode apart. IsLocal must be set, as CanContinue and
        // HasReward read it to tell that the server neither keeps nor rewards the play.
        return new PlayData
        {
            Id = $"{contextType.Name}-{Guid.NewGuid():N}",
            ContextType = contextType,
            CreatedAt = GameTime.Local.Now,
            Fen = GameState.Initial.GetFen(),
            IsLocal = true,
        };
    }

    /// <summary>
    /// CanRunLocal and CreatePlay both rely on this set: a mode in it needs no row in the table and
    /// gets no times.
    /// </summary>
    private static bool IsUntimed(PlayContextType contextType) =>
        contextType == PlayContextType.WithBot || contextType == PlayContextType.WithoutTimers;
}
