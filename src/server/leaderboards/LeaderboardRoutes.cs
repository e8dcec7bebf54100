using Ranking = Toravel.Wire.RankingAnswer<Toravel.Wire.RankingRow<Toravel.Wire.PlayerCard>>;

namespace Toravel.Pelorus.Server;

/// <summary>The rankings by club points, by solved puzzles and by storms, each of the world and of friends.</summary>
internal sealed class LeaderboardRoutes(
    PlayerRanks ranks,
    StormScores storms,
    ComputerPlayers computers,
    Friendships friendships,
    ReadLimit limit
) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        Ranking(LeaderboardPaths.World, (caller, path) => World(caller, Figure(path)));
        Ranking(LeaderboardPaths.Country, (caller, path) => Country(caller, Figure(path)));
        Ranking(LeaderboardPaths.Friends, (caller, path) => Friends(caller, Figure(path)));
        Ranking(LeaderboardPaths.PuzzlesWorld, (caller, _) => World(caller, PlayerRanks.Puzzles));
        Ranking(LeaderboardPaths.PuzzlesFriends, (caller, _) => Friends(caller, PlayerRanks.Puzzles));
        Ranking(LeaderboardPaths.StormToday, (caller, _) => Storm(caller, StormFigure.Today));
        Ranking(LeaderboardPaths.StormSeries, (caller, _) => Storm(caller, StormFigure.Series));
        Ranking(LeaderboardPaths.StormCount, (caller, _) => Storm(caller, StormFigure.Total));

        void Ranking(ApiRoute route, Func<Caller, string?, object> read) =>
            routes.Map(
                route,
                (Caller caller, [Query(LeaderboardPaths.FigureQuery)] string? path) =>
                {
                    limit.Admit(caller);
                    return read(caller, path);
                }
            );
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

    /// <summary>
    /// The players of the caller's country, which is the caller's flag when it is a country's. Whoever has none ranks
    /// nowhere: no rows, no place. What the caller asks cannot name another country.
    /// </summary>
    private Ranking Country(Caller caller, string figure)
    {
        var card = ranks.Card(caller.PlayerId);
        if (ranks.CountryBoardOf(card) is not { } board)
        {
            return Rankings.Of([], Rankings.Row(card, 0, card.ClubPoints), 0);
        }

        var country = ranks.CountryOf(card.FlagIcon);
        var fellows = computers.Now().Where(computer => computer.Profile.FlagIcon == country);
        return Rankings.Rank(
            ranks.Ranks,
            board,
            card,
            ranks.Find,
            fellows.Select(computer => new Standing(computer.Profile.ToCard(), Read(computer.Profile.ToCard(), figure)))
        );
    }

    /// <summary>The player among their friends, highest first; a tie keeps the player ahead.</summary>
    /// <remarks>Outside a transaction, as the other rankings, so that it waits for no writer.</remarks>
    private FriendsRankingAnswer<PlayerCard> Friends(Caller caller, string figure)
    {
        var friends = friendships.FriendsOf(caller.PlayerId).Select(ranks.Find).OfType<PlayerCard>();
        var ranked = friends.Prepend(ranks.Card(caller.PlayerId)).OrderByDescending(card => Read(card, figure));
        return new FriendsRankingAnswer<PlayerCard> { Players = [.. ranked] };
    }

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
