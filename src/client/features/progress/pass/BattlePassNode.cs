using System.Globalization;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static BattlePassNode BattlePass(IRestClient client) => new(client);
}

internal sealed class BattlePassNode(IRestClient client) : RootApiNode(client, "advance_battle_pass")
{
    private SeasonsNode? seasons;

    public SeasonsNode Seasons => seasons ??= new(this);

    /// <summary>Moves the player to the current version of the battle pass.</summary>
    public Task<IPlayerSeasonResult> SwitchAsync(CancellationToken cancellationToken) =>
        this.GetAsync<PlayerSeasonResult>("switch", cancellationToken);

    public SeasonNode Season(string seasonId)
    {
        ArgumentException.ThrowIfNullOrEmpty(seasonId);
        return new(Seasons, seasonId);
    }
}

internal sealed class SeasonsNode(IApiNode parent) : SegmentNode(parent, "seasons")
{
    public Task<IPlayerSeasonResult> GetCurrentAsync(CancellationToken cancellationToken) =>
        this.GetAsync<PlayerSeasonResult>("current", cancellationToken);

    /// <summary>Moves the player on from a season that has ended.</summary>
    public Task<IPlayerSeasonResult> SwitchToNextAsync(CancellationToken cancellationToken) =>
        this.GetAsync<PlayerSeasonResult>("next/switch", cancellationToken);
}

internal sealed class SeasonNode(IApiNode parent, string seasonId) : SegmentNode(parent, seasonId)
{
    public async Task<ISeasonResult> GetAsync(CancellationToken cancellationToken) =>
        await Build().GetAsync<SeasonResult>(cancellationToken).GetResultAsync();

    public SeasonDayRewardsNode Day(int dayId)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(dayId, 1);
        return new(new SegmentNode(new SegmentNode(this, "days"), dayId.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A developer's tool: it sets the season's stars.</summary>
    public Task SetStarsAsync(int stars, CancellationToken cancellationToken)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stars);
        return Build().Append("stars").JsonContent(new StarsCount(stars)).Method("PATCH").SendAsync(cancellationToken);
    }
}

internal sealed class SeasonDayRewardsNode(IApiNode day) : SegmentNode(day, "rewards")
{
    public async Task<IPlayerSeasonResult> GetAsync(PassRewardType rewardType, CancellationToken cancellationToken)
    {
        var request = Build().Query("rewardType", rewardType.ToString().ToLowerInvariant());
        return await request.GetAsync<PlayerSeasonResult>(cancellationToken).GetResultAsync();
    }
}

internal static class BattlePassNodes
{
    public static async Task<IPlayerSeasonResult> GetAsync<T>(
        this IApiNode node,
        string tail,
        CancellationToken cancellationToken
    )
        where T : IPlayerSeasonResult =>
        await node.Build().Append(tail).GetAsync<T>(cancellationToken).GetResultAsync();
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
