using System.Globalization;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The kinds of reward that a request asks for.</summary>
[Flags]
internal enum RewardValues
{
    None = 0,
    Coins = 1,
    Stars = 2,
    Events = 4,
    All = Coins | Stars | Events,
}

internal static partial class RestApi
{
    private static readonly (RewardValues Flag, string Name)[] RewardNames =
    [
        (RewardValues.Coins, RewardValueNames.Coins),
        (RewardValues.Stars, RewardValueNames.Stars),
        (RewardValues.Events, RewardValueNames.Events),
    ];

    public static IEnumerable<string> GetQueryValues(this RewardValues values) =>
        RewardNames.Where(reward => values.HasFlag(reward.Flag)).Select(reward => reward.Name);

    public static string GetQueryValue(this RewardValues values) => string.Join(',', values.GetQueryValues());

    /// <summary>The query of a reward paid again for a watched video.</summary>
    /// <param name="multiplier">How many more times the reward is to be paid; 0 asks for none.</param>
    /// <param name="video">The video watched for it.</param>
    public static IRestRequestBuilder AdReward(
        this IRestRequestBuilder request,
        int multiplier,
        RewardValues values,
        string? video
    ) =>
        request
            .Query(
                PlayPaths.CoefficientQuery,
                multiplier > 0 ? multiplier.ToString(CultureInfo.InvariantCulture) : null
            )
            .Query(PlayPaths.ValuesQuery, values.GetQueryValue())
            .Query(VideoPaths.VideoQuery, video);

    /// <summary>The decoded body of a response.</summary>
    public static async Task<T> GetResultAsync<T>(this Task<IRestResponse<T>> sending) => (await sending).Result;
}
