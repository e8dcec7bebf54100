using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static StormRootNode Storm(IRestClient client) => new(client);

    public static StormNode Storm(IRestClient client, string stormId) => new(Storm(client), stormId);
}

internal sealed class StormRootNode(IRestClient client) : RootApiNode(client, "storm")
{
    public StormLeaderboardsNode Leaderboards => new(this);

    /// <summary>Asks the server for a new run played by the chances given, which the finish names.</summary>
    public async Task<StormRunData> StartAsync(StartStormMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        var request = Build().Append("runs").JsonContent(message);
        return (await request.PostAsync<StormRunResult>(cancellationToken).GetResultAsync()).Run;
    }

    public async Task<FinishStormResult> FinishAsync(FinishStormMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        return await Build().JsonContent(message).PostAsync<FinishStormResult>(cancellationToken).GetResultAsync();
    }
}

/// <summary>One finished run.</summary>
internal sealed class StormNode : SegmentNode
{
    public StormNode(IApiNode parent, string stormId)
        : base(parent, stormId) => ArgumentException.ThrowIfNullOrEmpty(stormId);

    /// <param name="multiplier">How many times the reward is paid again; 0 sends none.</param>
    /// <param name="video">The video watched for it.</param>
    public async Task<StormResult> GetAdRewardAsync(
        int multiplier,
        RewardValues values,
        string? video,
        CancellationToken cancellationToken
    ) => await Build().AdReward(multiplier, values, video).GetAsync<StormResult>(cancellationToken).GetResultAsync();
}

internal sealed record FinishStormInfo(int ResolvedCount, int BestSeries);

/// <param name="Chances">The table of chances that the run plays by, a row a level.</param>
internal sealed record StartStormMessage(IReadOnlyList<float[]> Chances);

/// <param name="Id">The run that the server handed out.</param>
/// <param name="Played">
/// Every puzzle that the run judged, in the order drawn: a solved one with its moves, which the server checks, and a
/// failed one with none.
/// </param>
/// <param name="DoubleReward">Whether the game offers the run doubled; the doubling itself is paid for a video.</param>
internal sealed record FinishStormMessage(
    FinishStormInfo Storm,
    string Id,
    IReadOnlyList<PuzzleSolutionData> Played,
    bool DoubleReward
);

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

internal sealed class FinishStormData : IFinishStormData
{
    public string Id { get; init; } = null!;
    public int BestSeries { get; init; }
    public int Solved { get; init; }

    [JsonConverter(typeof(ConcreteConverter<PuzzleRewardData>))]
    public IPuzzleRewardData Reward { get; init; } = PuzzleRewardData.Empty;

    [JsonConverter(typeof(ConcreteConverter<PuzzleRewardData>))]
    public IPuzzleRewardData AdReward { get; init; } = PuzzleRewardData.Empty;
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

internal class StormResult : PlayerResult, IStormResult
{
    [JsonConverter(typeof(ConcreteConverter<FinishStormData>))]
    public IFinishStormData Storm { get; init; } = null!;
}

internal sealed class FinishStormResult : StormResult, IFinishStormResult
{
    public int Position { get; init; }
}
