using Microsoft.AspNetCore.Mvc;

namespace Toravel.Pelorus.Server;

/// <summary>What a claim of a finished play's or storm run's reward again for a watched video names.</summary>
internal sealed record VideoRewardQuery(
    [property: FromQuery(Name = PlayPaths.CoefficientQuery)] int? Coefficient,
    [property: FromQuery(Name = PlayPaths.ValuesQuery)] string? Values,
    [property: FromQuery(Name = VideoPaths.VideoQuery)] string? Video
);
