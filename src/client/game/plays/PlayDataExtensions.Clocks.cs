using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Both players' own clocks; null in a mode without them.</summary>
internal readonly record struct MatchTurnTime(TimeSpan? White, TimeSpan? Black);

// A play holds no running clocks. Every time left is worked out from its time control and the times of its moves.
internal static partial class PlayDataExtensions
{
    public static DateTime GetMoveBeginTime(this IPlayData play) =>
        play.Moves is [.., var last] ? last.Time : play.CreatedAt;

    /// <summary>How long the player took over their last move.</summary>
    public static TimeSpan? GetLastMoveTime(this IPlayData play, GameColor player) =>
        play.GetThinkingTimes(player).Cast<TimeSpan?>().LastOrDefault();

    public static TimeSpan? GetFirstMoveLeftTime(this IPlayData play, GameColor player, IGameTime time) =>
        Checked(play, time).LessElapsed(play.Moves?.Count >= 2 ? null : Limit(play.FirstMoveTime), player, time);

    public static TimeSpan? GetMatchLeftTime(this IPlayData play, IGameTime time) =>
        NotNegative(Limit(Checked(play, time).MatchTime) - (time.Now - play.CreatedAt));

    /// <summary>The player's own clock as it stood at the last move.</summary>
    public static TimeSpan? GetMatchTurnLeftTime(this IPlayData play, GameColor player) =>
        player.Pick(play.WhiteLeftTime, play.BlackLeftTime);

    public static TimeSpan? GetTurnLeftTime(this IPlayData play, GameColor player, IGameTime time) =>
        Checked(play, time).GetFirstMoveLeftTime(player, time)
        ?? play.LessElapsed(
            Limit(play.MatchTurnTime) is null
                ? Limit(play.TurnTime)
                : play.GetMatchTurnLeftTime(player) ?? TimeSpan.Zero,
            player,
            time
        );

    /// <summary>The shortest of the limits that apply to the player.</summary>
    public static TimeSpan? GetGameLeftTime(this IPlayData play, GameColor player, IGameTime time) =>
        new[] { play.GetMatchLeftTime(time), play.GetTurnLeftTime(player, time) }.Min();

    /// <summary>Between friends the clocks start only once both have moved.</summary>
    public static bool IsTimerActive(this IPlayData play) =>
        play.ContextType != PlayContextType.WithFriend || play.Moves?.Count > 1;

    public static bool IsCompleted(this IPlayData play, IGameTime time) =>
        Checked(play, time).Result is not null
        || (play.IsTimerActive() && play.GetGameLeftTime(play.WhoseTurn(), time) <= TimeSpan.Zero);

    /// <summary>The clocks replayed from the moves. One that was overstepped is negative.</summary>
    public static MatchTurnTime CalcMatchTurnLeftTime(this IPlayData play)
    {
        var increment = play.AdditionalMatchTurnTime.GetValueOrDefault();
        return new(Replay(GameColor.White), Replay(GameColor.Black));

        TimeSpan? Replay(GameColor player) =>
            play.GetThinkingTimes(player, fromOwnClock: true)
                .Aggregate(Limit(play.MatchTurnTime), (left, spent) => left + increment - spent);
    }

    /// <param name="fromOwnClock">
    /// Only the moves that the player's own clock paid for: the first moves have a clock of their own.
    /// </param>
    private static IEnumerable<TimeSpan> GetThinkingTimes(
        this IPlayData play,
        GameColor player,
        bool fromOwnClock = false
    )
    {
        var (id, moves) = (play.GetPlayerId(player), play.Moves ?? []);
        var opening = fromOwnClock && Limit(play.FirstMoveTime) is not null ? 2 : 0;
        return moves
            .Zip(
                moves.Select(move => move.Time).Prepend(play.CreatedAt),
                (move, begin) => (move.PlayerId, Spent: move.Time - begin)
            )
            .Where((turn, index) => turn.PlayerId == id && index >= opening)
            .Select(turn => turn.Spent);
    }

    private static TimeSpan? LessElapsed(this IPlayData play, TimeSpan? allowance, GameColor player, IGameTime time) =>
        NotNegative(
            player.IsNotInvalid() == play.WhoseTurn() ? allowance - (time.Now - play.GetMoveBeginTime()) : allowance
        );

    private static IPlayData Checked(IPlayData play, IGameTime time)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(time);
        return play;
    }

    private static TimeSpan? Limit(TimeSpan? value) => value > TimeSpan.Zero ? value : null;

    private static TimeSpan? NotNegative(TimeSpan? value) => value < TimeSpan.Zero ? TimeSpan.Zero : value;
}
