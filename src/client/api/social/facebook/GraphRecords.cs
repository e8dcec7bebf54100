/*
 * Shapes of the Graph API's JSON answers, filled by Json.NET. Names with underscores need a
 * JsonProperty, while the others match without regard to case. Fields absent from an answer stay
 * null, or zero and false for the value types.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal sealed record FBUser(
    string? Id,
    string? Name,
    [JsonProperty("first_name")] string? FirstName,
    [JsonProperty("last_name")] string? LastName,
    FBPicture? Picture
);

internal sealed record FBPicture(FBPictureData? Data);

internal sealed record FBPictureData(
    int Width,
    int Height,
    string? Url,
    [JsonProperty("is_silhouette")] bool IsSilhouette
);

/// <summary>One page of a list.</summary>
internal sealed record FBList<T>(List<T>? Data, FBPaging? Paging, FBSummary? Summary);

internal sealed record FBPaging(FBCursors? Cursors, string? Previous, string? Next);

internal sealed record FBCursors(string? After, string? Before);

internal sealed record FBSummary([JsonProperty("total_count")] int TotalCount);
