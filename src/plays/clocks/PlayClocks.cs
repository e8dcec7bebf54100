namespace Toravel.Plays;

/// <summary>How a play's clock ran out.</summary>
public enum ClockEnd
{
    /// <summary>A first move never came.</summary>
    FirstMove,
    Turn,
    Match,
}

/// <summary>What limits a side's turns past its first move.</summary>
public enum TurnClock
{
    /// <summary>The side's own clock, one bank for all its moves.</summary>
    Own,

    /// <summary>The same time for each move.</summary>
    EachTurn,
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

    /// <summary>
    /// The player's own clock replayed from the moves; null in a mode without one. Every move of the player is paid
    /// for, each from the move before it (the first from the play's start), and earns the increment; a first move's
    /// own limit does not spare the bank what it took.
    /// </summary>
    /// <returns>Negative for a clock that was overstepped.</returns>
    public TimeSpan? OwnClock(string playerId)
    {
        var increment = Times.AdditionalMatchTurnTime.GetValueOrDefault();
        var left = Limit(Times.MatchTurnTime);
        for (var index = 0; index < Moves.Count; index++)
        {
            if (Moves[index].PlayerId == playerId)
            {
                left += increment - ThinkingTime(index);
            }
        }

        return left;
    }

    /// <summary>How long the player took over their last move, if they have moved.</summary>
    public TimeSpan? LastMoveTime(string playerId)
    {
        for (var index = Moves.Count - 1; index >= 0; index--)
        {
            if (Moves[index].PlayerId == playerId)
            {
                return ThinkingTime(index);
            }
        }

        return null;
    }

    /// <summary>What limits the turns past the first moves; null when nothing does.</summary>
    public TurnClock? TurnClock =>
        Limit(Times.MatchTurnTime) is not null ? Plays.TurnClock.Own
        : Limit(Times.TurnTime) is not null ? Plays.TurnClock.EachTurn
        : null;

    /// <summary>
    /// One side's first move's clock. A side's first move is over once it has moved, where <see cref="FirstMoveTime"/>
    /// holds until both have.
    /// </summary>
    public TimeSpan? FirstMoveTimeOf(bool movesFirst) =>
        Moves.Count < (movesFirst ? 1 : 2) ? Limit(Times.FirstMoveTime) : null;

    /// <summary>The time for a whole turn: the first move's clock, else the player's own, else a turn's.</summary>
    /// <param name="ownClock">The player's own clock as it stood at the last move.</param>
    public TimeSpan? TurnAllowance(TimeSpan? ownClock) =>
        FirstMoveTime ?? (OwnAllowance(ownClock) is var (whole, spent) ? whole - spent : null);

    /// <summary>
    /// One side's time for its turn as its clock shows it: the whole of it, and what its earlier turns took of it;
    /// null when no limit applies. Its first move's clock is over once it has moved.
    /// </summary>
    /// <param name="ownClock">The side's own clock as it stood at the last move.</param>
    public (TimeSpan Whole, TimeSpan Spent)? SideAllowance(TimeSpan? ownClock, bool movesFirst) =>
        FirstMoveTimeOf(movesFirst) is { } first ? (first, TimeSpan.Zero) : OwnAllowance(ownClock);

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

    /// <summary>From the move before it, or the play's start, to the move.</summary>
    private TimeSpan ThinkingTime(int index) => Moves[index].Time - (index == 0 ? CreatedAt : Moves[index - 1].Time);

    /// <summary>A bank is spent by what the own clock lost; a turn's time is whole at each turn.</summary>
    private (TimeSpan Whole, TimeSpan Spent)? OwnAllowance(TimeSpan? ownClock) =>
        TurnClock switch
        {
            Plays.TurnClock.Own => (
                Times.MatchTurnTime!.Value,
                Times.MatchTurnTime.Value - (ownClock ?? TimeSpan.Zero)
            ),
            Plays.TurnClock.EachTurn => (Times.TurnTime!.Value, TimeSpan.Zero),
            _ => null,
        };

    private static TimeSpan? Limit(TimeSpan? value) => value > TimeSpan.Zero ? value : null;
}
