namespace Toravel.Pelorus.Server;

/// <summary>Today's missions, and the stars of a finished one, paid once.</summary>
internal sealed class MissionRoutes(Missions missions, Passes passes, Players players, Database database) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("daily_missions", (Caller caller) => missions.Describe(caller.PlayerId));
        routes.MapPost(
            "daily_missions/{id}/reward",
            (Caller caller, string id) => database.Transact(() => Collect(caller, id))
        );
    }

    private object Collect(Caller caller, string id)
    {
        var player = players.Change(
            caller.PlayerId,
            player =>
            {
                if (missions.Collect(player.Id, id) is > 0 and var stars)
                {
                    passes.AddStars(player, stars);
                }
            }
        );
        return new { Player = player, DailyMissions = missions.Describe(caller.PlayerId) };
    }
}
