namespace Toravel.Pelorus.Server;

/// <summary>The clocks follow from the times of the moves, by the same rules as on the client.</summary>
internal static class PlayClock
{
    /// <summary>How late a move may arrive, for the time it spends on the way.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(500);

    /// <summary>So little time left that a client already calls the clock run out, and may say so.</summary>
    public static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(500);

    /// <summary>The present, to the millisecond that the wire keeps.</summary>
    public static DateTime Now(this TimeProvider time) =>
        DateTime.UnixEpoch.AddMilliseconds(time.GetUtcNow().ToUnixTimeMilliseconds());

    public static DateTime TurnStart(this Play play) => play.Moves.LastOrDefault()?.Date ?? play.CreatedAt;

    /// <summary>The side's own clock at the last move; null in a mode without one.</summary>
    public static TimeSpan? LeftTime(this Play play, Side side)
    {
        var times = play.Mode.Times;
        var left = Limit(times.MatchTurnTime);
        // The first moves have a clock of their own, and leave the side's own as it was.
        var opening = Limit(times.FirstMoveTime) is null ? 0 : 2;
        var previous = play.CreatedAt;
        foreach (var (index, move) in play.Moves.Index())
        {
            if (move.PlayerId == side.Player.Id && index >= opening)
            {
                left += times.AdditionalMatchTurnTime.GetValueOrDefault() - (move.Date - previous);
            }

            previous = move.Date;
        }

        return left;
    }

    /// <summary>How long the side took over its last move, if it has moved.</summary>
    public static TimeSpan? LastMoveTime(this Play play, Side side)
    {
        var index = play.Moves.FindLastIndex(move => move.PlayerId == side.Player.Id);
        var begin = index > 0 ? play.Moves[index - 1].Date : play.CreatedAt;
        return index < 0 ? null : play.Moves[index].Date - begin;
    }

    /// <summary>The time that the side has for its next move as things stand, counting the match's own limit.</summary>
    public static TimeSpan? Allowance(this Play play, Side side, DateTime now)
    {
        var times = play.Mode.Times;
        var turn =
            (play.Moves.Count < 2 ? Limit(times.FirstMoveTime) : null) ?? play.LeftTime(side) ?? Limit(times.TurnTime);
        var left = side == play.ToMove() ? turn - (now - play.TurnStart()) : turn;
        var matchLeft = play.CreatedAt + Limit(times.MatchTime) - now;
        return matchLeft < left || left is null ? matchLeft : left;
    }

    /// <summary>When the side to move runs out of time, and the result then. Null while no clock runs.</summary>
    public static (DateTime At, PlayResult Result)? Deadline(this Play play)
    {
        var (times, isOpening) = (play.Mode.Times, play.Moves.Count < 2);
        if (play.Result is not null || (isOpening && play.Mode.Name == GameMode.WithFriend))
        {
            return null;
        }

        var winner = play.OpponentOf(play.ToMove()).Player.Id;
        var firstMove = isOpening ? Limit(times.FirstMoveTime) : null;
        var turnEnd = play.TurnStart() + (firstMove ?? play.LeftTime(play.ToMove()) ?? Limit(times.TurnTime));
        if (play.CreatedAt + Limit(times.MatchTime) is { } matchEnd && !(turnEnd <= matchEnd))
        {
            return (matchEnd, new(PlayResult.MatchTime, winner));
        }

        return turnEnd is { } at
            ? (at, firstMove is null ? new(PlayResult.TurnTime, winner) : new(PlayResult.Aborted))
            : null;
    }

    private static TimeSpan? Limit(TimeSpan? value) => value > TimeSpan.Zero ? value : null;
}
