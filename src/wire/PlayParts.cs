namespace Toravel.Wire;

// The parts of a play's record that both sides declare alike: what a side earned and how the play ended. Each side
// reads an event's points (the game's on the shared one) and an end's reason in its own form: the type arguments.

/// <summary>What a side earned with a finished play.</summary>
/// <param name="AssembliesRewards">The points that the play brought in each running event.</param>
/// <param name="Unpaid">Why a finished play paid nothing: one of <see cref="UnpaidReasons"/>; null for a paid one.</param>
/// <param name="ReturnedCoins">The club's buy-in, given back for a play that paid nothing; null when none was.</param>
public record PlayReward<TEventPoints>(
    int ClubPoints = 0,
    int Coins = 0,
    int Stars = 0,
    IReadOnlyList<TEventPoints>? AssembliesRewards = null,
    string? Unpaid = null,
    int? ReturnedCoins = null
)
    where TEventPoints : class;

/// <summary>Why a finished play between people paid nothing.</summary>
public static class UnpaidReasons
{
    /// <summary>It ended before each side had made two moves.</summary>
    public const string Short = "SHORT";

    /// <summary>The two had played each other as often as pays in a day.</summary>
    public const string MetOften = "MET_OFTEN";
}

/// <summary>The points that a play or a goal brought in a running timed event.</summary>
/// <param name="Name">The event's name.</param>
public record EventPoints(string Name, int Points);

/// <summary>How a play ended.</summary>
/// <param name="Reason">One of <see cref="EndReasons"/>.</param>
/// <param name="PlayerId">The winner; null for a draw.</param>
public record PlayResult<TReason>(TReason Reason, string? PlayerId = null)
    where TReason : notnull;
