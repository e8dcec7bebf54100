/*
 * Wraps the server's requests about plays in typed methods. Api.Plays gives the node for the whole
 * collection, and its Id method leads to the node of a single play. Each method builds a request
 * from a path in PlayPaths, sends it and returns the answer behind an interface. CreateBotPlay
 * offers the creation of a bot play as an observable.
 */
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
        // Checked here so that a null message fails at the call and not later through the
        // observable.
        ArgumentNullException.ThrowIfNull(message);
        var plays = Api.Plays(client);
        // The token comes from the observable and is passed down to the request.
        return RichObservable.FromTask<IPlayResult>(token => plays.CreateAsync(message, token));
    }
}

internal interface IPlaysResult
{
    /// <summary>
    /// May be null, so callers must allow for an answer without a list.
    /// </summary>
    IReadOnlyList<IPlayData>? Plays { get; }
}

/// <summary>
/// Passes its list to the shared answer type and adds the interface that GetAsync returns.
/// </summary>
internal sealed record PlaysResult(IReadOnlyList<IPlayData> Plays) : PlaysAnswer<IPlayData>(Plays), IPlaysResult;

internal interface IOnlinePlayersResult
{
    int Online { get; }
}

internal sealed record OnlinePlayersResult(int Online) : OnlineCount(Online), IOnlinePlayersResult;

internal sealed class PlaysNode(IRestClient client) : ApiNode(client)
{
    public PlayNode Id(string playId) => new(Client, playId);

    /// <summary>
    /// Each filter member is optional, and without a filter the contexts are empty and the other
    /// values null. Names and values are written independently of the device's language: IsFinished
    /// set to true goes out as isFinished with "true", where ToString alone would give "True", and
    /// Count uses the invariant culture.
    /// </summary>
    public async Task<IPlaysResult> GetAsync(PlaysFilter? filter, CancellationToken cancellationToken) =>
        await Request(PlayPaths.Plays)
            .Query(Member(nameof(PlaysFilter.Contexts)), filter?.Contexts ?? [])
            .Query(Member(nameof(PlaysFilter.IsFinished)), filter?.IsFinished?.ToString().ToLowerInvariant())
            .Query(Member(nameof(PlaysFilter.IsChosen)), filter?.IsChosen?.ToString().ToLowerInvariant())
            .Query(Member(nameof(PlaysFilter.Count)), filter?.Count?.ToString(CultureInfo.InvariantCulture))
            .SendAsync<PlaysResult>(cancellationToken)
            .GetResultAsync();

    /// <summary>A member of the filter as the query names it: the server binds the record by its members.</summary>
    private static string Member(string name) => string.Concat(name[..1].ToLowerInvariant(), name[1..]);

    /// <summary>
    /// Answers with the created play's result, in the same form that PlayNode.GetAsync reads.
    /// </summary>
    public async Task<IPlayResult> CreateAsync(BotPlayMessage message, CancellationToken cancellationToken) =>
        await Request(PlayPaths.Bot).JsonContent(message).SendAsync<PlayResult>(cancellationToken).GetResultAsync();

    public async Task<IOnlinePlayersResult> GetOnlineAsync(CancellationToken cancellationToken) =>
        await Request(PlayPaths.Online).SendAsync<OnlinePlayersResult>(cancellationToken).GetResultAsync();
}

/// <summary>
/// Hands the play's id to the base node, so the methods below name only a path and never the id.
/// </summary>
internal sealed class PlayNode(IRestClient client, string playId) : ApiNode(client, playId)
{
    public async Task<IPlayResult> GetAsync(CancellationToken cancellationToken) =>
        await Request(PlayPaths.Play).SendAsync<PlayResult>(cancellationToken).GetResultAsync();

    /// <summary>
    /// Choosing and unchoosing share one path; the flag in the body tells them apart.
    /// </summary>
    public async Task<IPlayResult> SetChosenAsync(bool isChosen, CancellationToken cancellationToken) =>
        await Request(PlayPaths.Chosen)
            .JsonContent(new PlayChoice(isChosen))
            .SendAsync<PlayResult>(cancellationToken)
            .GetResultAsync();

    /// <param name="multiplier">How many more times the reward is to be paid.</param>
    /// <param name="video">The video watched for it.</param>
    public async Task<IPlayResult> GetAdRewardAsync(
        int multiplier,
        RewardValues values,
        string? video,
        CancellationToken cancellationToken
    ) =>
        await Request(PlayPaths.AdReward)
            .AdReward(multiplier, values, video)
            .SendAsync<PlayResult>(cancellationToken)
            .GetResultAsync();
}
