using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static PuzzlesRootNode Puzzles(IRestClient client) => new(client);
}

internal sealed class PuzzlesRootNode(IRestClient client) : ApiNode(client)
{
    public PuzzleSeriesNode Series(string name) => new(Client, name);

    public PuzzleLeaderboardsNode Leaderboards => new(Client);
}

internal sealed class PuzzleSeriesNode(IRestClient client, string name) : ApiNode(client, name)
{
    public async Task<IReadOnlyList<string>> GetAsync(CancellationToken cancellationToken) =>
        (await Request(PuzzlePaths.Series).SendAsync<PuzzleSeriesResult>(cancellationToken).GetResultAsync()).Puzzles;

    /// <param name="solved">The ids of the goal's solved puzzles; those the server counted before may come again.</param>
    /// <param name="solutions">The moves of each puzzle that the server has not counted yet.</param>
    public Task TrackProgressAsync(
        IEnumerable<string> solved,
        CancellationToken cancellationToken,
        IReadOnlyList<PuzzleSolution>? solutions = null
    ) =>
        Request(PuzzlePaths.Progress)
            .JsonContent(new PuzzleProgressMessage([.. solved], solutions ?? []))
            .SendAsync(cancellationToken);

    public Task<IPuzzleRewardData> GetRewardAsync(RewardValues values, CancellationToken cancellationToken) =>
        ClaimAsync(PuzzlePaths.Reward, new RewardClaim([.. values.GetQueryValues()]), cancellationToken);

    /// <param name="factor">How many times the reward is paid again.</param>
    /// <param name="video">The video watched for it.</param>
    public Task<IPuzzleRewardData> GetAdRewardAsync(
        int factor,
        RewardValues values,
        string video,
        CancellationToken cancellationToken
    ) =>
        ClaimAsync(
            PuzzlePaths.AdReward,
            new AdRewardClaim(factor, [.. values.GetQueryValues()], video),
            cancellationToken
        );

    private async Task<IPuzzleRewardData> ClaimAsync(ApiRoute route, object body, CancellationToken cancellationToken)
    {
        var request = Request(route).JsonContent(body);
        return (await request.SendAsync<PuzzleSeriesRewardResult>(cancellationToken).GetResultAsync()).Reward;
    }
}

// The answers of "puzzles/series" in the game's forms of a player and a reward, each checked as it arrives.

internal sealed record PuzzleSeriesResult : PuzzleGoalAnswer, IValidable;

internal sealed record PuzzleSeriesRewardResult : RewardAnswer<PlayerData, PuzzleRewardData>, IPlayerResult<PlayerData>;

internal interface IPuzzleRewardData : IEarnings;

/// <summary>
/// The coins paid for puzzles, as the server writes them: puzzles earn no stars, and only a rival level, which the
/// game collects itself, brings the points of an event.
/// </summary>
internal sealed record PuzzleRewardData(int Coins) : CoinsPaid(Coins), IPuzzleRewardData
{
    public static IPuzzleRewardData Empty { get; } = new PuzzleRewardData(0);

    [JsonIgnore]
    public int Stars => 0;

    [JsonIgnore]
    public IReadOnlyList<IRewardData> EventsRewards { get; init; } = [];
}
