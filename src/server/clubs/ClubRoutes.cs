namespace Toravel.Pelorus.Server;

/// <summary>The clubs as each player sees them: their points in each, and whether it is open to them.</summary>
internal sealed class ClubRoutes(ClubLadder ladder, Players players) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("clubs", (Caller caller) => new { Clubs = Describe(players.Get(caller.PlayerId)) });
        routes.MapPut(
            "players/me/club_points/recalculate",
            (Caller caller) => new { Player = players.Change(caller.PlayerId, Recalculate) }
        );
    }

    /// <summary>
    /// Brings the total up to what the player holds in the clubs, should it have fallen behind them. A larger total
    /// stands: games outside the clubs counted towards it alone before they counted in a club too.
    /// </summary>
    private void Recalculate(Player player)
    {
        var held = ladder.RecordOf(player.Id).Points.Values.Aggregate(0, Amounts.Add);
        if (held > player.ClubPoints)
        {
            player.AddClubPoints(held - player.ClubPoints);
        }
    }

    private IEnumerable<object> Describe(Player player)
    {
        var points = ladder.RecordOf(player.Id).Points;
        return ladder.Clubs.Select(club => new
        {
            club.Name,
            club.NecessaryPoints,
            club.WinPoints,
            club.LosePoints,
            club.LimitPoints,
            club.BuyInCoins,
            club.RewardCoins,
            Points = points.GetValueOrDefault(club.Name),
            IsAvailable = ClubLadder.IsOpen(player, club),
        });
    }
}
