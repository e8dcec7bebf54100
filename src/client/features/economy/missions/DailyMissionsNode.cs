using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static DailyMissionsNode DailyMissions(IRestClient client) => new(client);
}

internal sealed class DailyMissionsNode(IRestClient client) : RootApiNode(client, "daily_missions")
{
    public async Task<IDailyMissionsData> GetAsync(CancellationToken cancellationToken) =>
        await Build().GetAsync<DailyMissionsData>(cancellationToken).GetResultAsync();

    /// <summary>Takes the stars of a finished mission. A second claim pays nothing, and hears the same.</summary>
    public async Task<IDailyMissionsData> CollectAsync(string missionId, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(missionId);
        var request = Build().Append(missionId).Append("reward");
        return (await request.PostAsync<CollectResult>(cancellationToken).GetResultAsync()).DailyMissions;
    }

    /// <summary>Buys another mission in the place of one not done yet. The server takes the coins.</summary>
    public async Task<IDailyMissionsData> ReplaceAsync(string missionId, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(missionId);
        var request = new SegmentNode(this, missionId).Build().Append("replace");
        return (await request.PostAsync<CollectResult>(cancellationToken).GetResultAsync()).DailyMissions;
    }

    private sealed record CollectResult : DailyMissionsChange<PlayerData, DailyMissionsData>, IPlayerResult<PlayerData>;
}
