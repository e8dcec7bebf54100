using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static LeaderboardsNode Leaderboards(IRestClient client) => new(client);
}

/// <summary>The rankings by club points.</summary>
internal sealed class LeaderboardsNode(IRestClient client) : RootApiNode(client, "leaderboard")
{
    /// <summary>Among the players of the signed-in player's country, which the server takes from the flag.</summary>
    public LeaderboardNode Country => new(this, "country");

    public LeaderboardNode World => new(this, "world");

    public FriendsLeaderboardNode Friends => new(this, "friends");
}

internal abstract class LeaderboardNodeBase(IApiNode parent, string segment) : SegmentNode(parent, segment)
{
    public override IRestRequestBuilder Build() => base.Build().Query("path", RankingPaths.ClubPoints);
}

internal sealed class LeaderboardNode(IApiNode parent, string segment) : LeaderboardNodeBase(parent, segment)
{
    /// <summary>The rows go by their players' club points as they are now, whatever the server counted.</summary>
    public async Task<IRichLeaderboardResult?> GetAsync(CancellationToken cancellationToken)
    {
        var result = await Build().GetAsync<RichLeaderboardResult>(cancellationToken).GetResultAsync();
        return result is null
            ? null
            : result with
            {
                TopPlayers = result.TopPlayers is { } items
                    ?
                    [
                        .. items
                            .OrderByDescending(item => item.Player.ClubPoints)
                            .Select(
                                (item, index) => item with { Position = index + 1, Value = item.Player.ClubPoints }
                            ),
                    ]
                    : null,
                PlayerData = result.PlayerData is { } me ? me with { Value = me.Player.ClubPoints } : null,
            };
    }
}

internal sealed class FriendsLeaderboardNode(IApiNode parent, string segment) : LeaderboardNodeBase(parent, segment)
{
    public async Task<ILeaderboardResult> GetAsync(CancellationToken cancellationToken)
    {
        var result = await Build().GetAsync<FriendsLeaderboardResult>(cancellationToken).GetResultAsync();
        return (result?.Players).ToLeaderboard(player => player.ClubPoints);
    }
}

internal static class FriendsLeaderboards
{
    /// <summary>The players in the server's order, which is their rank.</summary>
    public static LeaderboardResult ToLeaderboard(
        this IReadOnlyList<IBasePlayerData>? players,
        Func<IBasePlayerData, int> value
    ) =>
        new()
        {
            Items = players is null or []
                ? null
                :
                [
                    .. players.Select(
                        (player, index) =>
                            new LeaderboardItem
                            {
                                Player = player,
                                Position = index + 1,
                                Value = value(player),
                            }
                    ),
                ],
        };
}
