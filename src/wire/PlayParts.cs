namespace Toravel.Wire;

// The parts of a play's record that both sides declare alike: what a side earned and how the play ended. Each side
// reads an event's points (the game's on the shared one) and an end's reason in its own form: the type arguments.

/// <summary>What a side earned with a finished play.</summary>
/// <param name="AssembliesRewards">The points that the play brought in each running event.</param>
public record PlayReward<TEventPoints>(
    int ClubPoints = 0,
    int Coins = 0,
    int Stars = 0,
    IReadOnlyList<TEventPoints>? AssembliesRewards = null
)
    where TEventPoints : class;

/// <summary>The points that a play or a goal brought in a running timed event.</summary>
/// <param name="Name">The event's name.</param>
public record EventPoints(string Name, int Points);

/// <summary>How a play ended.</summary>
/// <param name="Reason">One of <see cref="EndReasons"/>.</param>
/// <param name="PlayerId">The winner; null for a draw.</param>
public record PlayResult<TReason>(TReason Reason, string? PlayerId = null)
    where TReason : notnull;
