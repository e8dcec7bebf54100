namespace Toravel.Pelorus.Server;

/// <summary>The seasons of the battle pass. They follow each other by the clock, round the plans, for ever.</summary>
internal sealed class SeasonBook
{
    private readonly Book book;
    private readonly TimeProvider time;

    public SeasonBook(ServerOptions options)
    {
        time = options.Time;
        book = Json.Read<Book>(File.ReadAllText(Path.Combine(options.ContentFolder, "Progress", "Seasons.json")));
        if (book.LengthDays < 1 || book.Seasons.Length == 0)
        {
            throw new InvalidDataException("The seasons need a length and at least one plan.");
        }
    }

    public SeasonStarEarning Stars => book.Stars;

    /// <summary>The season that runs at that moment.</summary>
    public Season At(DateTimeOffset now) => Get(IndexAt(now));

    /// <summary>A season by its id, which holds its place in the endless row; null for one that is not known yet.</summary>
    public Season? Find(string id) =>
        Ids.TryParsePlace(id, "s", IndexAt(time.GetUtcNow()), out var index) ? Get(index) : null;

    private long IndexAt(DateTimeOffset now) => (long)Math.Floor((now - book.Epoch) / Length);

    private TimeSpan Length => TimeSpan.FromDays(book.LengthDays);

    private Season Get(long index)
    {
        var plans = book.Seasons.Length;
        var plan = book.Seasons[(int)(((index % plans) + plans) % plans)];
        var start = book.Epoch + (index * Length);
        return new($"s{index}", plan, start + Length);
    }

    private sealed record Book(DateTimeOffset Epoch, int LengthDays, SeasonStarEarning Stars, SeasonPlan[] Seasons);
}

/// <param name="Number">From 1; it picks the season's pictures.</param>
internal sealed record SeasonPlan(int Number, DayPlan[] Days);

/// <param name="Stars">The season's stars at which the day is completed.</param>
internal sealed record DayPlan(int Stars, Reward[] Normal, Reward[] Premium);

internal sealed record Season(string Id, SeasonPlan Plan, DateTimeOffset FinishAt)
{
    public const int Normal = PassTracks.Normal;
    public const int Premium = PassTracks.Premium;

    /// <summary>Day ids are unique among the plans, so a claim cannot land on another season's day.</summary>
    public int DayId(int level) => (Plan.Number * 1000) + level;

    public IEnumerable<(int Level, DayPlan Day)> Days() => Plan.Days.Select((day, index) => (index + 1, day));

    public static string RewardId(int dayId, int track, int index) => $"{dayId}-{track}-{index}";
}
