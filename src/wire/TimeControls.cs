using Toravel.Plays;

namespace Toravel.Wire;

/// <summary>
/// A mode's limits, as a row of the table of game modes gives them to both sides. Null and zero both mean that there
/// is none.
/// </summary>
public record TimeControlRecord : ITimeControl
{
    public TimeSpan? FirstMoveTime { get; init; }

    public TimeSpan? TurnTime { get; init; }

    public TimeSpan? MatchTime { get; init; }

    /// <summary>Each player's own clock.</summary>
    public TimeSpan? MatchTurnTime { get; init; }

    /// <summary>What a move adds to it.</summary>
    public TimeSpan? AdditionalMatchTurnTime { get; init; }
}
