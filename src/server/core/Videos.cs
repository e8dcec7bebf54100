namespace Toravel.Pelorus.Server;

/// <summary>
/// The rewarded videos that the server hands out. A player watches one at a time, so a new video replaces the one
/// before it. A video pays the reward of its placement once, and no sooner than its length after it was handed out.
/// </summary>
internal sealed class Videos(Database database, ServerOptions options) : IFeature
{
    public const string Coins = VideoPlacements.Coins;
    public const string Insights = VideoPlacements.Insights;
    public const string Wheel = VideoPlacements.FortuneWheel;
    public const string DoubleReward = VideoPlacements.DoubleReward;

    /// <summary>As long as the film that the game shows.</summary>
    public static readonly TimeSpan Length = VideoRecord.FilmLength;

    /// <summary>A video that was not claimed by then pays nothing.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private const string ErrorName = "VideoError";

    private static readonly string[] Placements = [Coins, Insights, Wheel, DoubleReward];

    // One record a player: the last video handed out.
    private readonly Table<Video> videos = new(database, "videos");

    public void Map(IEndpointRouteBuilder routes) =>
        routes.Map(
            VideoPaths.HandOut,
            (Caller caller, VideoOrder order) =>
                new VideoAnswer<VideoRecord> { Video = HandOut(caller.PlayerId, order) }
        );

    /// <summary>Takes the video as the ticket for one reward of its placement.</summary>
    /// <returns>False for a video that has paid already: a repeated claim, which pays nothing.</returns>
    public bool Redeem(string playerId, string? id, string placement)
    {
        var now = options.Time.GetUtcNow();
        if (string.IsNullOrEmpty(id))
        {
            throw Refusal(ErrorTypes.InvalidValue, "Watch a video first.");
        }

        var video = database.Transact(() => videos.Find(playerId));
        if (video is null || video.Id != id)
        {
            throw Refusal(ErrorTypes.InvalidId, "There is no such video.");
        }

        if (video.Placement != placement)
        {
            throw Refusal(ErrorTypes.InvalidType, "This video was shown for another reward.");
        }

        if (video.ClaimedAt is not null)
        {
            return false;
        }

        var age = now - video.HandedOutAt;
        if (age < Length)
        {
            throw Refusal(ErrorTypes.InvalidState, "The video has not run to its end.");
        }

        if (age > Lifetime)
        {
            throw Refusal(ErrorTypes.InvalidState, "The video was shown too long ago.");
        }

        database.Transact(() => videos.Save(playerId, video with { ClaimedAt = now }));
        return true;
    }

    private VideoRecord HandOut(string playerId, VideoOrder order)
    {
        Require.That(
            Placements.Contains(order.Placement),
            $"A video is shown for one of {string.Join(", ", Placements)}."
        );
        var video = new Video(Ids.New(), order.Placement, options.Time.GetUtcNow());
        database.Transact(() => videos.Save(playerId, video));
        return new()
        {
            Id = video.Id,
            Placement = video.Placement,
            Length = Length,
        };
    }

    private static ApiException Refusal(string type, string message) => new(ErrorName, type, message);

    private sealed record Video(string Id, string Placement, DateTimeOffset HandedOutAt)
    {
        public DateTimeOffset? ClaimedAt { get; init; }
    }
}
