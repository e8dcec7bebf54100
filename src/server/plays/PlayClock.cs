using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>The clocks follow from the times of the moves, by the rules of <see cref="PlayClocks"/>.</summary>
internal static class PlayClock
{
    /// <summary>How late a move may arrive, for the time it spends on the way.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(500);

    /// <summary>So little time left that a client already calls the clock run out, and may say so.</summary>
    public static readonly TimeSpan Margin = PlayClocks.Margin;

    /// <summary>The present, to the millisecond that the wire keeps.</summary>
    public static DateTime Now(this TimeProvider time) =>
        DateTime.UnixEpoch.AddMilliseconds(time.GetUtcNow().ToUnixTimeMilliseconds());

    public static PlayClocks Clocks(this Play play) => new(play.Mode.Times, play.CreatedAt, play.Moves);

    public static DateTime TurnStart(this Play play) => play.Clocks().TurnStart;

    /// <summary>The side's own clock at the last move; null in a mode without one.</summary>
    public static TimeSpan? LeftTime(this Play play, Side side) => play.Clocks().OwnClock(side.Player.Id);

    /// <summary>How long the side took over its last move, if it has moved.</summary>
    public static TimeSpan? LastMoveTime(this Play play, Side side) => play.Clocks().LastMoveTime(side.Player.Id);

    /// <summary>The time that the side has for its next move as things stand, counting the match's own limit.</summary>
    public static TimeSpan? Allowance(this Play play, Side side, DateTime now) =>
        play.Clocks().Left(play.LeftTime(side), side == play.ToMove(), now);

    /// <summary>When the side to move runs out of time, and the result then. Null while no clock runs.</summary>
    public static (DateTime At, PlayResult Result)? Deadline(this Play play)
    {
        var clocks = play.Clocks();
        if (play.Result is not null || !clocks.AreRunning(play.Mode.Name == ModeNames.WithFriend))
        {
            return null;
        }

        var winner = play.OpponentOf(play.ToMove()).Player.Id;
        return clocks.Deadline(play.LeftTime(play.ToMove())) switch
        {
            null => null,
            (var at, ClockEnd.FirstMove) => (at, new(EndReasons.Aborted)),
            (var at, ClockEnd.Turn) => (at, new(EndReasons.TurnTime, winner)),
            (var at, _) => (at, new(EndReasons.MatchTime, winner)),
        };
    }
}
