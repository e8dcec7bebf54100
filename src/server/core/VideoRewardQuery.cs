namespace Toravel.Pelorus.Server;

/// <summary>What a claim of a finished play's or storm run's reward again for a watched video names.</summary>
internal sealed record VideoRewardQuery(
    [property: Query(PlayPaths.CoefficientQuery)] int? Coefficient,
    [property: Query(PlayPaths.ValuesQuery)] string? Values,
    [property: Query(VideoPaths.VideoQuery)] string? Video
);
