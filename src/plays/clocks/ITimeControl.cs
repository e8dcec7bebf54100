namespace Toravel.Plays;

/// <summary>A play's time control. Null and zero both mean that there is no such limit.</summary>
public interface ITimeControl
{
    /// <summary>For each side's first move.</summary>
    TimeSpan? FirstMoveTime { get; }

    /// <summary>For each move.</summary>
    TimeSpan? TurnTime { get; }

    /// <summary>For the whole game.</summary>
    TimeSpan? MatchTime { get; }

    /// <summary>Each player's own clock.</summary>
    TimeSpan? MatchTurnTime { get; }

    /// <summary>What a move adds to the mover's clock.</summary>
    TimeSpan? AdditionalMatchTurnTime { get; }
}

/// <summary>A move as the clocks see it: who made it, and when.</summary>
public interface ITimedMove
{
    string PlayerId { get; }

    DateTime Time { get; }
}
