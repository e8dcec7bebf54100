using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static StormRootNode Storm(IRestClient client) => new(client);

    public static StormNode Storm(IRestClient client, string stormId) => new(client, stormId);
}

internal sealed class StormRootNode(IRestClient client) : ApiNode(client)
{
    public StormLeaderboardsNode Leaderboards => new(Client);

    /// <summary>Asks the server for a new run played by the chances given, which the finish names.</summary>
    public async Task<StormRunData> StartAsync(StormStartMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        var request = Request(PuzzlePaths.StormRuns).JsonContent(message);
        return (await request.SendAsync<StormRunResult>(cancellationToken).GetResultAsync()).Run;
    }

    public async Task<FinishStormResult> FinishAsync(StormFinishMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        var request = Request(PuzzlePaths.StormFinish).JsonContent(message);
        return await request.SendAsync<FinishStormResult>(cancellationToken).GetResultAsync();
    }
}

/// <summary>One finished run.</summary>
internal sealed class StormNode(IRestClient client, string stormId) : ApiNode(client, stormId)
{
    /// <param name="multiplier">How many times the reward is paid again; 0 sends none.</param>
    /// <param name="video">The video watched for it.</param>
    public async Task<StormResult> GetAdRewardAsync(
        int multiplier,
        RewardValues values,
        string? video,
        CancellationToken cancellationToken
    ) =>
        await Request(PuzzlePaths.StormAdReward)
            .AdReward(multiplier, values, video)
            .SendAsync<StormResult>(cancellationToken)
            .GetResultAsync();
}

/// <summary>A run as the server hands it out.</summary>
internal sealed class StormRunData
{
    public string Id { get; init; } = null!;
    public DateTime StartAt { get; init; }

    /// <summary>What the run's puzzles are drawn from, here and on the server.</summary>
    public long Seed { get; init; }
}

internal sealed class StormRunResult : IValidable
{
    public StormRunData Run { get; init; } = null!;
}

internal interface IFinishStormData
{
    string Id { get; }
    int BestSeries { get; }
    int Solved { get; }
    IPuzzleRewardData Reward { get; }

    /// <summary>What a video would pay on top.</summary>
    IPuzzleRewardData AdReward { get; }
}

/// <summary>A finished run; a reward that the answer leaves out pays nothing.</summary>
internal sealed record FinishStormData : StormRecord<PuzzleRewardData>, IFinishStormData
{
    IPuzzleRewardData IFinishStormData.Reward => Reward ?? PuzzleRewardData.Empty;

    IPuzzleRewardData IFinishStormData.AdReward => AdReward ?? PuzzleRewardData.Empty;
}

internal interface IStormResult : IPlayerResult<IPlayerData>
{
    IFinishStormData Storm { get; }
}

internal interface IFinishStormResult : IStormResult
{
    /// <summary>The player's place after the run.</summary>
    int Position { get; }
}

internal sealed record StormResult : StormAnswer<PlayerData, FinishStormData>, IStormResult
{
    IPlayerData IPlayerResult<IPlayerData>.Player => Player;

    IFinishStormData IStormResult.Storm => Storm;
}

internal sealed record FinishStormResult : StormFinishAnswer<PlayerData, FinishStormData>, IFinishStormResult
{
    IPlayerData IPlayerResult<IPlayerData>.Player => Player;

    IFinishStormData IStormResult.Storm => Storm;
}
