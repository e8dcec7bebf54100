/*
 * Sends the wheel's two requests, a spin and the list of sectors, and hands the parsed answers on
 * as the wheel's interfaces, so callers do not depend on the wire records. Api.FortuneWheel makes
 * a new node over the client at each call, so no node is kept between requests.
 */
using Newtonsoft.Json;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static FortuneWheelNode FortuneWheel(IRestClient client) => new(client);
}

internal sealed class FortuneWheelNode(IRestClient client) : ApiNode(client)
{
    /// <param name="video">The video watched for the spin.</param>
    public async Task<IFortuneWheelData> TwistAsync(string video, CancellationToken cancellationToken) =>
        await Request(WheelPaths.Twist)
            .Query(VideoPaths.VideoQuery, video)
            .SendAsync<FortuneWheelData>(cancellationToken)
            .GetResultAsync();

    /// <summary>The sectors of the wheel, in their order round it.</summary>
    public async Task<IReadOnlyList<IFortuneWheelSectionData>> GetSectionsAsync(CancellationToken cancellationToken) =>
        [
            .. await Request(WheelPaths.Sections)
                .SendAsync<List<FortuneWheelSectionData>>(cancellationToken)
                .GetResultAsync(),
        ];
}
