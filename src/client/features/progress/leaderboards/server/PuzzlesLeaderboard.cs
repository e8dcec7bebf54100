/*
 * Keeps the puzzle rankings of the world and of friends, and has no country ranking.
 * PuzzlesLeaderboard gives its base one fetch for each, and both go through the nodes below
 * Api.Puzzles. World rows are passed on as the server ranked and scored them.
 */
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
        // Runs while the base constructor's arguments are evaluated, so a null client fails at
        // construction and not at the first fetch.
        ArgumentNullException.ThrowIfNull(client);
        return async token => await Node(client).World.GetAsync(token);
    }
}

internal sealed class PuzzleLeaderboardsNode(IRestClient client) : ApiNode(client)
{
    public RankingNode World => new(Client, LeaderboardPaths.PuzzlesWorld);

    public PuzzleFriendsLeaderboardNode Friends => new(Client);
}

/// <summary>A ranking whose rows the server ranks and scores, as the game shows them.</summary>
internal sealed class RankingNode(IRestClient client, ApiRoute route) : ApiNode(client)
{
    public async Task<IRichLeaderboardResult?> GetAsync(CancellationToken cancellationToken) =>
        await Request(route).SendAsync<RichLeaderboardResult>(cancellationToken).GetResultAsync();
}

internal sealed class PuzzleFriendsLeaderboardNode(IRestClient client) : ApiNode(client)
{
    public async Task<ILeaderboardResult> GetAsync(CancellationToken cancellationToken)
    {
        var request = Request(LeaderboardPaths.PuzzlesFriends);
        var result = await request.SendAsync<FriendsLeaderboardResult>(cancellationToken).GetResultAsync();
        // Places follow the incoming order, not the counts: friends with 5 and then 9 puzzles
        // would get places 1 and 2.
        return (result?.Players).ToLeaderboard(player => player.PuzzlesCount);
    }
}
