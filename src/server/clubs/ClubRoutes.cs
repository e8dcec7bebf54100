namespace Toravel.Pelorus.Server;

/// <summary>The clubs as each player sees them: their points in each, and whether it is open to them.</summary>
internal sealed class ClubRoutes(ClubLadder ladder, Players players) : IFeature
{
    public void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet("clubs", (Caller caller) => new { Clubs = Describe(players.Get(caller.PlayerId)) });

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
