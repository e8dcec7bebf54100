namespace Toravel.Pelorus.Server;

/// <summary>
/// The rewarded videos that the server hands out. A player watches one at a time, so a new video replaces the one
/// before it. A video pays the reward of its placement once, and no sooner than its length after it was handed out.
/// </summary>
/// <remarks>
/// Videos for coins pay each player, and the players of each address, only so many times a day: the claim of one past
/// that allowance is refused, and so is a new one, so that the game can say when they come again.
/// </remarks>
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

    private const string ErrorName = ErrorNames.Video;

    private static readonly string[] Placements = [Coins, Insights, Wheel, DoubleReward];

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    // One record a player: the last video handed out, and the videos for coins paid that day.
    private readonly Table<Video> videos = new(database, "videos");
    private readonly WindowLimit addresses = new(options.Time, options.CoinVideosPerAddressPerDay, Day);

    public void Map(IEndpointRouteBuilder routes) =>
        routes.Map(
            VideoPaths.HandOut,
            (Caller caller, VideoOrder order, HttpContext context) =>
                new VideoAnswer<VideoRecord>
                {
                    Video = HandOut(caller.PlayerId, order, SignUpLimit.Key(context.Connection.RemoteIpAddress)),
                }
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

        var paid = video.PaidOn(Today);
        if (placement == Coins)
        {
            RequireAllowance(paid, video.Address);
            if (!addresses.TryTake(video.Address, out _))
            {
                throw OverAllowance(video.Address);
            }

            paid = paid with { Count = paid.Count + 1 };
        }

        database.Transact(() => videos.Save(playerId, video with { ClaimedAt = now, CoinsPaid = paid }));
        return true;
    }

    private DateOnly Today => DateOnly.FromDateTime(options.Time.GetUtcNow().UtcDateTime);

    private VideoRecord HandOut(string playerId, VideoOrder order, string address)
    {
        Require.That(
            Placements.Contains(order.Placement),
            $"A video is shown for one of {string.Join(", ", Placements)}."
        );
        var video = new Video(Ids.New(), order.Placement, options.Time.GetUtcNow()) { Address = address };
        database.Transact(() =>
        {
            var paid = videos.Find(playerId)?.PaidOn(Today) ?? new(Today, 0);
            if (order.Placement == Coins)
            {
                RequireAllowance(paid, address);
            }

            videos.Save(playerId, video with { CoinsPaid = paid });
        });
        return new()
        {
            Id = video.Id,
            Placement = video.Placement,
            Length = Length,
        };
    }

    private static ApiException Refusal(string type, string message) => new(ErrorName, type, message);

    private void RequireAllowance(DayCount paid, string address)
    {
        if (paid.Count >= options.CoinVideosPerDay || addresses.IsSpent(address, out _))
        {
            throw OverAllowance(address);
        }
    }

    private ApiException OverAllowance(string address)
    {
        addresses.IsSpent(address, out var secondsLeft);
        var next = options.Time.GetUtcNow().AddSeconds(secondsLeft);
        return new ApiException(
            ErrorName,
            ErrorTypes.OverLimit,
            $"That was today's last video for coins. More come at {next:u}.",
            StatusCodes.Status429TooManyRequests
        )
        {
            RetryAfter = TimeSpan.FromSeconds(secondsLeft),
        };
    }

    /// <summary>How many videos for coins paid the player on a day.</summary>
    private sealed record DayCount(DateOnly Day, int Count);

    /// <param name="Address">The address that asked for it, whose players share an allowance of videos for coins.</param>
    private sealed record Video(string Id, string Placement, DateTimeOffset HandedOutAt)
    {
        public DateTimeOffset? ClaimedAt { get; init; }

        public string Address { get; init; } = "";

        public DayCount? CoinsPaid { get; init; }

        public DayCount PaidOn(DateOnly day) => CoinsPaid is { } count && count.Day == day ? count : new(day, 0);
    }
}
