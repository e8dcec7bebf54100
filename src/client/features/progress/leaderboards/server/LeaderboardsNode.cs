/*
 * Requests the rankings by club points for the world, the country and the friends.
 * LeaderboardsNode picks the route, and LeaderboardNodeBase adds the query that names the figure.
 * World and country answers are sorted and numbered again on the device, while friends keep the
 * order they arrive in and are turned into rows by ToLeaderboard, which the puzzle rankings use as
 * well.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static LeaderboardsNode Leaderboards(IRestClient client) => new(client);
}

/// <summary>The rankings by club points.</summary>
internal sealed class LeaderboardsNode(IRestClient client) : ApiNode(client)
{
    /// <summary>Among the players of the signed-in player's country, which the server takes from the flag.</summary>
    public LeaderboardNode Country => new(Client, LeaderboardPaths.Country);

    public LeaderboardNode World => new(Client, LeaderboardPaths.World);

    public FriendsLeaderboardNode Friends => new(Client, LeaderboardPaths.Friends);
}

internal abstract class LeaderboardNodeBase(IRestClient client, ApiRoute route) : ApiNode(client)
{
    protected IRestRequestBuilder Request() =>
        Request(route).Query(LeaderboardPaths.FigureQuery, RankingPaths.ClubPoints);
}

internal sealed class LeaderboardNode(IRestClient client, ApiRoute route) : LeaderboardNodeBase(client, route)
{
    /// <summary>The rows go by their players' club points as they are now, whatever the server counted.</summary>
    public async Task<IRichLeaderboardResult?> GetAsync(CancellationToken cancellationToken)
    {
        var result = await Request().SendAsync<RichLeaderboardResult>(cancellationToken).GetResultAsync();
        // Positions are counted after sorting, so they must not be taken from the server's rows.
        // Points of 50, 70 and 70 become 70, 70, 50 at places 1, 2 and 3: equal scores keep their
        // incoming order but don't share a place. The player's own row gets only a new Value and
        // keeps the server's Position, as that player may stand outside the top.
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

internal sealed class FriendsLeaderboardNode(IRestClient client, ApiRoute route) : LeaderboardNodeBase(client, route)
{
    public async Task<ILeaderboardResult> GetAsync(CancellationToken cancellationToken)
    {
        var result = await Request().SendAsync<FriendsLeaderboardResult>(cancellationToken).GetResultAsync();
        // The parentheses matter: without them a null result would skip ToLeaderboard and return
        // null, instead of a result whose Items is null.
        return (result?.Players).ToLeaderboard(player => player.ClubPoints);
    }
}

/// <summary>
/// Both null and an empty list give null Items, so callers have one form of "no rows" to handle.
/// </summary>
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
