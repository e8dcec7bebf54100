namespace Toravel.Wire;

// The rankings: "leaderboard/world", "leaderboard/country" and "leaderboard/friends", and those of the puzzles and
// the storm. Each side reads a player and a row in its own form: the type arguments.

/// <summary>
/// The figures that the players' rankings rank by, which a request names in
/// <see cref="LeaderboardPaths.FigureQuery"/>.
/// </summary>
public static class RankingPaths
{
    public const string ClubPoints = "clubPoints";

    public const string Puzzles = "puzzlesCount";
}

/// <summary>A row of a ranking.</summary>
public record RankingRow<TPlayer>
    where TPlayer : class
{
    public TPlayer Player { get; init; } = null!;

    /// <summary>The rank, from 1; 0 where the player ranks nowhere.</summary>
    public int Position { get; init; }

    /// <summary>The score shown.</summary>
    public int Value { get; init; }
}

/// <summary>A ranking: the top, the caller's own row, and how many are ranked.</summary>
public record RankingAnswer<TRow>
    where TRow : class
{
    public IReadOnlyList<TRow>? TopPlayers { get; init; }

    /// <summary>The caller's own row, whose position is the caller's rank.</summary>
    public TRow? PlayerData { get; init; }

    public int PlayersCount { get; init; }
}

/// <summary>A ranking among the caller's friends: the players, the caller among them, in the order of their rank.</summary>
public record FriendsRankingAnswer<TPlayer>
    where TPlayer : class
{
    public IReadOnlyList<TPlayer>? Players { get; init; }
}

/// <summary>The rankings' routes. The players' name their figure in <see cref="FigureQuery"/>.</summary>
public static class LeaderboardPaths
{
    /// <summary>The query member that names a ranking's figure: one of <see cref="RankingPaths"/>.</summary>
    public const string FigureQuery = "path";

    public static ApiRoute World { get; } = ApiRoute.Get("leaderboard/world");

    public static ApiRoute Country { get; } = ApiRoute.Get("leaderboard/country");

    public static ApiRoute Friends { get; } = ApiRoute.Get("leaderboard/friends");

    public static ApiRoute PuzzlesWorld { get; } = ApiRoute.Get("puzzles/leaderboard/world");

    public static ApiRoute PuzzlesFriends { get; } = ApiRoute.Get("puzzles/leaderboard/friends");

    /// <summary>The storm's puzzles solved today.</summary>
    public static ApiRoute StormToday { get; } = ApiRoute.Get("storm/leaderboard/count/today");

    /// <summary>The storm's best series.</summary>
    public static ApiRoute StormSeries { get; } = ApiRoute.Get("storm/leaderboard/series");

    /// <summary>The storm's puzzles solved in all.</summary>
    public static ApiRoute StormCount { get; } = ApiRoute.Get("storm/leaderboard/count");
}
