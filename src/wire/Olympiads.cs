namespace Toravel.Wire;

// The olympiads' routes under "olympiads": this week's, the last one the player took part in, one by its id, and a
// prize's claim. Each side reads a player, an olympiad and a reward in its own form: the type arguments.

/// <summary>One week's league of a club. The first player is in first place; their club points are their score.</summary>
public record OlympiadRecord<TPlayer>
    where TPlayer : class
{
    /// <summary>The club's name and the week's number.</summary>
    public string Id { get; init; } = null!;

    public string ClubName { get; init; } = null!;

    public DateTimeOffset FinishAt { get; init; }

    public IReadOnlyList<TPlayer> Players { get; init; } = [];
}

/// <summary>What an olympiad's route answers; an olympiad that is not there is an answer without content.</summary>
public record OlympiadAnswer<TOlympiad>
    where TOlympiad : class
{
    public TOlympiad Olympiad { get; init; } = null!;
}

/// <summary>A prize of a finished olympiad that its player has not claimed yet, kept in the player's record.</summary>
public record OlympiadPrizeRecord<TReward>
    where TReward : class
{
    public string Id { get; init; } = null!;

    public string OlympiadId { get; init; } = null!;

    public IReadOnlyList<TReward> Rewards { get; init; } = [];
}

/// <summary>The olympiads' routes.</summary>
public static class OlympiadPaths
{
    public static ApiRoute Current { get; } = ApiRoute.Get("olympiads/current");

    /// <summary>The last one the player took part in, whose prizes it pays first.</summary>
    public static ApiRoute Previous { get; } = ApiRoute.Get("olympiads/previous");

    public static ApiRoute Olympiad { get; } = ApiRoute.Get("olympiads/{id}");

    /// <summary>Claims a prize of a finished olympiad.</summary>
    public static ApiRoute Prize { get; } = ApiRoute.Get("olympiads/{id}/rewards/{prizeId}");
}
