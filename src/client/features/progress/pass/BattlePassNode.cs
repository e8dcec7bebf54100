/*
 * Turns the battle pass's REST calls into a chain of nodes: Api.BattlePass leads to the seasons or
 * to one season by its id, and a season leads on to the rewards of one day. Building the chain
 * sends nothing; a request goes out only from the methods that return a task. Answers are read
 * into the concrete records and handed out as interfaces, so callers see ISeasonData and
 * IPlayerData only.
 */
using System.Globalization;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static BattlePassNode BattlePass(IRestClient client) => new(client);
}

internal sealed class BattlePassNode(IRestClient client) : ApiNode(client)
{
    public SeasonsNode Seasons => new(Client);

    /// <summary>Moves the player to the current version of the battle pass.</summary>
    public Task<IPlayerSeasonResult> SwitchAsync(CancellationToken cancellationToken) =>
        Client.GetSeasonAsync(PassPaths.Switch, cancellationToken);

    public SeasonNode Season(string seasonId) => new(Client, seasonId);
}

internal sealed class SeasonsNode(IRestClient client) : ApiNode(client)
{
    public Task<IPlayerSeasonResult> GetCurrentAsync(CancellationToken cancellationToken) =>
        Client.GetSeasonAsync(PassPaths.Current, cancellationToken);

    /// <summary>Moves the player on from a season that has ended.</summary>
    public Task<IPlayerSeasonResult> SwitchToNextAsync(CancellationToken cancellationToken) =>
        Client.GetSeasonAsync(PassPaths.SwitchToNext, cancellationToken);
}

internal sealed class SeasonNode(IRestClient client, string seasonId) : ApiNode(client, seasonId)
{
    public async Task<ISeasonResult> GetAsync(CancellationToken cancellationToken) =>
        await Request(PassPaths.Season).SendAsync<SeasonResult>(cancellationToken).GetResultAsync();

    public SeasonDayRewardsNode Day(int dayId)
    {
        // Days count from 1, so 0 throws here, before a request exists.
        ArgumentOutOfRangeException.ThrowIfLessThan(dayId, 1);
        // The id becomes part of a route, so the player's culture must not shape its digits or
        // sign.
        return new(this, dayId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A developer's tool: it sets the season's stars.</summary>
    public Task SetStarsAsync(int stars, CancellationToken cancellationToken)
    {
        // Zero is allowed and clears the stars. As the method is not async, a negative count
        // throws at the call itself, not through the returned task.
        ArgumentOutOfRangeException.ThrowIfNegative(stars);
        return Request(PassPaths.Stars).JsonContent(new StarsCount(stars)).SendAsync(cancellationToken);
    }
}

/// <summary>The rewards of one day of a season.</summary>
internal sealed class SeasonDayRewardsNode(SeasonNode season, string dayId) : ApiNode(season, dayId)
{
    public async Task<IPlayerSeasonResult> GetAsync(PassRewardType rewardType, CancellationToken cancellationToken)
    {
        // The query carries the enum member's name in lower case, Normal as "normal", so renaming
        // a member changes the request.
        var request = Request(PassPaths.DayRewards)
            .Query(PassPaths.RewardTypeQuery, rewardType.ToString().ToLowerInvariant());
        return await request.SendAsync<PlayerSeasonResult>(cancellationToken).GetResultAsync();
    }
}

internal static class BattlePassNodes
{
    /// <summary>
    /// Shared by the calls whose route needs no season id.
    /// </summary>
    public static async Task<IPlayerSeasonResult> GetSeasonAsync(
        this IRestClient client,
        ApiRoute route,
        CancellationToken cancellationToken
    ) => await client.Request(route).SendAsync<PlayerSeasonResult>(cancellationToken).GetResultAsync();
}

internal interface ISeasonResult
{
    ISeasonData Season { get; }
}

internal sealed record SeasonResult : SeasonAnswer<SeasonData>, ISeasonResult, IValidable
{
    ISeasonData ISeasonResult.Season => Season;
}

internal interface IPlayerSeasonResult : IPlayerResult<IPlayerData>
{
    /// <summary>Null when the answer has none.</summary>
    ISeasonData? Season { get; }
}

internal sealed record PlayerSeasonResult : PlayerSeasonAnswer<PlayerData, SeasonData>, IPlayerSeasonResult
{
    IPlayerData IPlayerResult<IPlayerData>.Player => Player;

    ISeasonData? IPlayerSeasonResult.Season => Season;
}
