using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Both players' own clocks; null in a mode without them.</summary>
internal readonly record struct MatchTurnTime(TimeSpan? White, TimeSpan? Black);

// A play holds no running clocks. Every time left is worked out from its time control and the times of its moves.
internal static partial class PlayDataExtensions
{
    public static PlayClocks GetClocks(this IPlayData play) => new(play, play.CreatedAt, play.Moves ?? []);

    public static DateTime GetMoveBeginTime(this IPlayData play) => play.GetClocks().TurnStart;

    /// <summary>How long the player took over their last move.</summary>
    public static TimeSpan? GetLastMoveTime(this IPlayData play, GameColor player) =>
        play.GetClocks().LastMoveTime(play.GetPlayerId(player));

    public static TimeSpan? GetFirstMoveLeftTime(this IPlayData play, GameColor player, IGameTime time)
    {
        var clocks = Checked(play, time).GetClocks();
        return NotNegative(clocks.FirstMoveTime - clocks.Elapsed(play.IsToMove(player), time.Now));
    }

    public static TimeSpan? GetMatchLeftTime(this IPlayData play, IGameTime time) =>
        NotNegative(Checked(play, time).GetClocks().MatchLeft(time.Now));

    /// <summary>The player's own clock as it stood at the last move.</summary>
    public static TimeSpan? GetMatchTurnLeftTime(this IPlayData play, GameColor player) =>
        player.Pick(play.WhiteLeftTime, play.BlackLeftTime);

    public static TimeSpan? GetTurnLeftTime(this IPlayData play, GameColor player, IGameTime time) =>
        NotNegative(
            Checked(play, time).GetClocks().TurnLeft(play.GetMatchTurnLeftTime(player), play.IsToMove(player), time.Now)
        );

    /// <summary>The shortest of the limits that apply to the player.</summary>
    public static TimeSpan? GetGameLeftTime(this IPlayData play, GameColor player, IGameTime time) =>
        NotNegative(
            Checked(play, time).GetClocks().Left(play.GetMatchTurnLeftTime(player), play.IsToMove(player), time.Now)
        );

    /// <summary>Between friends the clocks start only once both have moved.</summary>
    public static bool IsTimerActive(this IPlayData play) =>
        play.GetClocks().AreRunning(play.ContextType == PlayContextType.WithFriend);

    public static bool IsCompleted(this IPlayData play, IGameTime time) =>
        Checked(play, time).Result is not null
        || (play.IsTimerActive() && play.GetGameLeftTime(play.WhoseTurn(), time) <= TimeSpan.Zero);

    /// <summary>The clocks replayed from the moves. One that was overstepped is negative.</summary>
    public static MatchTurnTime CalcMatchTurnLeftTime(this IPlayData play)
    {
        var clocks = play.GetClocks();
        return new(
            clocks.OwnClock(play.GetPlayerId(GameColor.White)),
            clocks.OwnClock(play.GetPlayerId(GameColor.Black))
        );
    }

    private static bool IsToMove(this IPlayData play, GameColor player) => player.IsNotInvalid() == play.WhoseTurn();

    private static IPlayData Checked(IPlayData play, IGameTime time)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(time);
        return play;
    }

    private static TimeSpan? NotNegative(TimeSpan? value) => value < TimeSpan.Zero ? TimeSpan.Zero : value;
}
