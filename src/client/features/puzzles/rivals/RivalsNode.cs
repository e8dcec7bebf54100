using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static RivalsNode Rivals(IRestClient client) => new(client);
}

internal sealed class RivalsNode(IRestClient client) : RootApiNode(client, "rivals")
{
    public RivalNode Rival(string rivalId)
    {
        ArgumentException.ThrowIfNullOrEmpty(rivalId);
        return new(this, rivalId);
    }

    public async Task<IReadOnlyList<IEventData>> GetCurrentAsync(CancellationToken cancellationToken) =>
        (await Build().Append("current").GetAsync<RivalsResult>(cancellationToken).GetResultAsync()).Rivals;
}

internal sealed class RivalNode : SegmentNode
{
    public RivalNode(IApiNode parent, string rivalId)
        : base(parent, rivalId) => Rewards = new(this);

    public RivalRewardsNode Rewards { get; }

    /// <param name="collectedPoints">The count before this win, so that the server can tell a repeat.</param>
    public async Task<IEventData> PostWinAsync(int collectedPoints, CancellationToken cancellationToken)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(collectedPoints);
        var request = Build().Append("win").JsonContent(new { collectedPoints });
        return (await request.PostAsync<PlayerRivalResult>(cancellationToken).GetResultAsync()).Rival;
    }

    public async Task<IEventData> FinishAsync(CancellationToken cancellationToken) =>
        (await Build().Append("finish").PostAsync<PlayerRivalResult>(cancellationToken).GetResultAsync()).Rival;
}

internal sealed class RivalRewardsNode(IApiNode parent) : SegmentNode(parent, "rewards")
{
    public async Task<IEventData> GetAsync(string streakId, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(streakId);
        var request = Build().Append(streakId);
        return (await request.GetAsync<PlayerRivalResult>(cancellationToken).GetResultAsync()).Rival;
    }
}

internal sealed class RivalsResult : IValidable
{
    [JsonConverter(typeof(ConcreteListConverter<IEventData, EventData>))]
    public IReadOnlyList<IEventData> Rivals { get; init; } = null!;
}

internal sealed class PlayerRivalResult : PlayerResult
{
    [JsonConverter(typeof(ConcreteConverter<EventData>))]
    public IEventData Rival { get; init; } = null!;
}
