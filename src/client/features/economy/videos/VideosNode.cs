using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static VideosNode Videos(IRestClient client) => new(client);
}

/// <summary>The rewarded videos that the server hands out. A reward for a video names the one that was watched.</summary>
internal sealed class VideosNode(IRestClient client) : ApiNode(client)
{
    /// <param name="placement">One of <see cref="AdsPlacement.RewardedVideo"/> that the server pays for.</param>
    public async Task<VideoResult> HandOutAsync(string placement, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        return await Request(VideoPaths.HandOut)
            .JsonContent(new VideoOrder(placement))
            .SendAsync<VideoResult>(cancellationToken)
            .GetResultAsync();
    }
}

internal sealed record VideoResult : VideoAnswer<VideoData>;

internal sealed record VideoData : VideoRecord;
