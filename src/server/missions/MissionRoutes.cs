using MissionsAnswer = Toravel.Wire.DailyMissionsAnswer<Toravel.Wire.DailyMissionRecord<int>>;

namespace Toravel.Pelorus.Server;

/// <summary>Today's missions, the stars of a finished one, paid once, and another mission in place of one, for coins.</summary>
internal sealed class MissionRoutes(Missions missions, Passes passes, Players players, Database database) : IFeature
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(MissionPaths.Today, (Caller caller) => missions.Describe(caller.PlayerId));
        routes.Map(MissionPaths.Reward, (Caller caller, string id) => database.Transact(() => Collect(caller, id)));
        routes.Map(MissionPaths.Replace, (Caller caller, string id) => database.Transact(() => Replace(caller, id)));
    }

    /// <summary>Takes the price in the transaction that replaces the mission, so neither happens without the other.</summary>
    private DailyMissionsChange<Player, MissionsAnswer> Replace(Caller caller, string id)
    {
        var player = players.Change(caller.PlayerId, player => player.Pay(missions.Replace(player.Id, id)));
        return new() { Player = player, DailyMissions = missions.Describe(caller.PlayerId) };
    }

    private DailyMissionsChange<Player, MissionsAnswer> Collect(Caller caller, string id)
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
        return new() { Player = player, DailyMissions = missions.Describe(caller.PlayerId) };
    }
}
