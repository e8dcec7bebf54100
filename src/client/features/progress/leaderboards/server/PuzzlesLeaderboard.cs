using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The rankings by solved puzzles.</summary>
internal sealed class PuzzlesLeaderboard(TimeSpan lifetime, IRestClient client)
    : PairedLeaderboard(lifetime, FetchWorld(client), async token => await Node(client).Friends.GetAsync(token))
{
    protected override bool MakesStale(int type) => type == LocalUserEvents.PuzzlesChanged;

    private static PuzzleLeaderboardsNode Node(IRestClient client) => Api.Puzzles(client).Leaderboards;

    private static TaskFactory<ILeaderboardResult?> FetchWorld(IRestClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        return async token => await Node(client).World.GetAsync(token);
    }
}

internal sealed class PuzzleLeaderboardsNode(IApiNode parent) : SegmentNode(parent, "leaderboard")
{
    public PuzzleLeaderboardNode World => new(this, "world");

    public PuzzleFriendsLeaderboardNode Friends => new(this, "friends");
}

internal sealed class PuzzleLeaderboardNode(IApiNode parent, string segment) : SegmentNode(parent, segment)
{
    public async Task<IRichLeaderboardResult?> GetAsync(CancellationToken cancellationToken) =>
        await Build().GetAsync<RichLeaderboardResult>(cancellationToken).GetResultAsync();
}

internal sealed class PuzzleFriendsLeaderboardNode(IApiNode parent, string segment) : SegmentNode(parent, segment)
{
    public async Task<ILeaderboardResult> GetAsync(CancellationToken cancellationToken)
    {
        var result = await Build().GetAsync<FriendsLeaderboardResult>(cancellationToken).GetResultAsync();
        return (result?.Players).ToLeaderboard(player => player.PuzzlesCount);
    }
}
