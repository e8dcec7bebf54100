using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static VideosNode Videos(IRestClient client) => new(client);
}

/// <summary>The rewarded videos that the server hands out. A reward for a video names the one that was watched.</summary>
internal sealed class VideosNode(IRestClient client) : RootApiNode(client, "videos")
{
    /// <param name="placement">One of <see cref="AdsPlacement.RewardedVideo"/> that the server pays for.</param>
    public async Task<VideoResult> HandOutAsync(string placement, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        return await Build().JsonContent(new { placement }).PostAsync<VideoResult>(cancellationToken).GetResultAsync();
    }
}

internal sealed record VideoResult(VideoData Video);

/// <param name="Id">What the claim of the video's reward names.</param>
internal sealed record VideoData(string Id);
