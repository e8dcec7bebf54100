using System.Globalization;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static PlaysNode Plays(IRestClient client) => new(client);

    public static PlayNode Play(IRestClient client, string playId) => Plays(client).Id(playId);
}

internal static partial class RestApi
{
    public static IObservable<IPlayResult> CreateBotPlay(this IRestClient client, BotPlayMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var plays = Api.Plays(client);
        return RichObservable.FromTask<IPlayResult>(token => plays.CreateAsync(message, token));
    }
}

internal interface IPlaysResult
{
    IReadOnlyList<IPlayData>? Plays { get; }
}

internal sealed record PlaysResult(IReadOnlyList<IPlayData> Plays) : PlaysAnswer<IPlayData>(Plays), IPlaysResult;

internal interface IOnlinePlayersResult
{
    int Online { get; }
}

internal sealed record OnlinePlayersResult(int Online) : OnlineCount(Online), IOnlinePlayersResult;

internal sealed class PlaysNode(IRestClient client) : RootApiNode(client, "plays")
{
    public PlayNode Id(string playId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playId);
        return new(this, playId);
    }

    public async Task<IPlaysResult> GetAsync(PlaysFilter? filter, CancellationToken cancellationToken) =>
        await Build()
            .Query("contexts", filter?.Contexts ?? [])
            .Query("isFinished", filter?.IsFinished?.ToString().ToLowerInvariant())
            .Query("isChosen", filter?.IsChosen?.ToString().ToLowerInvariant())
            .Query("count", filter?.Count?.ToString(CultureInfo.InvariantCulture))
            .GetAsync<PlaysResult>(cancellationToken)
            .GetResultAsync();

    public async Task<IPlayResult> CreateAsync(BotPlayMessage message, CancellationToken cancellationToken) =>
        await Build().Append("bot").JsonContent(message).PostAsync<PlayResult>(cancellationToken).GetResultAsync();

    public async Task<IOnlinePlayersResult> GetOnlineAsync(CancellationToken cancellationToken) =>
        await Build().Append("online").GetAsync<OnlinePlayersResult>(cancellationToken).GetResultAsync();
}

internal sealed class PlayNode(PlaysNode parent, string playId) : SegmentNode(parent, playId)
{
    public async Task<IPlayResult> GetAsync(CancellationToken cancellationToken) =>
        await Build().GetAsync<PlayResult>(cancellationToken).GetResultAsync();

    public async Task<IPlayResult> SetChosenAsync(bool isChosen, CancellationToken cancellationToken) =>
        await Build()
            .Append("chosen")
            .JsonContent(new PlayChoice(isChosen))
            .PatchAsync<PlayResult>(cancellationToken)
            .GetResultAsync();

    /// <param name="multiplier">How many more times the reward is to be paid.</param>
    /// <param name="video">The video watched for it.</param>
    public async Task<IPlayResult> GetAdRewardAsync(
        int multiplier,
        RewardValues values,
        string? video,
        CancellationToken cancellationToken
    ) => await Build().AdReward(multiplier, values, video).GetAsync<PlayResult>(cancellationToken).GetResultAsync();
}
