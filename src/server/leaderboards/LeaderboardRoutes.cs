namespace Toravel.Pelorus.Server;

/// <summary>The rankings by club points, by solved puzzles and by storms, each of the world and of friends.</summary>
internal sealed class LeaderboardRoutes(
    Players players,
    StormScores storms,
    ComputerPlayers computers,
    Friendships friendships,
    Database database
) : IFeature
{
    private const string ClubPoints = "clubPoints";

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("leaderboard/world", (Caller caller, string? path) => World(caller, Figure(path)));
        routes.MapGet("leaderboard/friends", (Caller caller, string? path) => Friends(caller, Figure(path)));
        routes.MapGet("puzzles/leaderboard/world", (Caller caller) => World(caller, "puzzlesCount"));
        routes.MapGet("puzzles/leaderboard/friends", (Caller caller) => Friends(caller, "puzzlesCount"));
        routes.MapGet("storm/leaderboard/count/today", (Caller caller) => Storm(caller, StormFigure.Today));
        routes.MapGet("storm/leaderboard/series", (Caller caller) => Storm(caller, StormFigure.Series));
        routes.MapGet("storm/leaderboard/count", (Caller caller) => Storm(caller, StormFigure.Total));
    }

    /// <summary>Only the figures that a ranking exists for reach the query, whatever the caller asks.</summary>
    private static string Figure(string? path) =>
        path is null or ClubPoints
            ? ClubPoints
            : throw ApiException.Invalid($"There is no ranking by \"{Require.Line(path, "ranking")}\".");

    private static int Read(PlayerProfile player, string figure) =>
        figure == ClubPoints ? player.ClubPoints : player.PuzzlesCount;

    private Ranking World(Caller caller, string figure)
    {
        var board = new Board(
            count =>
                players.Highest(figure, count).Select(player => new Standing(player.ToProfile(), Read(player, figure))),
            value => players.CountAbove(figure, value),
            players.Count,
            id => Read(players.Get(id), figure),
            computer => Read(computer.Profile, figure)
        );
        return Rankings.Rank(board, players.Get(caller.PlayerId).ToProfile(), computers.Now());
    }

    /// <summary>The player among their friends, highest first; a tie keeps the player ahead.</summary>
    private object Friends(Caller caller, string figure) =>
        database.Transact(() =>
        {
            var friends = friendships.FriendsOf(caller.PlayerId).Select(players.Get);
            var ranked = friends
                .Prepend(players.Get(caller.PlayerId))
                .OrderByDescending(player => Read(player, figure));
            return new { Players = ranked.Select(player => player.ToProfile()).ToList() };
        });

    private Ranking Storm(Caller caller, StormFigure figure)
    {
        var board = new Board(
            count => storms.Highest(figure, count).Select(score => Describe(score, figure)),
            value => storms.CountAbove(figure, value),
            () => storms.Count(figure),
            id => storms.ValueOf(storms.Find(id), figure),
            computer =>
                figure switch
                {
                    StormFigure.Today => computer.StormToday,
                    StormFigure.Series => computer.Profile.StormSeriesBest,
                    _ => computer.StormTotal,
                }
        );
        return Rankings.Rank(board, players.Get(caller.PlayerId).ToProfile(), computers.Now());
    }

    private Standing Describe(StormScore score, StormFigure figure) =>
        new(players.Get(score.PlayerId).ToProfile(), storms.ValueOf(score, figure));
}
