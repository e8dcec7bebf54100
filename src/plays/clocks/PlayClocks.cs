namespace Toravel.Plays;

/// <summary>How a play's clock ran out.</summary>
public enum ClockEnd
{
    /// <summary>A first move never came.</summary>
    FirstMove,
    Turn,
    Match,
}

/// <summary>
/// A play's clocks, for client and server alike. A play holds no running clocks: every time left follows from its time
/// control and the times of its moves.
/// </summary>
/// <param name="Moves">Oldest first.</param>
public readonly record struct PlayClocks(ITimeControl Times, DateTime CreatedAt, IReadOnlyList<ITimedMove> Moves)
{
    /// <summary>So little time left that the clock counts as run out, and a client may say so.</summary>
    public static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(500);

    /// <summary>When the present turn began.</summary>
    public DateTime TurnStart => Moves is [.., var last] ? last.Time : CreatedAt;

    /// <summary>The first moves have a clock of their own, when the mode has one.</summary>
    public TimeSpan? FirstMoveTime => Moves.Count < 2 ? Limit(Times.FirstMoveTime) : null;

    public DateTime? MatchEnd => CreatedAt + Limit(Times.MatchTime);

    /// <summary>Between friends the clocks start only once both have moved.</summary>
    public bool AreRunning(bool betweenFriends) => !betweenFriends || Moves.Count > 1;

    /// <summary>The player's own clock replayed from the moves; null in a mode without one.</summary>
    /// <returns>Negative for a clock that was overstepped.</returns>
    public TimeSpan? OwnClock(string playerId)
    {
        var increment = Times.AdditionalMatchTurnTime.GetValueOrDefault();
        return ThinkingTimes(playerId, fromOwnClock: true)
            .Aggregate(Limit(Times.MatchTurnTime), (left, spent) => left + increment - spent);
    }

    /// <summary>How long the player took over their last move, if they have moved.</summary>
    public TimeSpan? LastMoveTime(string playerId) => ThinkingTimes(playerId).Cast<TimeSpan?>().LastOrDefault();

    /// <summary>The time for a whole turn: the first move's clock, else the player's own, else a turn's.</summary>
    /// <param name="ownClock">The player's own clock as it stood at the last move.</param>
    public TimeSpan? TurnAllowance(TimeSpan? ownClock) =>
        FirstMoveTime ?? (Limit(Times.MatchTurnTime) is null ? Limit(Times.TurnTime) : ownClock ?? TimeSpan.Zero);

    /// <summary>What the present turn has taken from the player; the side not to move loses nothing.</summary>
    public TimeSpan Elapsed(bool toMove, DateTime now) => toMove ? now - TurnStart : TimeSpan.Zero;

    /// <summary>What is left of the player's turn at a time.</summary>
    public TimeSpan? TurnLeft(TimeSpan? ownClock, bool toMove, DateTime now) =>
        TurnAllowance(ownClock) - Elapsed(toMove, now);

    public TimeSpan? MatchLeft(DateTime now) => MatchEnd - now;

    /// <summary>The shortest of the limits that apply to the player; null when none does. It may be negative.</summary>
    public TimeSpan? Left(TimeSpan? ownClock, bool toMove, DateTime now) =>
        (MatchLeft(now), TurnLeft(ownClock, toMove, now)) switch
        {
            ({ } match, { } turn) => match < turn ? match : turn,
            (var match, var turn) => match ?? turn,
        };

    /// <summary>When the side to move runs out of time, and how; null while no limit applies.</summary>
    /// <param name="moverClock">The own clock of the side to move as it stood at the last move.</param>
    public (DateTime At, ClockEnd End)? Deadline(TimeSpan? moverClock)
    {
        var turnEnd = TurnStart + TurnAllowance(moverClock);
        if (MatchEnd is { } matchEnd && !(turnEnd <= matchEnd))
        {
            return (matchEnd, ClockEnd.Match);
        }

        return turnEnd is { } at ? (at, FirstMoveTime is null ? ClockEnd.Turn : ClockEnd.FirstMove) : null;
    }

    /// <param name="fromOwnClock">Only the moves that the player's own clock paid for.</param>
    private IEnumerable<TimeSpan> ThinkingTimes(string playerId, bool fromOwnClock = false)
    {
        var opening = fromOwnClock && Limit(Times.FirstMoveTime) is not null ? 2 : 0;
        return Moves
            .Zip(
                Moves.Select(move => move.Time).Prepend(CreatedAt),
                (move, begin) => (move.PlayerId, move.Time - begin)
            )
            .Where((turn, index) => turn.PlayerId == playerId && index >= opening)
            .Select(turn => turn.Item2);
    }

    private static TimeSpan? Limit(TimeSpan? value) => value > TimeSpan.Zero ? value : null;
}
