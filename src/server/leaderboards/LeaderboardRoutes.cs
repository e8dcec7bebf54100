namespace Toravel.Pelorus.Server;

/// <summary>The rankings by club points, by solved puzzles and by storms, each of the world and of friends.</summary>
internal sealed class LeaderboardRoutes(
    PlayerRanks ranks,
    StormScores storms,
    ComputerPlayers computers,
    Friendships friendships,
    Database database
) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("leaderboard/world", (Caller caller, string? path) => World(caller, Figure(path)));
        routes.MapGet("leaderboard/friends", (Caller caller, string? path) => Friends(caller, Figure(path)));
        routes.MapGet("puzzles/leaderboard/world", (Caller caller) => World(caller, PlayerRanks.Puzzles));
        routes.MapGet("puzzles/leaderboard/friends", (Caller caller) => Friends(caller, PlayerRanks.Puzzles));
        routes.MapGet("storm/leaderboard/count/today", (Caller caller) => Storm(caller, StormFigure.Today));
        routes.MapGet("storm/leaderboard/series", (Caller caller) => Storm(caller, StormFigure.Series));
        routes.MapGet("storm/leaderboard/count", (Caller caller) => Storm(caller, StormFigure.Total));
    }

    /// <summary>Only the figures that a ranking exists for reach the query, whatever the caller asks.</summary>
    private static string Figure(string? path) =>
        path is null or PlayerRanks.ClubPoints
            ? PlayerRanks.ClubPoints
            : throw ApiException.Invalid($"There is no ranking by \"{Require.Line(path, "ranking")}\".");

    private static int Read(PlayerCard player, string figure) =>
        figure == PlayerRanks.ClubPoints ? player.ClubPoints : player.PuzzlesCount;

    private Ranking World(Caller caller, string figure) =>
        Rank(caller, ranks.Ranks, figure, computer => Read(computer.Profile.ToCard(), figure));

    /// <summary>The player among their friends, highest first; a tie keeps the player ahead.</summary>
    private object Friends(Caller caller, string figure) =>
        database.Transact(() =>
        {
            var friends = friendships.FriendsOf(caller.PlayerId).Select(ranks.Find).OfType<PlayerCard>();
            var ranked = friends.Prepend(ranks.Card(caller.PlayerId)).OrderByDescending(card => Read(card, figure));
            return new { Players = ranked.ToList() };
        });

    private Ranking Storm(Caller caller, StormFigure figure) =>
        Rank(
            caller,
            storms.Ranks,
            storms.Board(figure),
            computer =>
                figure switch
                {
                    StormFigure.Today => computer.StormToday,
                    StormFigure.Series => computer.Profile.StormSeriesBest,
                    _ => computer.StormTotal,
                }
        );

    /// <remarks>
    /// Outside a transaction, so that other work goes on between its few reads; a result that arrives meanwhile
    /// shows in the next read.
    /// </remarks>
    private Ranking Rank(Caller caller, RankTable board, string name, Func<ComputerPlayer, int> computerValue) =>
        Rankings.Rank(
            board,
            name,
            ranks.Card(caller.PlayerId),
            ranks.Find,
            computers.Now().Select(computer => new Standing(computer.Profile.ToCard(), computerValue(computer)))
        );
}
