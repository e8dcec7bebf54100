namespace Toravel.Pelorus.Server;

/// <summary>The clubs as each player sees them: their points in each, and whether it is open to them.</summary>
internal sealed class ClubRoutes(ClubLadder ladder, Players players) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(
            ClubPaths.Clubs,
            (Caller caller) => new ClubsAnswer<PlayerClubRecord> { Clubs = Describe(players.Get(caller.PlayerId)) }
        );
        routes.Map(
            ClubPaths.RecalculatePoints,
            (Caller caller) => new PlayerAnswer<Player> { Player = players.Change(caller.PlayerId, Recalculate) }
        );
    }

    /// <summary>
    /// Brings the total up to what the games gave, should it have fallen behind: the points held in the clubs and
    /// those of the games outside them, their losses counted as the play rules count them. A larger total stands.
    /// </summary>
    private void Recalculate(Player player)
    {
        var earned = ladder.Earned(player);
        if (earned > player.ClubPoints)
        {
            player.AddClubPoints(earned - player.ClubPoints);
        }
    }

    private List<PlayerClubRecord> Describe(Player player)
    {
        var points = ladder.PointsOf(player);
        return
        [
            .. ladder.Clubs.Select(club => new PlayerClubRecord(club)
            {
                Points = points.GetValueOrDefault(club.Name),
                IsAvailable = ClubLadder.IsOpen(player, club),
            }),
        ];
    }
}
