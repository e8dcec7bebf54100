using Newtonsoft.Json;
using Toravel.Plays;

namespace Toravel.Wire;

// The rewarded videos' route "videos". Each side reads a video in its own form: the type argument.

/// <summary>The placements of the rewarded videos whose reward the server pays.</summary>
public static class VideoPlacements
{
    public const string Coins = "reward_coins";
    public const string Insights = "reward_insights";
    public const string FortuneWheel = "reward_fortunewheel";
    public const string DoubleReward = "reward_doublereward";
}

/// <param name="Placement">One of <see cref="VideoPlacements"/>.</param>
public sealed record VideoOrder(string Placement);

/// <summary>A video that the server handed out to the player: the claim of its placement's reward names it.</summary>
public record VideoRecord
{
    /// <summary>How long the game's film runs, and so how long after it is handed out a video can pay.</summary>
    public static readonly TimeSpan FilmLength = TimeSpan.FromSeconds(6);

    public string Id { get; init; } = null!;

    public string Placement { get; init; } = null!;

    /// <summary>How long the video runs: its reward is paid no sooner after it was handed out.</summary>
    [JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan Length { get; init; }
}

/// <summary>What "videos" answers: the video handed out.</summary>
public record VideoAnswer<TVideo>
    where TVideo : class
{
    public TVideo Video { get; init; } = null!;
}

/// <summary>The rewarded videos' route.</summary>
public static class VideoPaths
{
    public static ApiRoute HandOut { get; } = ApiRoute.Post("videos");

    /// <summary>The query member by which a reward's route names the video watched for it.</summary>
    public const string VideoQuery = "video";
}
