using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static DailyMissionsNode DailyMissions(IRestClient client) => new(client);
}

internal sealed class DailyMissionsNode(IRestClient client) : ApiNode(client)
{
    public async Task<IDailyMissionsData> GetAsync(CancellationToken cancellationToken) =>
        await Request(MissionPaths.Today).SendAsync<DailyMissionsData>(cancellationToken).GetResultAsync();

    /// <summary>Takes the stars of a finished mission. A second claim pays nothing, and hears the same.</summary>
    public async Task<IDailyMissionsData> CollectAsync(string missionId, CancellationToken cancellationToken)
    {
        var request = Request(MissionPaths.Reward, missionId);
        return (await request.SendAsync<CollectResult>(cancellationToken).GetResultAsync()).DailyMissions;
    }

    /// <summary>Buys another mission in the place of one not done yet. The server takes the coins.</summary>
    public async Task<IDailyMissionsData> ReplaceAsync(string missionId, CancellationToken cancellationToken)
    {
        var request = Request(MissionPaths.Replace, missionId);
        return (await request.SendAsync<CollectResult>(cancellationToken).GetResultAsync()).DailyMissions;
    }

    private sealed record CollectResult : DailyMissionsChange<PlayerData, DailyMissionsData>, IPlayerResult<PlayerData>;
}
